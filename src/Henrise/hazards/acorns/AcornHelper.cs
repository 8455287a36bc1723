using Henrise.Platform;

namespace Henrise.Hazards.Acorns;

/// <summary>
/// The root of an acorn line: it patrols between "AcornSpawn" and "AcornBelow" at speed 4. The points
/// of its own chunk are taken first, so that two acorn sections standing at once keep their lines
/// apart; elsewhere the first active points of the scene are used.
/// </summary>
public sealed class AcornHelper : Behaviour
{
    public platformPatrol? PlatformController;

    public const float LineSpeed = 4f;

    bool faultSeen;

    public override void OnStart()
    {
        var top = Point("AcornSpawn");
        var below = Point("AcornBelow");
        if (PlatformController == null || PlatformController.waypoints.Count < 2 || top == null || below == null)
        {
            HazardFaults.Once(this, ref faultSeen, "needs a patrol with two waypoints and the points \"AcornSpawn\" and \"AcornBelow\"");
            Remove(Object);
            return;
        }
        PlatformController.waypoints[0] = top;
        PlatformController.waypoints[1] = below;
        PlatformController.speed = LineSpeed;
    }

    SceneObject? Point(string name)
    {
        for (var o = Object.Parent; o != null; o = o.Parent)
        {
            if (o.Tag != "Chunk") continue;
            var own = o.FindChild(name);
            if (own != null && own.ActiveInHierarchy) return own;
            break;
        }
        return Find(name);
    }
}
