using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.Hazards.Saws;

/// <summary>
/// The root of a saw pattern: at birth it takes the band's speed and the section's two path ends
/// ("FirstSawPosition", "SecondSawPosition") for its patrol. Its box hitboxes hurt until a finisher
/// disables them.
/// </summary>
public sealed class SawHelper : Behaviour, IFalling
{
    public platformPatrol? PlatformController;
    public List<BoxCollider> Hitbox = new();
    public float Speed = 2f;

    public override void OnStart()
    {
        DifficultyCheck();
        if (PlatformController == null) return;
        var waypoints = PlatformController.waypoints;
        while (waypoints.Count < 2) waypoints.Add(null);
        waypoints[0] = Find("FirstSawPosition");
        waypoints[1] = Find("SecondSawPosition");
        PlatformController.speed = Speed;
    }

    public void Disable()
    {
        for (int i = 0; i < Hitbox.Count; i++) Hitbox[i].Enabled = false;
    }

    /// <summary>Saws take their path from the named points, so this does nothing.</summary>
    public void GetPositions(SceneObject FirstPos, SceneObject SecondPos) { }

    void DifficultyCheck()
    {
        switch (DifficultyBand.Current)
        {
            case 1: Speed = 3.25f; break;
            case 2: Speed = 3.5f; break;
            case 3: Speed = 3.75f; break;
            case 4: Speed = 4f; break;
            case 5: Speed = 4.25f; break;
            case DifficultyBand.Maximum: Speed = 4.5f; break;
        }
    }
}
