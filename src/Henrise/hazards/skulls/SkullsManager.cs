using Henrise.Platform;
using Henrise.Platform.Animation;

namespace Henrise.Hazards.Skulls;

/// <summary>
/// A skull layout: four groups of skulls, of which two pairs take turns to attack every 5 s (the
/// second pair first), each attack announced 2 s ahead by two warning markers. It runs on the physics
/// clock from the moment its chunk is placed, with no trigger.
/// </summary>
public sealed class SkullsManager : Behaviour
{
    public List<Animator> FirstLayout = new();
    public List<Animator> SecondLayout = new();
    public List<Animator> ThirdLayout = new();
    public List<Animator> ForthLayout = new();
    public SceneObject? Warning;
    public List<SceneObject?> WarningPositions = new();
    public int Stage = 1;
    public float Timer;
    public float WarningTimer;

    bool faultSeen;

    public override void PhysicsTick()
    {
        if (Warning == null || WarningPositions.Count < 4)
        {
            // Attacks without their warnings would come unannounced: the layout stays still.
            HazardFaults.Once(this, ref faultSeen, "needs a warning marker and four warning positions");
            return;
        }
        if (HazardTruce.Of(Engine).Holding) return;
        Timer += Time.Delta;
        WarningTimer += Time.Delta;
        if (WarningTimer >= 3f)
        {
            if (Stage == 0) WarningManager(0, 1);
            else WarningManager(2, 3);
        }
        if (Timer >= 5f)
        {
            if (Stage == 0) SkullPattern(1);
            else
            {
                SkullPattern(2);
                Stage = 0;
            }
        }
    }

    void WarningManager(int First, int Second)
    {
        var a = WarningPositions[First];
        var b = WarningPositions[Second];
        if (a != null) Remove(HazardTruce.Of(Engine).Clone(Engine, Warning!, a.Position, null), 2f);
        if (b != null) Remove(HazardTruce.Of(Engine).Clone(Engine, Warning!, b.Position, null), 2f);
        WarningTimer -= 3f;
        Invoke(nameof(ResetTimer), 2f);
    }

    void ResetTimer() => WarningTimer -= 2f;

    void SkullPattern(int Layouts)
    {
        if (Layouts == 1)
        {
            Attack(FirstLayout);
            Attack(ThirdLayout);
        }
        else
        {
            Attack(SecondLayout);
            Attack(ForthLayout);
        }
        Stage += 1;
        Timer = 0f;
        HazardTally.Of(Engine).Spawned(HazardKind.Skull);
    }

    static void Attack(List<Animator> group)
    {
        for (int i = 0; i < group.Count; i++) group[i]?.SetTrigger("Enter");
    }
}
