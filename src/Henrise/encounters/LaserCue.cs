using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;

namespace Henrise.Encounters;

/// <summary>
/// A laser gate's cue while it is still above the view (the chase keeps the rat high in the picture,
/// so a gate shows only as the rat reaches it): a ghost of the beam with arrows, over the span of the
/// gate, just under the top of the view. Only the next gate shows one (the lowest still on above the
/// line); it goes once the gate itself is in sight, or switched off.
/// </summary>
public sealed class LaserCue : Behaviour
{
    public Animator? laser;
    public SpriteRenderer? cue;
    /// <summary>How far under the view's top edge the cue stands (under the score).</summary>
    public float belowTop = 2.3f;

    SceneObject? gate;
    readonly List<LaserCue> others = new(16);

    public override void OnStart()
    {
        gate = laser?.Object;
        ArenaCheck.ArenaOf(Object).GetInChildren(others);
        // By reference (a first List.Remove of a new type makes its default comparer in the frame).
        for (int i = 0; i < others.Count; i++)
            if (ReferenceEquals(others[i], this)) { others.RemoveAt(i); break; }
    }

    /// <summary>The gate is on and above the line (and not so far that it means nothing yet).</summary>
    bool Waiting(float line) =>
        laser != null && gate != null && !gate.IsRemoved && (laser.IsInState("On") || laser.IsInState("PowerUp"))
        && gate.Position.Y > line + 0.3f && gate.Position.Y < line + 8f;

    public override void LateTick()
    {
        if (cue == null) return;
        var cam = Engine.MainCamera;
        if (cam == null)
        {
            cue.Enabled = false;
            return;
        }
        float line = cam.Object.Position.Y + cam.HalfHeight - belowTop;
        bool show = Waiting(line);
        for (int i = 0; show && i < others.Count; i++)
            if (!others[i].Object.IsRemoved && others[i].Waiting(line) && others[i].gate!.Position.Y < gate!.Position.Y) show = false;
        cue.Enabled = show;
        if (!show) return;
        cue.Object.Position = new Vector2(gate!.Position.X, line);
        cue.Opacity = 0.8f + 0.2f * MathF.Sin(Time.Time * 9f);
    }
}
