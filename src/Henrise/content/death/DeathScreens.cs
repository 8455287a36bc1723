using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;
using Henrise.Platform.UI;
using static Henrise.Content.Death.DeathLooks;
using static Henrise.Content.UI.Palette;
using static Henrise.Content.UI.UIKit;
using static Henrise.Platform.Animation.Keyframe;

namespace Henrise.Content.Death;

/// <summary>
/// The revive menu "DeathMenu", the death-meter panel "DeathMeter" and the "PauseBlink" flash, on the
/// death screen's own canvas above the game's interface. Hidden screens wait below the bottom edge.
/// </summary>
public static class DeathScreens
{
    /// <summary>Where a hidden panel waits: below the canvas, out of reach of the pointer.</summary>
    const float Below = 2700f;

    public sealed class Parts
    {
        public SceneObject Canvas = null!;
        public SceneObject DeathMenu = null!;
        public SceneObject DeathMeter = null!;
        public SceneObject PauseBlink = null!;
        public SceneObject CoinResume = null!;
        public SceneObject VideoResume = null!;
        public SceneObject Decline = null!;
        public SceneObject FirsResume = null!;
        public SceneObject SecondResume = null!;
        public SceneObject Meter = null!;
        public SceneObject DoubleCoins = null!;
        public SceneObject Restart = null!;
        public UIText FinishCoins = null!;
        public UIText ScoreText = null!;
        public SceneObject ScoreLabel = null!;
        public UIText BestText = null!;
        public SceneObject NewBest = null!;
        public Animator Celebrate = null!;
        /// <summary>The revive menu is coming in or shown (its buttons can be used).</summary>
        public Func<bool> MenuOpen = null!;
        /// <summary>The death-meter panel is coming in, shown or doubling the coins.</summary>
        public Func<bool> MeterOpen = null!;
    }

    public static Parts Build(Engine e, SceneObject canvas, Behaviour dm)
    {
        var p = new Parts();
        // On the game's canvas, above the hatch button and the HUD; the menus that can open over a
        // death (pause) come later on the same canvas.
        p.Canvas = canvas;
        BuildMenu(e, p, dm);
        BuildMeterPanel(e, p, dm);
        BuildFlash(e, p);
        return p;
    }

    static SceneObject Backdrop(Engine e, SceneObject parent)
    {
        var b = Image(e, "Backdrop", parent, null, size: Cover, tint: Night.WithAlpha(0.72f)).Object;
        b.Get<UIImage>()!.Opacity = 0f;
        return b;
    }

    static void BuildMenu(Engine e, Parts p, Behaviour dm)
    {
        var root = Group(e, "DeathMenu", p.Canvas, Full);
        p.DeathMenu = root;
        Backdrop(e, root);
        var panel = Image(e, "Panel", root, Card("death.card.menu", 880, 1100, 190, Orange), size: new Vector2(880, 1100), at: new Vector2(0, Below)).Object;

        Text(e, "Title", panel, "Keep climbing?", 84, box: new Vector2(800, 110), at: new Vector2(0, -452), outline: true);
        Image(e, "Egg", panel, CrackedEgg, size: new Vector2(200, 233), at: new Vector2(0, -215));
        Text(e, "Subtitle", panel, "Carry on from where you fell", 46, box: new Vector2(800, 70), at: new Vector2(0, -52), color: Ink);

        p.CoinResume = Button(e, "CoinResume", panel, Button("death.btn.coin", 700, 150, Green), size: new Vector2(700, 150), at: new Vector2(0, 92), target: dm, op: "tryAgain", focusRing: false).Object;
        Text(e, "Label", p.CoinResume, "Resume", 58, box: new Vector2(360, 90), at: new Vector2(-105, -8), outline: true);
        Image(e, "Coin", p.CoinResume, Coin, size: new Vector2(78, 78), at: new Vector2(125, -8));
        Text(e, "Price", p.CoinResume, "200", 58, box: new Vector2(150, 90), at: new Vector2(228, -8), outline: true);

        p.FirsResume = Group(e, "firsResume", panel, new Vector2(700, 150), at: new Vector2(0, 272));
        p.VideoResume = Button(e, "VideoResume", p.FirsResume, Button("death.btn.video", 700, 150, Blue), size: new Vector2(700, 150), target: dm, op: "restartTrigger", focusRing: false).Object;
        Image(e, "Play", p.VideoResume, Play, size: new Vector2(84, 84), at: new Vector2(-238, -8));
        Text(e, "Label", p.VideoResume, "Watch a video", 54, box: new Vector2(480, 90), at: new Vector2(40, -8), outline: true);

        // After a video resume the second group shows: the run has used its video.
        p.SecondResume = Group(e, "secondResume", panel, new Vector2(700, 150), at: new Vector2(0, 272));
        var used = Image(e, "VideoUsed", p.SecondResume, Button("death.btn.used", 700, 150, Grey), size: new Vector2(700, 150)).Object;
        Text(e, "Label", used, "Video used this run", 46, box: new Vector2(640, 80), at: new Vector2(0, -8), color: Ink.WithAlpha(0.75f));
        p.SecondResume.SetActive(false);

        p.Decline = Button(e, "Decline", panel, Button("death.btn.decline", 420, 100, Cream.Shade(-0.1f)), size: new Vector2(420, 100), at: new Vector2(0, 432), target: dm, op: "deathMeter", focusRing: false).Object;
        Text(e, "Label", p.Decline, "No thanks", 46, box: new Vector2(380, 70), at: new Vector2(0, -5), color: Ink);

        var c = SlideIn("DeathMenu", "Enter", 0.5f);
        c.State("Leave", 0.35f)
            .Animate("Panel", TrackProperty.Position, At(0, 0, 0, Ease.EaseIn), At(0.35f, 0, Below))
            .Animate("Backdrop", TrackProperty.Opacity, At(0, 1), At(0.35f, 0));
        c.Connect("Hidden", "Enter").OnTrigger("Hit");
        c.Connect("Leave", "Enter").OnTrigger("Hit");
        c.Connect("Enter", "Shown").OnExitTime();
        c.Connect("Leave", "Hidden").OnExitTime();
        foreach (var click in new[] { "200Click", "AdClick", "CancelClick" })
        {
            c.Connect("Enter", "Leave").OnTrigger(click);
            c.Connect("Shown", "Leave").OnTrigger(click);
        }
        var anim = root.Add(new Animator { Controller = c });
        p.MenuOpen = () => anim.IsInState("Enter") || anim.IsInState("Shown");
    }

    static void BuildMeterPanel(Engine e, Parts p, Behaviour dm)
    {
        var root = Group(e, "DeathMeter", p.Canvas, Full);
        p.DeathMeter = root;
        Backdrop(e, root);
        var panel = Image(e, "Panel", root, Card("death.card.meter", 900, 1320, 170, Blue), size: new Vector2(900, 1320), at: new Vector2(0, Below)).Object;

        Text(e, "Title", panel, "What a climb!", 84, box: new Vector2(820, 110), at: new Vector2(0, -562), outline: true);

        // The run first: its score, large, and the best beside it.
        p.ScoreLabel = Text(e, "ScoreLabel", panel, "Score", 44, box: new Vector2(400, 60), at: new Vector2(0, -440), color: Ink.WithAlpha(0.7f)).Object;
        p.ScoreText = Text(e, "RunScore", panel, "0", 132, box: new Vector2(700, 150), at: new Vector2(0, -340), color: Ink);
        var bestChip = Image(e, "BestChip", panel, Chip("death.chip.best", 380, 84), size: new Vector2(380, 84), at: new Vector2(0, -232)).Object;
        Image(e, "Crown", bestChip, Crown, size: new Vector2(64, 64), at: new Vector2(-140, -2));
        p.BestText = Text(e, "BestScore", bestChip, "Best 0", 46, box: new Vector2(280, 70), at: new Vector2(30, -2), color: Cream);
        BuildNewBest(e, p, panel);

        // The meter's range is a run through the forest (19 chunks to its boss) and the city (to 33).
        const float width = 736f, max = 33f, cityAt = 19f;
        Text(e, "Caption", panel, "How far you climbed", 42, box: new Vector2(800, 64), at: new Vector2(0, -140), color: Ink.WithAlpha(0.8f));
        Image(e, "MeterTrack", panel, MeterTrack(width + 24, 70), size: new Vector2(width + 24, 70), at: new Vector2(0, -64));
        p.Meter = e.Create("Meter", panel);
        p.Meter.LocalPosition = new Vector2(0, -64);
        p.Meter.Add(new UISlider { Size = new Vector2(width, 46), Min = 0, Max = max, Back = Color.Hex(0x3B3350), Fill = Gold });
        p.Meter.Add(new Henrise.Frontend.Death.sliderMeter { fillSpeed = 12f });
        p.Meter.SetActive(false);
        Mark(e, panel, "Forest", -width / 2, Green);
        Mark(e, panel, "City", -width / 2 + width * cityAt / max, Orange);
        Mark(e, panel, "Sky", width / 2, Color.Hex(0x8FD3F4));

        Text(e, "CoinsLabel", panel, "Coins this run", 42, box: new Vector2(800, 60), at: new Vector2(0, 78), color: Ink.WithAlpha(0.8f));
        var row = Group(e, "CoinsRow", panel, new Vector2(600, 100), at: new Vector2(0, 150));
        Image(e, "Coin", row, Coin, size: new Vector2(86, 86), at: new Vector2(-90, 0));
        p.FinishCoins = Text(e, "FinishCoins", row, "0", 76, box: new Vector2(240, 100), at: new Vector2(60, 0), color: Ink);

        p.DoubleCoins = Button(e, "DoubleCoins", panel, Button("death.btn.double", 700, 150, Violet), size: new Vector2(700, 150), at: new Vector2(0, 300), target: dm, op: "doubleTrigger", focusRing: false).Object;
        Image(e, "Play", p.DoubleCoins, Play, size: new Vector2(84, 84), at: new Vector2(-238, -8));
        Text(e, "Label", p.DoubleCoins, "Double coins", 54, box: new Vector2(480, 90), at: new Vector2(40, -8), outline: true);

        p.Restart = Button(e, "Restart", panel, Button("death.btn.restart", 700, 150, Green), size: new Vector2(700, 150), at: new Vector2(0, 470), target: dm, op: "restart", focusRing: false).Object;
        Text(e, "Label", p.Restart, "Play again", 60, box: new Vector2(640, 90), at: new Vector2(0, -8), outline: true);

        var c = SlideIn("DeathMeter", "Entering", 0.55f);
        c.State("Doubled", 0.6f)
            .Animate("Panel/CoinsRow", TrackProperty.Scale, At(0, 1, 1, Ease.EaseOut), At(0.2f, 1.45f, 1.45f, Ease.EaseInOut), At(0.6f, 1, 1));
        c.State("Leave", 0.3f)
            .Animate("Panel/Restart", TrackProperty.Scale, At(0, 1, 1), At(0.08f, 0.92f, 0.92f), At(0.3f, 1, 1));
        c.Connect("Hidden", "Entering").OnTrigger("Enter");
        c.Connect("Entering", "Shown").OnExitTime();
        c.Connect("Doubled", "Shown").OnExitTime();
        c.Connect("Entering", "Doubled").OnTrigger("Ad");
        c.Connect("Shown", "Doubled").OnTrigger("Ad");
        foreach (var from in new[] { "Entering", "Shown", "Doubled" }) c.Connect(from, "Leave").OnTrigger("Restart");
        var anim = root.Add(new Animator { Controller = c });
        p.MeterOpen = () => anim.IsInState("Entering") || anim.IsInState("Shown") || anim.IsInState("Doubled");
    }

    /// <summary>A panel's first three states: hidden below, sliding up over a fading-in backdrop, shown.</summary>
    static AnimatorController SlideIn(string name, string enter, float length)
    {
        var c = new AnimatorController(name);
        c.State("Hidden", 1f, loop: true)
            .Animate("Panel", TrackProperty.Position, At(0, 0, Below))
            .Animate("Backdrop", TrackProperty.Opacity, At(0, 0));
        c.State(enter, length)
            .Animate("Panel", TrackProperty.Position, At(0, 0, Below, Ease.Back), At(length, 0, 0))
            .Animate("Backdrop", TrackProperty.Opacity, At(0, 0), At(0.3f, 1));
        c.State("Shown", 1f, loop: true)
            .Animate("Panel", TrackProperty.Position, At(0, 0, 0))
            .Animate("Backdrop", TrackProperty.Opacity, At(0, 1));
        return c;
    }

    static void Mark(Engine e, SceneObject panel, string world, float x, Color color)
    {
        Image(e, world + "Mark", panel, Marker("death.mark." + world, color), size: new Vector2(58, 58), at: new Vector2(x, -64));
        Text(e, world + "Label", panel, world, 36, box: new Vector2(200, 52), at: new Vector2(x, 0), color: Ink);
    }

    /// <summary>A ribbon across the score and a burst of stars behind it, for a run that beat the best.</summary>
    static void BuildNewBest(Engine e, Parts p, SceneObject panel)
    {
        var group = p.NewBest = Group(e, "NewBest", panel, new Vector2(900, 300), at: new Vector2(0, -340));
        var burst = Group(e, "Burst", group, new Vector2(10, 10));
        var c = new AnimatorController("NewBest");
        var idle = c.State("Idle", 1f, loop: true);
        var show = c.State("Show", 0.9f);
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f + 0.3f, reach = i % 2 == 0 ? 330f : 250f;
            var to = new Vector2(MathF.Cos(a) * reach, MathF.Sin(a) * reach * 0.6f);
            string name = "Spark" + i;
            var spark = Image(e, name, burst, Spark(i % 2 == 0 ? Gold : Orange), size: new Vector2(56, 56)).Object;
            spark.Get<UIImage>()!.Opacity = 0f;
            idle.Animate("Burst/" + name, TrackProperty.Opacity, At(0, 0));
            show.Animate("Burst/" + name, TrackProperty.Position, At(0, 0, 0, Ease.EaseOut), At(0.7f, to.X, to.Y))
                .Animate("Burst/" + name, TrackProperty.Opacity, At(0, 1), At(0.45f, 1), At(0.9f, 0));
        }
        var ribbon = Image(e, "Ribbon", group, Ribbon, size: new Vector2(520, 104), at: new Vector2(0, -104)).Object;
        Text(e, "Label", ribbon, "New best!", 54, box: new Vector2(440, 80), at: new Vector2(0, -8), outline: true);
        idle.Animate("Ribbon", TrackProperty.Scale, At(0, 1, 1));
        show.Animate("Ribbon", TrackProperty.Scale, At(0, 0.2f, 0.2f, Ease.Back), At(0.35f, 1.12f, 1.12f, Ease.EaseInOut), At(0.6f, 1, 1));
        c.Connect("Idle", "Show").OnTrigger("Show");
        c.Connect("Show", "Idle").OnExitTime();
        p.Celebrate = group.Add(new Animator { Controller = c });
        group.SetActive(false);
    }

    static void BuildFlash(Engine e, Parts p)
    {
        p.PauseBlink = Image(e, "PauseBlink", p.Canvas, null, size: Cover, tint: Color.White).Object;
        p.PauseBlink.Get<UIImage>()!.Opacity = 0f;
        var c = new AnimatorController("PauseBlink");
        c.State("Idle", 1f, loop: true).Animate(TrackProperty.Opacity, At(0, 0));
        c.State("Flash", 0.22f).Animate(TrackProperty.Opacity, At(0, 0.85f, Ease.EaseOut), At(0.22f, 0));
        c.Connect("*", "Flash").OnTrigger("Hit").CanTransitionToSelf = true;
        c.Connect("Flash", "Idle").OnExitTime();
        p.PauseBlink.Add(new Animator { Controller = c });
        // Softer for players who turned on "reduce flashing and shake".
        p.PauseBlink.Add(new Henrise.Frontend.SoftFlash());
    }
}
