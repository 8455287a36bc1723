using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;

namespace Henrise.Encounters;

/// <summary>
/// A laser gate's cue while it is still above the view (the chase keeps the rat high in the picture,
/// so a gate shows only as the rat reaches it): a ghost of the beam with arrows, over the span of the
/// gate, just under the top of the view. It goes once the gate itself is in sight, or switched off.
/// </summary>
public sealed class LaserCue : Behaviour
{
    public Animator? laser;
    public SpriteRenderer? cue;
    /// <summary>How far under the view's top edge the cue stands (under the score).</summary>
    public float belowTop = 2.3f;

    SceneObject? gate;

    public override void OnStart() => gate = laser?.Object;

    public override void LateTick()
    {
        if (cue == null) return;
        var cam = Engine.MainCamera;
        bool on = laser != null && gate != null && !gate.IsRemoved && (laser.IsInState("On") || laser.IsInState("PowerUp"));
        if (!on || cam == null)
        {
            cue.Enabled = false;
            return;
        }
        float line = cam.Object.Position.Y + cam.HalfHeight - belowTop;
        var at = gate!.Position;
        // Only while the gate is above the line, and not so far above that it means nothing yet.
        bool show = at.Y > line + 0.3f && at.Y < line + 8f;
        cue.Enabled = show;
        if (!show) return;
        cue.Object.Position = new Vector2(at.X, line);
        cue.Opacity = 0.55f + 0.35f * MathF.Sin(Time.Time * 9f);
    }
}
