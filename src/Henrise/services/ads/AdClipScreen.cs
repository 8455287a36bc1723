using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Services.Ads;

/// <summary>
/// The full-screen reward clip of the desktop advertising service: a panel that covers the game while a
/// video "plays", with a countdown, a progress bar, a little animation and a skip button. It is a plain
/// listener of the service: it shows itself when a video starts and goes away when one finishes.
/// </summary>
public sealed class AdClipScreen : Behaviour, IAdListener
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

    public Advertising Service => service ??= Advertising.For(Engine);

    public override void OnCreate()
    {
        clip?.SetActive(false);
        Service.AddListener(this);
    }

    public override void OnRemove() => service?.RemoveListener(this);

    /// <summary>Bound to the skip button.</summary>
    public void Skip() => Service.Skip();

    public void OnPlacementReady(string placementId) { }

    public void OnAdError(string message) { }

    public void OnPlacementStarted(string placementId) => Open();

    public void OnPlacementFinished(string placementId, AdResult result) => clip?.SetActive(false);

    public override void Tick()
    {
        if (Service.Showing != null && !Service.Held && clip is { ActiveSelf: true }) Animate();
    }

    /// <summary>A video asked for during the frame's ticks is reported at the next frame's start: the
    /// clip covers the game from this frame on all the same.</summary>
    public override void LateTick()
    {
        if (Service.Showing != null && clip is { ActiveSelf: false }) Open();
    }

    void Open()
    {
        shownSeconds = -1;
        testBadge?.SetActive(Service.TestMode);
        clip?.SetActive(true);
        Animate();
    }

    void Animate()
    {
        var s = Service;
        // The clip's own time runs one frame ahead of what it has shown, from the frame it opened.
        float t = s.ShownFor + Time.UnscaledDelta;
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
