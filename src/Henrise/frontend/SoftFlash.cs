using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Frontend;

/// <summary>
/// Sits on a full-screen flash next to its animator. While <see cref="MotionSettings.Reduced"/> is on it
/// redraws the animated opacity after the animator: never above <see cref="Peak"/>, and changing no faster
/// than <see cref="Rise"/> and <see cref="Fall"/> per second, so a flash fades in and out softly and quick
/// repeats merge into one veil instead of flickering. The animation itself (states, triggers, lengths) is
/// untouched. Real time, so a veil never freezes while the game is paused.
/// </summary>
public sealed class SoftFlash : Behaviour
{
    public float Peak = MotionSettings.FlashPeak;
    public float Rise = 3f;
    public float Fall = 1.2f;
    ITintable? target;
    MotionSettings? motion;
    float shown;

    public override void OnStart()
    {
        target = Object.Get<ITintable>();
        motion = MotionSettings.Of(Engine);
    }

    public override void LateTick()
    {
        if (target == null || motion == null) return;
        float wanted = target.Opacity;
        if (!motion.Reduced)
        {
            shown = wanted;
            return;
        }
        float dt = Time.UnscaledDelta;
        shown = Math.Clamp(MathF.Min(wanted, Peak), shown - Fall * dt, shown + Rise * dt);
        target.Opacity = shown;
    }
}
