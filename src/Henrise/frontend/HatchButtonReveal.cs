using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>
/// Keeps the hatch button out of sight on the main menu and under the first-run note: it fades in
/// when the in-game interface comes up (the climb has begun) and out again if that goes. Only its
/// look changes; the button stays where and what it is.
/// </summary>
public sealed class HatchButtonReveal : Behaviour
{
    /// <summary>The hatch button's face (its children follow its opacity).</summary>
    public UIElement? button;
    /// <summary>The in-game interface; the button shows while it is active.</summary>
    public SceneObject? hud;
    /// <summary>Seconds of the fade (real time, so it also runs while the game time stands still).</summary>
    public float fade = 0.25f;

    public override void OnStart() => Apply(0f);

    public override void LateTick()
    {
        if (button == null) return;
        float target = hud != null && hud.ActiveInHierarchy ? 1f : 0f;
        float step = fade > 0f ? Time.UnscaledDelta / fade : 1f;
        float now = button.Opacity;
        Apply(now < target ? MathF.Min(target, now + step) : MathF.Max(target, now - step));
    }

    void Apply(float opacity)
    {
        if (button != null) button.Opacity = opacity;
    }
}
