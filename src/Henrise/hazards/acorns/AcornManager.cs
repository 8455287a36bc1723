using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;

namespace Henrise.Hazards.Acorns;

/// <summary>
/// An acorn section's area: the chicken's first entry plays the warning and brings the blocking stones
/// in; then one random acorn line of the first four comes every 1.5 s. After 15 lines the stones
/// leave and the section rests for 10 s, after which stones, warning and lines come back.
/// </summary>
public sealed class AcornManager : Behaviour
{
    public Animator? BlockStones;
    public SceneObject? SpawnPoint;
    public List<SceneObject> Acorns = new();
    public Animator? WarningAnim;
    public bool CanTrigger = true;
    public bool CanSpawn;
    public float Timer;
    public int Lines;

    /// <summary>Lines between two rests, seconds between two lines, length of a rest.</summary>
    public const int LinesPerRound = 15;
    public const float LineInterval = 1.5f;
    public const float RestSeconds = 10f;

    bool faultSeen;

    public override void OnStart()
    {
        WarningAnim = Find("Warnings")?.Get<Animator>();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (CanTrigger && other.Object.Tag == "Player") Warning();
    }

    public override void Tick()
    {
        if (Lines == LinesPerRound) SpawnerBlock();
        if (!CanSpawn || HazardTruce.Of(Engine).Holding) return;
        Timer += Time.Delta;
        if (Timer >= LineInterval)
        {
            SpawnAcorn(Random.Range(0, 4));
            Timer -= LineInterval;
        }
    }

    void Warning()
    {
        WarningAnim?.SetTrigger("Enter");
        BlockStones?.SetTrigger("Enter");
        CanTrigger = false;
        CanSpawn = true;
    }

    void SpawnAcorn(int Random)
    {
        if (Acorns.Count < 4 || SpawnPoint == null || Acorns[Random] == null)
        {
            HazardFaults.Once(this, ref faultSeen, "needs four acorn lines and a spawn point");
            return;
        }
        HazardTruce.Of(Engine).Clone(Engine, Acorns[Random], SpawnPoint.Position, Object);
        Lines += 1;
        HazardTally.Of(Engine).Spawned(HazardKind.Acorn);
    }

    void SpawnerBlock()
    {
        BlockStones?.SetTrigger("Leave");
        CanSpawn = false;
        Lines = 0;
        Invoke(nameof(SpawnBack), RestSeconds);
    }

    void SpawnBack()
    {
        BlockStones?.SetTrigger("Enter");
        WarningAnim?.SetTrigger("Enter");
        CanSpawn = true;
    }
}
