using System.Numerics;
using Henrise.Platform;

namespace Henrise.Hazards;

/// <summary>
/// Moves its object around a closed list of waypoints at <see cref="speed"/>: on reaching the one it
/// heads for (within <see cref="wRadius"/>) it turns to the next, wrapping after the last.
/// </summary>
public sealed class platformPatrol : Behaviour
{
    public List<SceneObject?> waypoints = new();
    public float speed = 1f;
    public int current;
    public float wRadius = 0.5f;

    bool faultSeen;

    public override void Tick()
    {
        if (waypoints.Count < 2)
        {
            // A path needs two ends; the hazard stays where it is.
            HazardFaults.Once(this, ref faultSeen, "has a patrol with fewer than two waypoints");
            return;
        }
        if (current < 0 || current >= waypoints.Count) current = 0;
        var target = waypoints[current];
        if (target == null)
        {
            HazardFaults.Once(this, ref faultSeen, "has a patrol with a missing waypoint");
            return;
        }
        var here = Position;
        if (Vector2.Distance(target.Position, here) < wRadius)
        {
            current = (current + 1) % waypoints.Count;
            target = waypoints[current];
            if (target == null)
            {
                HazardFaults.Once(this, ref faultSeen, "has a patrol with a missing waypoint");
                return;
            }
        }
        Position = MoveTowards(here, target.Position, Time.Delta * speed);
    }

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= maxStep || len == 0f) return to;
        return from + d / len * maxStep;
    }
}
