using System.Numerics;
using Henrise.Platform;

namespace Henrise.Hazards.Sliders;

/// <summary>
/// A sliding hazard: it rests <see cref="reachTimer"/> seconds at each waypoint of its closed path,
/// shows its skull marker for the last second of the rest and all through the slide, and hides it on
/// arrival. On the arrival frame it already takes one step towards the next waypoint.
/// </summary>
public sealed class wallSlider : Behaviour
{
    public float timer;
    public float reachTimer = 2f;
    public List<SceneObject?> waypoints = new();
    public float speed = 2.5f;
    public int current;
    public float wRadius = 0.5f;
    public SceneObject? skull;

    bool sliding;
    bool faultSeen;

    public override void Tick()
    {
        if (waypoints.Count < 2)
        {
            HazardFaults.Once(this, ref faultSeen, "has a path with fewer than two waypoints");
            return;
        }
        timer += Time.Delta;
        if (timer >= reachTimer - 1f)
        {
            skull?.SetActive(true);
            if (timer >= reachTimer) onMove();
        }
    }

    void onMove()
    {
        if (current < 0 || current >= waypoints.Count) current = 0;
        var target = waypoints[current];
        if (target == null)
        {
            HazardFaults.Once(this, ref faultSeen, "has a missing waypoint");
            return;
        }
        var here = Position;
        if (Vector2.Distance(target.Position, here) < wRadius)
        {
            skull?.SetActive(false);
            timer = 0f;
            current = (current + 1) % waypoints.Count;
            sliding = false;
            target = waypoints[current];
            if (target == null) return;
        }
        else if (!sliding)
        {
            sliding = true;
            HazardTally.Of(Engine).Spawned(HazardKind.Slider);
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
