using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.Hazards.Masks;

/// <summary>
/// The root of a mask: its spawner hands it its spawn and despawn points, between which it patrols at
/// the band's speed of its birth. Its box hitboxes hurt until something disables them.
/// </summary>
public sealed class MaskHelper : Behaviour, IFalling
{
    public platformPatrol? PlatformController;
    public List<BoxCollider> Hitbox = new();
    public float Speed = 2f;

    bool faultSeen;

    /// <summary>Called by the spawner right after cloning, before the start hook.</summary>
    public void GetPositions(SceneObject FirstPos, SceneObject SecondPos)
    {
        if (PlatformController == null || PlatformController.waypoints.Count < 2)
        {
            HazardFaults.Once(this, ref faultSeen, "has a patrol with fewer than two waypoints");
            Remove(Object);
            return;
        }
        PlatformController.waypoints[0] = FirstPos;
        PlatformController.waypoints[1] = SecondPos;
    }

    public override void OnStart()
    {
        DifficultyCheck();
        if (PlatformController != null) PlatformController.speed = Speed;
    }

    public void Disable()
    {
        for (int i = 0; i < Hitbox.Count; i++) Hitbox[i].Enabled = false;
    }

    void DifficultyCheck()
    {
        switch (DifficultyBand.Current)
        {
            case 1: Speed = 1.25f; break;
            case 2: Speed = 1.5f; break;
            case 3: Speed = 1.75f; break;
            case 4: Speed = 2f; break;
            case 5: Speed = 2.25f; break;
            case DifficultyBand.Maximum: Speed = 2.5f; break;
        }
    }
}
