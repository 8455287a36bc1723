/*
 * Turns one trigger entry into a lasting stream of saw patterns. The trigger hook only flips
 * CanTrigger and CanSpawn; Tick then refreshes the interval, advances the clock and clones. Clones
 * become children of SpawnPoint, where SawWhirr looks for saws to sound.
 */
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;

namespace Henrise.Hazards;

/// <summary>
/// A saw section's spawner area: the chicken's first entry shows the warning, and from then on a
/// random saw pattern is cloned every spawn interval of the difficulty band (the remainder carries
/// over, at most one pattern a frame).
/// </summary>
public sealed class SawSpawner : Behaviour
{
    public SceneObject? SpawnPoint;
    public List<SceneObject> Saws = new();
    public bool SawBelow;
    /// <summary>
    /// Bounds the random pick separately from Saws.Count, so the two must be kept in step.
    /// </summary>
    public int SawQuantity = 5;
    public float SpawnTimerOne = 1.5f;
    public float SpawnTimerSecond = 1.4f;
    public float SpawnTimerThird = 1.3f;
    public float SpawnTimerForth = 1.2f;
    public float SpawnTimerFive = 1.1f;
    public float SpawnTimerSix = 1f;
    public Animator? WarningAnim;
    public bool CanTrigger = true;
    public bool CanSpawn;
    public float Timer;
    public float SpawnTimer = 1.5f;

    public override void OnStart()
    {
        WarningAnim = Find(SawBelow ? "WarningsBelow" : "Warnings")?.Get<Animator>();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (CanTrigger && other.Object.Tag == "Player") Warning();
    }

    public override void Tick()
    {
        DifficultyCheck();
        if (!CanSpawn || HazardTruce.Holding) return;
        Timer += Time.Delta;
        // The interval can shrink under a running clock: with Timer at 1.45, a change from 1.5 to
        // 1.4 spawns at once and carries 0.05 over.
        if (Timer >= SpawnTimer)
        {
            SpawnSaw(Random.Range(0, SawQuantity));
            Timer -= SpawnTimer;
        }
    }

    void Warning()
    {
        WarningAnim?.SetTrigger("Enter");
        CanTrigger = false;
        CanSpawn = true;
    }

    void SpawnSaw(int Random)
    {
        // A pick past the list clones nothing, yet Tick still deducts the interval, so that turn
        // passes empty.
        if (SpawnPoint == null || SpawnPoint.IsRemoved || Random < 0 || Random >= Saws.Count) return;
        HazardTruce.Clone(Engine, Saws[Random], SpawnPoint.Position, SpawnPoint);
    }

    void DifficultyCheck()
    {
        // Band 0 has no case, so SpawnTimer keeps its last value.
        switch (DifficultyBand.Current)
        {
            case 1: SpawnTimer = SpawnTimerOne; break;
            case 2: SpawnTimer = SpawnTimerSecond; break;
            case 3: SpawnTimer = SpawnTimerThird; break;
            case 4: SpawnTimer = SpawnTimerForth; break;
            case 5: SpawnTimer = SpawnTimerFive; break;
            case DifficultyBand.Maximum: SpawnTimer = SpawnTimerSix; break;
        }
    }
}
