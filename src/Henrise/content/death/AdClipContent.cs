using System.Numerics;
using Henrise.Content.Sound;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;
using Henrise.Platform.UI;
using Henrise.Services.Ads;
using static Henrise.Content.Death.DeathLooks;
using static Henrise.Content.UI.Palette;
using static Henrise.Content.UI.UIKit;
using static Henrise.Platform.Animation.Keyframe;

namespace Henrise.Content.Death;

/// <summary>
/// The reward clip of the desktop advertising service: a full-screen panel above everything, and over
/// it the show that plays for the clip's few seconds: a golden egg wobbles, cracks in three steps and
/// hatches a chick (the top shell lands on its head) while the countdown ring runs down.
/// </summary>
static class AdClipContent
{
    /// <summary>The show's root. It only draws, so the state hash leaves it out: the run's fingerprint
    /// is the same with the show as without it.</summary>
    public const string ShowName = "AdShow";

    /// <summary>Seconds into a five-second clip of each beat; a clip of another length keeps the shape.</summary>
    static readonly float[] CrackBeats = { 0.9f, 1.8f, 2.7f };
    const float HatchBeat = 3.4f;

    public static AdClipScreen Build(Engine e)
    {
        var canvas = e.Create("AdCanvas");
        canvas.Add(new Canvas { SortOrder = 100 });
        var root = Group(e, "AdScreen", canvas, Full);

        var clip = Image(e, "Clip", root, ClipBackground, size: Cover).Object;
        clip.Get<UIImage>()!.RaycastTarget = true; // the game below takes no presses while a clip plays
        for (int i = 0; i < 14; i++)
        {
            float x = -480 + (i * 397) % 960, y = -840 + (i * 571) % 1680, size = 10 + i % 3 * 6;
            Image(e, "Star", clip, Star, size: new Vector2(size, size), at: new Vector2(x, y));
        }

        var glow = Image(e, "Glow", clip, ClipLooks.Glow, size: new Vector2(640, 640), at: new Vector2(0, -200)).Object;
        // The reward's place: it floats up and down, and the show's egg goes with it.
        var holder = Group(e, "Reward", clip, new Vector2(300, 360), at: new Vector2(0, -200));
        var reward = Group(e, "GoldenEgg", holder, new Vector2(300, 360), at: new Vector2(0, 20));

        Text(e, "Headline", clip, "Your reward is on its way", 66, box: new Vector2(1000, 100), at: new Vector2(0, 230), outline: true);
        Text(e, "Subline", clip, "Thanks for watching!", 44, box: new Vector2(900, 70), at: new Vector2(0, 318), color: Color.Hex(0xE6DDF7));

        Image(e, "CountdownRing", clip, ClipLooks.RingBack, size: new Vector2(200, 200), at: new Vector2(0, 540));
        var countdown = Text(e, "Countdown", clip, "5", 96, box: new Vector2(200, 130), at: new Vector2(0, 532), outline: true);

        Image(e, "ProgressBack", clip, null, size: new Vector2(820, 34), at: new Vector2(0, 800), tint: Color.Hex(0x0E1030, 0.8f), radius: 17);
        var progress = Image(e, "Progress", clip, null, size: new Vector2(820, 34), at: new Vector2(0, 800), tint: Gold, radius: 17).Object.Get<UIImage>()!;
        progress.FillAmount = 0f;

        var badge = Image(e, "TestBadge", clip, Button("ad.badge", 260, 70, Orange), size: new Vector2(260, 70), at: new Vector2(-370, -860)).Object;
        Text(e, "Label", badge, "TEST VIDEO", 34, box: new Vector2(240, 50), at: new Vector2(0, -3), outline: true);

        var show = BuildShow(e, out var stage, out var ringFill, out var ringTip);
        float k = AdSettings.ClipSeconds / 5f;
        var cracks = new float[CrackBeats.Length];
        for (int i = 0; i < cracks.Length; i++) cracks[i] = CrackBeats[i] * k;

        var screen = new AdClipScreen
        {
            clip = clip,
            countdown = countdown,
            progress = progress,
            rays = glow,
            reward = reward,
            testBadge = badge,
            show = show,
            stage = stage,
            play = stage.Add(new Animator { Controller = Timeline(AdSettings.ClipSeconds), Speed = 0f }),
            ringFill = ringFill,
            ringTip = ringTip,
            ringRadius = ClipLooks.RingRadius,
            crackTimes = cracks,
            hatchTime = HatchBeat * k,
            crackSound = show.Add(new AudioSource { Clip = Sounds.Egg, Volume = 0.8f }),
            hatchSound = show.Add(new AudioSource { Clip = Sounds.Cluck, Volume = 0.9f }),
        };
        var skip = Image(e, "Skip", clip, Button("ad.skip", 230, 96, Color.Hex(0x5B5F86)), size: new Vector2(230, 96), at: new Vector2(380, -860)).Object;
        skip.Get<UIImage>()!.RaycastTarget = true;
        Text(e, "Label", skip, "Skip  >", 42, box: new Vector2(210, 64), at: new Vector2(0, -5), outline: true);
        root.Add(screen);
        skip.Add(new UIButton()).Click.Add(screen, nameof(AdClipScreen.Skip));
        return screen;
    }

    /// <summary>The show, on a canvas just above the panel: the egg's stage where the reward floats,
    /// and the ring that sweeps round the countdown.</summary>
    static SceneObject BuildShow(Engine e, out SceneObject stage, out UIImage ringFill, out SceneObject ringTip)
    {
        var show = e.Create(ShowName);
        show.Add(new Canvas { SortOrder = 101 });
        var screen = Group(e, "ShowScreen", show, Full);
        var place = Group(e, "Place", screen, new Vector2(300, 360), at: new Vector2(0, -200));
        stage = Group(e, "Stage", place, new Vector2(300, 360));

        var eggSize = new Vector2(ClipLooks.EggWidth, ClipLooks.EggHeight);
        var flash = Image(e, "Flash", stage, ClipLooks.Flash, size: new Vector2(520, 520), at: new Vector2(0, -20));
        flash.Opacity = 0f;
        var chick = Image(e, "Chick", stage, ClipLooks.Chick, size: new Vector2(ClipLooks.ChickSize, ClipLooks.ChickSize), at: ChickRest);
        chick.Pivot = new Vector2(0.5f, 1f); // it squashes and stretches from its feet
        chick.Opacity = 0f;
        var hat = Image(e, "Hat", chick.Object, ClipLooks.ShellTop, size: eggSize * HatScale, anchor: new Vector2(0.5f, 0f), at: HatOnHead);
        hat.Pivot = ClipLooks.ShellTopPivot;
        hat.Object.LocalRotation = HatTilt;
        hat.Opacity = 0f;
        Image(e, "ShellBottom", stage, ClipLooks.ShellBottom, size: eggSize).Opacity = 0f;
        var flying = Image(e, "ShellTop", stage, ClipLooks.ShellTop, size: eggSize);
        flying.Pivot = ClipLooks.ShellTopPivot;
        flying.Object.LocalPosition = TopShellAt;
        flying.Opacity = 0f;
        var egg = Image(e, "Egg", stage, ClipLooks.Egg, size: eggSize);
        egg.Pivot = EggPivot; // it rocks on its bottom
        egg.Object.LocalPosition = EggAt;
        for (int i = 1; i <= ClipLooks.CrackSteps; i++)
        {
            var crack = Image(e, "Crack" + i, egg.Object, ClipLooks.Crack(i), size: eggSize);
            crack.Pivot = EggPivot;
            crack.Anchor = EggPivot;
            crack.Opacity = 0f;
        }
        for (int i = 0; i < Sparks; i++)
        {
            var spark = Image(e, "Spark" + i, stage, Spark(i % 2 == 0 ? Gold : Color.White), size: new Vector2(70, 70), at: SparkFrom);
            spark.Object.LocalScale = Vector2.Zero;
        }

        ringFill = Image(e, "RingFill", screen, ClipLooks.RingFill, size: new Vector2(200, 200), at: new Vector2(0, 540));
        ringFill.Radial = true;
        ringTip = Image(e, "RingTip", screen, ClipLooks.RingTip, size: new Vector2(60, 60), at: new Vector2(0, 540 - ClipLooks.RingRadius)).Object;
        show.SetActive(false);
        return show;
    }

    const int Sparks = 8;
    const float HatScale = 0.72f, HatTilt = -14f;
    static readonly Vector2 EggPivot = new(0.5f, 0.95f);
    // Positions on the stage (its middle is the egg's): the egg by its rocking point, the chick by its feet.
    static readonly Vector2 EggAt = new(0f, 0.45f * ClipLooks.EggHeight);
    static readonly Vector2 ChickRest = new(0f, 60f);
    static readonly Vector2 ChickLow = new(0f, 140f);
    static readonly Vector2 SparkFrom = new(0f, -10f);
    /// <summary>The top shell's turning point, on the stage, while it is still on the egg.</summary>
    static Vector2 TopShellAt => (ClipLooks.ShellTopPivot - new Vector2(0.5f, 0.5f)) * new Vector2(ClipLooks.EggWidth, ClipLooks.EggHeight);
    /// <summary>The hat on the chick's head, from the top of the chick's box.</summary>
    static readonly Vector2 HatOnHead = new(6f, 30f);
    /// <summary>Where the hat sits on the stage when the chick stands at rest at full size.</summary>
    static Vector2 HatLanded => ChickRest - new Vector2(0f, ClipLooks.ChickSize) + HatOnHead;

    /// <summary>The show's one state, as long as the clip: the screen poses it at the clip's own time.</summary>
    static AnimatorController Timeline(float length)
    {
        float k = length / 5f;
        float T(float seconds) => seconds * k;
        float c1 = T(CrackBeats[0]), c2 = T(CrackBeats[1]), c3 = T(CrackBeats[2]), hatch = T(HatchBeat);
        var c = new AnimatorController("AdClipShow");
        var play = c.State("Play", length);

        // Rocking: small at first, wilder after every crack, still for a breath before each.
        var rock = new List<Keyframe> { At(0f, 0f), At(T(0.35f), 0f, Ease.EaseInOut) };
        void Rock(float from, float to, float swing, int swings)
        {
            float step = (to - from) / (swings + 1);
            for (int i = 0; i < swings; i++) rock.Add(At(from + step * (i + 1), (i % 2 == 0 ? -swing : swing) * (i == swings - 1 ? 0.6f : 1f), Ease.EaseInOut));
            rock.Add(At(to, 0f, Ease.EaseInOut));
        }
        Rock(T(0.35f), c1 - T(0.1f), 6f, 3);
        Rock(c1 + T(0.1f), c2 - T(0.1f), 9f, 4);
        Rock(c2 + T(0.1f), c3 - T(0.1f), 12f, 5);
        Rock(c3 + T(0.08f), hatch - T(0.05f), 15f, 6);
        play.Animate("Egg", TrackProperty.Rotation, rock.ToArray());

        // Pops in, then a hop at every crack: a squash as it cracks, a stretch just before.
        var size = new List<Keyframe> { At(0f, 0.55f, 0.55f, Ease.Back), Uniform(T(0.35f), 1f) };
        foreach (float at in new[] { c1, c2, c3 })
        {
            size.Add(At(at - T(0.08f), 0.96f, 1.05f, Ease.EaseOut));
            size.Add(At(at, 1.12f, 0.88f, Ease.EaseOut));
            size.Add(Uniform(at + T(0.18f), 1f));
        }
        size.Add(Uniform(hatch - T(0.12f), 1f, Ease.EaseIn));
        size.Add(At(hatch, 0.9f, 1.14f));
        play.Animate("Egg", TrackProperty.Scale, size.ToArray());
        play.Animate("Egg", TrackProperty.Opacity, At(0f, 1f, Ease.Step), At(hatch, 0f));
        for (int i = 0; i < ClipLooks.CrackSteps; i++)
            play.Animate("Egg/Crack" + (i + 1), TrackProperty.Opacity, At(0f, 0f, Ease.Step), At(T(CrackBeats[i]), 1f));

        // The hatching: a flash, sparks flying out, the shells apart.
        play.Animate("Flash", TrackProperty.Opacity, At(0f, 0f, Ease.Step), At(hatch, 0.95f, Ease.EaseIn), At(hatch + T(0.6f), 0f));
        play.Animate("Flash", TrackProperty.Scale, Uniform(0f, 0.3f, Ease.Step), Uniform(hatch, 0.3f, Ease.EaseOut), Uniform(hatch + T(0.5f), 1.5f));
        for (int i = 0; i < Sparks; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / Sparks;
            float reach = i % 2 == 0 ? 250f : 190f;
            var to = SparkFrom + new Vector2(MathF.Cos(a), MathF.Sin(a)) * reach;
            string name = "Spark" + i;
            play.Animate(name, TrackProperty.Position, At(0f, SparkFrom, Ease.Step), At(hatch, SparkFrom, Ease.EaseOut), At(hatch + T(0.55f), to));
            play.Animate(name, TrackProperty.Scale, Uniform(0f, 0f, Ease.Step), Uniform(hatch, 0.2f, Ease.EaseOut), Uniform(hatch + T(0.15f), 1.1f, Ease.EaseIn), Uniform(hatch + T(0.6f), 0f));
            play.Animate(name, TrackProperty.Rotation, At(0f, 0f, Ease.Step), At(hatch, 0f), At(hatch + T(0.6f), i % 2 == 0 ? 120f : -120f));
        }
        play.Animate("ShellBottom", TrackProperty.Opacity, At(0f, 0f, Ease.Step), At(hatch, 1f));
        play.Animate("ShellBottom", TrackProperty.Scale, Uniform(0f, 1f, Ease.Step), At(hatch, 1.1f, 0.9f, Ease.Back), Uniform(hatch + T(0.25f), 1f));

        // The top shell flies up spinning and lands on the chick's head as a hat.
        float peak = hatch + T(0.35f), land = hatch + T(0.7f);
        play.Animate("ShellTop", TrackProperty.Opacity, At(0f, 0f, Ease.Step), At(hatch, 1f, Ease.Step), At(land, 0f));
        play.Animate("ShellTop", TrackProperty.Position, At(0f, TopShellAt, Ease.Step), At(hatch, TopShellAt, Ease.EaseOut), At(peak, new Vector2(70f, -330f), Ease.EaseIn), At(land, HatLanded));
        play.Animate("ShellTop", TrackProperty.Rotation, At(0f, 0f, Ease.Step), At(hatch, 0f), At(peak, 170f), At(land, 360f + HatTilt));
        play.Animate("ShellTop", TrackProperty.Scale, Uniform(0f, 1f, Ease.Step), Uniform(hatch, 1f), Uniform(land, HatScale));
        play.Animate("Chick/Hat", TrackProperty.Opacity, At(0f, 0f, Ease.Step), At(land, 1f));

        // The chick pops up out of the bottom shell, takes the hat with a squash, then hops for joy.
        float hop = land + T(0.35f), down = hop + T(0.15f);
        play.Animate("Chick", TrackProperty.Opacity, At(0f, 0f, Ease.Step), At(hatch, 1f));
        play.Animate("Chick", TrackProperty.Position,
            At(0f, ChickLow, Ease.Step), At(hatch, ChickLow, Ease.Back), At(hatch + T(0.2f), ChickRest, Ease.Step),
            At(land + T(0.2f), ChickRest, Ease.EaseOut), At(hop, ChickRest - new Vector2(0f, 26f), Ease.EaseIn), At(down, ChickRest));
        play.Animate("Chick", TrackProperty.Scale,
            At(0f, 0.7f, 0.5f, Ease.Step), At(hatch, 0.7f, 0.5f, Ease.EaseOut), At(hatch + T(0.2f), 0.9f, 1.15f, Ease.EaseInOut),
            At(hatch + T(0.35f), 1.05f, 0.95f, Ease.EaseInOut), Uniform(hatch + T(0.5f), 1f),
            Uniform(land, 1f, Ease.EaseOut), At(land + T(0.08f), 1.12f, 0.86f, Ease.EaseInOut), At(land + T(0.2f), 0.96f, 1.05f, Ease.EaseInOut),
            Uniform(land + T(0.3f), 1f), Uniform(down - T(0.02f), 1f, Ease.EaseOut), At(down + T(0.08f), 1.1f, 0.9f, Ease.EaseInOut), Uniform(down + T(0.22f), 1f));
        return c;
    }
}
