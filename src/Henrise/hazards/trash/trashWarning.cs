using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Physics;

namespace Henrise.Hazards.Trash;

/// <summary>
/// A trash chunk's area: the chicken's first entry plays the warning, and 2.5 s later one of three
/// trash patterns is dropped 22 units above the area. <see cref="trashSpawning"/> clears the pattern
/// once it has come down and asks for the next one.
/// </summary>
public sealed class trashWarning : Behaviour
{
    public Animator? anim;
    public List<SceneObject> trashPattern = new();
    public bool canTrigger = true;

    /// <summary>How far above the area a pattern starts its fall.</summary>
    public const float DropHeight = 22f;

    /// <summary>The pattern this area dropped last (its chunk clears it if it goes first).</summary>
    internal SceneObject? dropped;
    bool faultSeen;

    public override void OnStart()
    {
        anim = Find("Warnings")?.Get<Animator>();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (other.Object.Tag == "Player" && canTrigger)
        {
            canWarning(2.5f);
            canTrigger = false;
        }
    }

    /// <summary>Plays the warning; a pattern follows <paramref name="time"/> seconds later.</summary>
    public void canWarning(float time)
    {
        anim?.SetTrigger("Enter");
        Invoke(nameof(cantWarning), time);
    }

    void cantWarning()
    {
        // No drop while the chicken lies dead: it comes once the truce is over.
        if (HazardTruce.Of(Engine).Holding)
        {
            Invoke(nameof(cantWarning), 0.25f);
            return;
        }
        spawnTrash(Random.Range(0, 3));
    }

    void spawnTrash(int random)
    {
        if (trashPattern.Count < 3)
        {
            HazardFaults.Once(this, ref faultSeen, "needs three trash patterns");
            return;
        }
        var at = Position;
        dropped = HazardTruce.Of(Engine).Clone(Engine, trashPattern[random], new Vector2(at.X, at.Y + DropHeight), null);
        trashSpawning.findTrash(Engine);
        HazardTally.Of(Engine).Spawned(HazardKind.Trash);
    }
}
