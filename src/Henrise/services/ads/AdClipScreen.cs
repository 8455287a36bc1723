using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Services;

/// <summary>
/// The full-screen reward clip of the desktop advertising service: a panel that covers the game while a
/// video "plays", with a countdown, a progress bar, a little animation and a skip button. It also
/// drives the service once a frame, so the service's reports reach the game in this tick.
/// </summary>
public sealed class AdClipScreen : Behaviour
{
    /// <summary>The panel shown while a clip plays.</summary>
    public SceneObject? clip;
    public UIText? countdown;
    public UIImage? progress;
    /// <summary>Glows behind the reward.</summary>
    public SceneObject? rays;
    /// <summary>Bobs and pulses in the middle.</summary>
    public SceneObject? reward;
    /// <summary>"Test video" badge, shown in test mode.</summary>
    public SceneObject? testBadge;

    Advertising? service;
    int shownSeconds = -1;
    float t;

    public Advertising Service => service ??= Advertising.For(Engine);

    public override void OnCreate()
    {
        clip?.SetActive(false);
        Service.Attach(this);
    }

    public override void OnRemove() => service?.Detach(this);

    /// <summary>Losing the window (focus, minimise) holds the clip until the player is back.</summary>
    public override void OnPause(bool paused) => Service.Hold(paused);

    /// <summary>Bound to the skip button.</summary>
    public void Skip() => Service.Skip();

    internal void Begin(bool testMode)
    {
        t = 0f;
        shownSeconds = -1;
        testBadge?.SetActive(testMode);
        clip?.SetActive(true);
        Animate();
    }

    internal void End() => clip?.SetActive(false);

    public override void Tick()
    {
        Service.Update();
        if (Service.Showing != null && !Service.Held) Animate();
    }

    void Animate()
    {
        var s = Service;
        t += Time.UnscaledDelta;
        float left = MathF.Max(0f, s.ClipSeconds - s.ShownFor);
        int secs = (int)MathF.Ceiling(left);
        if (countdown != null && secs != shownSeconds)
        {
            shownSeconds = secs;
            countdown.SetNumber(secs);
        }
        if (progress != null) progress.FillAmount = s.ClipSeconds > 0f ? Math.Clamp(s.ShownFor / s.ClipSeconds, 0f, 1f) : 1f;
        if (rays != null)
        {
            float glow = 1f + 0.08f * MathF.Sin(t * 2f);
            rays.LocalScale = new Vector2(glow, glow);
        }
        if (reward != null)
        {
            reward.LocalPosition = new Vector2(0f, MathF.Sin(t * 3f) * 18f);
            float pulse = 1f + 0.06f * MathF.Sin(t * 6f);
            reward.LocalScale = new Vector2(pulse, pulse);
        }
    }
}
