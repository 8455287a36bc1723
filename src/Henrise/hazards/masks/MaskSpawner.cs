using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;

namespace Henrise.Hazards.Masks;

/// <summary>
/// A mask section's area: the chicken's first entry plays the left-hand warning, and from then on a
/// wave clones one mask at every spawn point, each heading for its despawn point (the spawn point's
/// first child), at the wave interval of the difficulty band. The first wave comes early: the clock
/// starts at 1.5 s.
/// </summary>
public sealed class MaskSpawner : Behaviour
{
    public List<SceneObject?> SpawnPoint = new();
    public SceneObject? Saws;
    public Animator? WarningAnim;
    public bool CanTrigger = true;
    public bool CanSpawn;
    public float Timer;
    public float SpawnTimer = 2.5f;

    bool faultSeen;

    public override void OnStart()
    {
        WarningAnim = Find("WarningsLeft")?.Get<Animator>();
        Timer = 1.5f;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (CanTrigger && other.Object.Tag == "Player") Warning();
    }

    public override void Tick()
    {
        DifficultyCheck();
        if (!CanSpawn || HazardTruce.Of(Engine).Holding) return;
        Timer += Time.Delta;
        if (Timer < SpawnTimer) return;
        for (int i = 0; i < SpawnPoint.Count; i++)
        {
            var point = SpawnPoint[i];
            if (point == null || point.IsRemoved || point.ChildCount == 0)
            {
                HazardFaults.Once(this, ref faultSeen, "has a mask spawn point without its despawn point");
                continue;
            }
            SpawnSaw(point, point.Child(0));
        }
        Timer -= SpawnTimer;
    }

    void Warning()
    {
        WarningAnim?.SetTrigger("Enter");
        CanTrigger = false;
        CanSpawn = true;
    }

    void SpawnSaw(SceneObject SpawnPoint, SceneObject DespawnPoint)
    {
        if (Saws == null || Saws.Get<IFalling>() == null)
        {
            HazardFaults.Once(this, ref faultSeen, "has no mask template that can fall");
            return;
        }
        var mask = HazardTruce.Of(Engine).Clone(Engine, Saws, SpawnPoint.Position, SpawnPoint);
        mask.Get<IFalling>()!.GetPositions(SpawnPoint, DespawnPoint);
        HazardTally.Of(Engine).Spawned(HazardKind.Mask);
    }

    void DifficultyCheck()
    {
        switch (DifficultyBand.Current)
        {
            case 1: SpawnTimer = 3.55f; break;
            case 2: SpawnTimer = 3.45f; break;
            case 3: SpawnTimer = 3.35f; break;
            case 4: SpawnTimer = 3.25f; break;
            case 5: SpawnTimer = 3.15f; break;
            case DifficultyBand.Maximum: SpawnTimer = 3.05f; break;
        }
    }
}
