using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.UI;

namespace Henrise.Services.Ads;

/// <summary>
/// The full-screen reward clip of the desktop advertising service: a panel that covers the game while a
/// video "plays", with a countdown, a progress bar and a skip button, and the show over it (an egg
/// that cracks and hatches while a ring sweeps the seconds away). It is a plain listener of the
/// service: it shows itself when a video starts and goes away when one finishes. Everything follows
/// the clip's own time, which waits while the window is away.
/// </summary>
public sealed class AdClipScreen : Behaviour, IAdListener
{
    /// <summary>The panel shown while a clip plays.</summary>
    public SceneObject? clip;
    public UIText? countdown;
    public UIImage? progress;
    /// <summary>Glows behind the reward.</summary>
    public SceneObject? rays;
    /// <summary>The reward's place: it floats up and down, and the stage goes with it.</summary>
    public SceneObject? reward;
    /// <summary>"Test video" badge, shown in test mode.</summary>
    public SceneObject? testBadge;
    /// <summary>The show over the panel, shown with it.</summary>
    public SceneObject? show;
    /// <summary>Where the egg plays, kept at the reward's place.</summary>
    public SceneObject? stage;
    /// <summary>The show's animation, posed at the clip's time (its own speed is 0).</summary>
    public Animator? play;
    /// <summary>The ring of time left round the countdown, and the bead at its sweeping end.</summary>
    public UIImage? ringFill;
    public SceneObject? ringTip;
    /// <summary>Radius of the bead's path, in layout units from the ring's middle.</summary>
    public float ringRadius;
    /// <summary>Seconds into the clip of each crack, in order, and of the hatching.</summary>
    public float[] crackTimes = Array.Empty<float>();
    public float hatchTime = float.PositiveInfinity;
    public AudioSource? crackSound;
    public AudioSource? hatchSound;

    Advertising? service;
    int shownSeconds = -1;
    int heardStage;
    Vector2 ringMiddle;

    public Advertising Service => service ??= Advertising.For(Engine);

    /// <summary>Seconds of the clip the show stands at.</summary>
    public float ClipTime { get; private set; }
    /// <summary>How many cracks the egg shows, 0 to 3.</summary>
    public int CrackStage => StageAt(ClipTime);
    /// <summary>Whether the chick is out.</summary>
    public bool Hatched => ClipTime >= hatchTime;

    int StageAt(float t)
    {
        int n = 0;
        while (n < crackTimes.Length && t >= crackTimes[n]) n++;
        return n;
    }

    public override void OnCreate()
    {
        clip?.SetActive(false);
        show?.SetActive(false);
        if (ringTip != null && ringFill != null) ringMiddle = ringFill.Object.LocalPosition;
        Service.AddListener(this);
    }

    public override void OnRemove() => service?.RemoveListener(this);

    /// <summary>Bound to the skip button.</summary>
    public void Skip() => Service.Skip();

    public void OnPlacementReady(string placementId) { }

    public void OnAdError(string message) { }

    public void OnPlacementStarted(string placementId) => Open();

    public void OnPlacementFinished(string placementId, AdResult result)
    {
        clip?.SetActive(false);
        show?.SetActive(false);
    }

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
        heardStage = 0;
        testBadge?.SetActive(Service.TestMode);
        clip?.SetActive(true);
        show?.SetActive(true);
        Animate();
    }

    void Animate()
    {
        var s = Service;
        // The clip's own time runs one frame ahead of what it has shown, from the frame it opened.
        float t = s.ShownFor + Time.UnscaledDelta;
        float length = s.ClipSeconds;
        float left = MathF.Max(0f, length - s.ShownFor);
        int secs = (int)MathF.Ceiling(left);
        if (countdown != null)
        {
            if (secs != shownSeconds)
            {
                shownSeconds = secs;
                countdown.SetNumber(secs);
            }
            // Each new second pops in.
            float into = MathF.Ceiling(left) - left;
            float pop = 1f + 0.3f * MathF.Max(0f, 1f - into / 0.25f) * MathF.Max(0f, 1f - into / 0.25f);
            countdown.Object.LocalScale = new Vector2(pop, pop);
        }
        float share = length > 0f ? Math.Clamp(s.ShownFor / length, 0f, 1f) : 1f;
        if (progress != null) progress.FillAmount = share;
        if (ringFill != null) ringFill.FillAmount = 1f - share;
        if (ringTip != null)
        {
            float a = share * MathF.Tau;
            ringTip.LocalPosition = ringMiddle + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * ringRadius;
            ringTip.SetActive(share < 1f);
        }

        ClipTime = t;
        int stageNow = StageAt(t);
        if (rays != null)
        {
            // The glow breathes, and grows with every crack.
            float glow = (0.84f + 0.06f * stageNow + (Hatched ? 0.08f : 0f)) * (1f + 0.06f * MathF.Sin(t * 2f));
            rays.LocalScale = new Vector2(glow, glow);
        }
        if (reward != null)
        {
            reward.LocalPosition = new Vector2(0f, MathF.Sin(t * 3f) * 18f);
            if (stage != null) stage.LocalPosition = reward.LocalPosition;
        }
        play?.Seek(t);
        if (stageNow > heardStage)
        {
            heardStage = stageNow;
            crackSound?.Play();
        }
        if (Hatched && heardStage <= crackTimes.Length)
        {
            heardStage = crackTimes.Length + 1;
            hatchSound?.Play();
        }
    }
}
