using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Frontend;

/// <summary>
/// Sits on a blinking warning next to its animator. While <see cref="MotionSettings.Reduced"/> is on, the
/// warning shows for exactly as long as its animation has it visible, but breathes slowly between
/// <see cref="Low"/> and full opacity (one breath every <see cref="Period"/> seconds) instead of blinking.
/// </summary>
public sealed class GentlePulse : Behaviour
{
    public float Period = 0.8f;
    public float Low = 0.6f;
    ITintable? target;
    MotionSettings? motion;
    float shownFor;

    public override void OnStart()
    {
        target = Object.Get<ITintable>();
        motion = MotionSettings.Of(Engine);
    }

    public override void LateTick()
    {
        if (target == null || motion == null) return;
        if (target.Opacity <= 0.001f)
        {
            shownFor = 0f;
            return;
        }
        if (!motion.Reduced) return;
        float wave = 0.5f + 0.5f * MathF.Cos(shownFor / Period * MathF.Tau);
        target.Opacity = Low + (1f - Low) * wave;
        shownFor += Time.Delta;
    }
}
