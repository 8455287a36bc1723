/*
 * Builds the death screens as scene objects and gives each an animation state machine. Build finds
 * or makes the canvas, adds the menu, the meter panel and the flash in that order, and collects
 * what others need in one Parts. Nothing here fires a trigger: the controllers only define which
 * trigger names lead where, and buttons name the method of the death manager they are meant for.
 * Animation tracks find their targets by object path, such as "Panel/CoinsRow", so object names,
 * trigger names and method names are all contracts held in strings.
 */
using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.UI;
using static Henrise.Content.Death.Anim;
using static Henrise.Content.Death.DeathLooks;

namespace Henrise.Content.Death;

/// <summary>
/// The revive menu "DeathMenu", the death-meter panel "DeathMeter" and the "PauseBlink" flash, on the
/// death screen's own canvas above the game's interface. Hidden screens wait below the bottom edge.
/// </summary>
static class DeathScreens
{
    /// <summary>Where a hidden panel waits: below the canvas, out of reach of the pointer.</summary>
    const float Below = 2700f;

    /// <summary>
    /// The handles to the built objects. The fields are null until Build has run through its three
    /// steps, so use them only from the value it returns.
    /// </summary>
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
    }

    /// <summary>
    /// Takes the manager as a plain Behaviour, since the buttons refer to its methods by name;
    /// renaming one of those methods means changing the string here as well.
    /// </summary>
    public static Parts Build(Engine e, Behaviour dm)
    {
        var p = new Parts();
        // On the game's canvas, above the hatch button and the HUD; the menus that can open over a
        // death (pause) come later on the same canvas.
        p.Canvas = e.Find("Canvas") ?? e.Create("Canvas");
        // A canvas that is already there keeps its own Canvas component; one is added only where
        // it is missing, as on an object just created above.
        if (p.Canvas.Get<Canvas>() == null) p.Canvas.Add(new Canvas());
        BuildMenu(e, p, dm);
        BuildMeterPanel(e, p, dm);
        BuildFlash(e, p);
        return p;
    }

    /// <summary>
    /// The dark sheet behind a panel. It starts clear, and the name "Backdrop" is what the fade
    /// tracks in SlideIn and in the menu's Leave state look for.
    /// </summary>
    static SceneObject Backdrop(Engine e, SceneObject parent)
    {
        var b = DeathUi.Image(e, parent, "Backdrop", Vector2.Zero, DeathUi.Cover, null, Night.WithAlpha(0.72f));
        b.Get<UIImage>()!.Opacity = 0f;
        return b;
    }

    static void BuildMenu(Engine e, Parts p, Behaviour dm)
    {
        var root = DeathUi.Group(e, p.Canvas, "DeathMenu", Vector2.Zero, DeathUi.Full);
        p.DeathMenu = root;
        Backdrop(e, root);
        // Starts at the same spot the Hidden state holds. Positions count from the middle, with y
        // growing downwards, so this 1100 high card waits with its top edge at 2700 - 550 = 2150
        // below the centre.
        var panel = DeathUi.Image(e, root, "Panel", new Vector2(0, Below), new Vector2(880, 1100), Card("death.card.menu", 880, 1100, 190, Orange));

        DeathUi.Text(e, panel, "Title", "Keep climbing?", 84, new Vector2(0, -452), new Vector2(800, 110), Color.White, outline: true);
        DeathUi.Image(e, panel, "Egg", new Vector2(0, -215), new Vector2(200, 233), CrackedEgg);
        DeathUi.Text(e, panel, "Subtitle", "Carry on from where you fell", 46, new Vector2(0, -52), new Vector2(800, 70), Ink);

        p.CoinResume = DeathUi.Button(e, panel, "CoinResume", new Vector2(0, 92), new Vector2(700, 150), Button("death.btn.coin", 700, 150, Green), dm, "tryAgain");
        DeathUi.Text(e, p.CoinResume, "Label", "Resume", 58, new Vector2(-105, -8), new Vector2(360, 90), Color.White, outline: true);
        DeathUi.Image(e, p.CoinResume, "Coin", new Vector2(125, -8), new Vector2(78, 78), Coin);
        DeathUi.Text(e, p.CoinResume, "Price", "200", 58, new Vector2(228, -8), new Vector2(150, 90), Color.White, outline: true);

        // This group and secondResume share one position and size, so just one of them should be
        // active at a time. The button sits inside the group, and switching the group switches the
        // button with its icon and label.
        p.FirsResume = DeathUi.Group(e, panel, "firsResume", new Vector2(0, 272), new Vector2(700, 150));
        p.VideoResume = DeathUi.Button(e, p.FirsResume, "VideoResume", Vector2.Zero, new Vector2(700, 150), Button("death.btn.video", 700, 150, Blue), dm, "restartTrigger");
        DeathUi.Image(e, p.VideoResume, "Play", new Vector2(-238, -8), new Vector2(84, 84), Play);
        DeathUi.Text(e, p.VideoResume, "Label", "Watch a video", 54, new Vector2(40, -8), new Vector2(480, 90), Color.White, outline: true);

        // After a video resume the second group shows: the run has used its video.
        p.SecondResume = DeathUi.Group(e, panel, "secondResume", new Vector2(0, 272), new Vector2(700, 150));
        var used = DeathUi.Image(e, p.SecondResume, "VideoUsed", Vector2.Zero, new Vector2(700, 150), Button("death.btn.used", 700, 150, Grey));
        DeathUi.Text(e, used, "Label", "Video used this run", 46, new Vector2(0, -8), new Vector2(640, 80), Ink.WithAlpha(0.75f));
        // A run starts with the video offer, so the "used" plate begins switched off.
        p.SecondResume.SetActive(false);

        // Declining is bound to the manager's deathMeter method, which has the same name as the
        // other panel but for its capital.
        p.Decline = DeathUi.Button(e, panel, "Decline", new Vector2(0, 432), new Vector2(420, 100), Button("death.btn.decline", 420, 100, Cream.Shade(-0.1f)), dm, "deathMeter");
        DeathUi.Text(e, p.Decline, "Label", "No thanks", 46, new Vector2(0, -5), new Vector2(380, 70), Ink);

        // SlideIn supplies Hidden, Enter and Shown; the way out and the connections are added
        // here.
        var c = SlideIn("DeathMenu", "Enter", 0.5f);
        // The entrance in reverse: the panel drops from the centre to Below while the backdrop
        // fades, both over the full 0.35 s, so the pose at the end equals Hidden.
        c.State("Leave", 0.35f)
            .Animate("Panel", TrackProperty.Position, At(0, 0, 0, Ease.EaseIn), At(0.35f, 0, Below))
            .Animate("Backdrop", TrackProperty.Opacity, At(0, 1), At(0.35f, 0));
        c.Connect("Hidden", "Enter").OnTrigger("Hit");
        // Lets a new hit reopen the menu while it is still sliding out; with the Hidden connection
        // alone, "Hit" would have no way on from Leave.
        c.Connect("Leave", "Enter").OnTrigger("Hit");
        c.Connect("Enter", "Shown").OnExitTime();
        c.Connect("Leave", "Hidden").OnExitTime();
        // Paying, watching a video and declining close the menu in the same way. Each trigger is
        // connected from Enter as well as Shown, so a choice made during the half-second slide-in
        // also closes it.
        foreach (var click in new[] { "200Click", "AdClick", "CancelClick" })
        {
            c.Connect("Enter", "Leave").OnTrigger(click);
            c.Connect("Shown", "Leave").OnTrigger(click);
        }
        root.Add(new Animator { Controller = c });
    }

    static void BuildMeterPanel(Engine e, Parts p, Behaviour dm)
    {
        var root = DeathUi.Group(e, p.Canvas, "DeathMeter", Vector2.Zero, DeathUi.Full);
        p.DeathMeter = root;
        Backdrop(e, root);
        // Same waiting place as the menu's panel; at 1320 high, its top edge rests at 2700 - 660 =
        // 2040 below the centre.
        var panel = DeathUi.Image(e, root, "Panel", new Vector2(0, Below), new Vector2(900, 1320), Card("death.card.meter", 900, 1320, 170, Blue));

        DeathUi.Text(e, panel, "Title", "What a climb!", 84, new Vector2(0, -562), new Vector2(820, 110), Color.White, outline: true);

        // The run first: its score, large, and the best beside it.
        p.ScoreLabel = DeathUi.Text(e, panel, "ScoreLabel", "Score", 44, new Vector2(0, -440), new Vector2(400, 60), Ink.WithAlpha(0.7f)).Object;
        // The "0" here and "Best 0" below are starting texts; DeathContent passes both text
        // objects to RunSummary.
        p.ScoreText = DeathUi.Text(e, panel, "RunScore", "0", 132, new Vector2(0, -340), new Vector2(700, 150), Ink);
        var bestChip = DeathUi.Image(e, panel, "BestChip", new Vector2(0, -232), new Vector2(380, 84), Chip("death.chip.best", 380, 84));
        DeathUi.Image(e, bestChip, "Crown", new Vector2(-140, -2), new Vector2(64, 64), Crown);
        p.BestText = DeathUi.Text(e, bestChip, "BestScore", "Best 0", 46, new Vector2(30, -2), new Vector2(280, 70), Cream);
        BuildNewBest(e, p, panel);

        // The meter's range is a run through the forest (19 chunks to its boss) and the city (to 33).
        const float width = 736f, max = 33f, cityAt = 19f;
        DeathUi.Text(e, panel, "Caption", "How far you climbed", 42, new Vector2(0, -140), new Vector2(800, 64), Ink.WithAlpha(0.8f));
        // 24 units wider than the slider, which leaves 12 at each end, so the marks can still be
        // placed by the slider's own width.
        DeathUi.Image(e, panel, "MeterTrack", new Vector2(0, -64), new Vector2(width + 24, 70), MeterTrack(width + 24, 70));
        p.Meter = e.Create("Meter", panel);
        p.Meter.LocalPosition = new Vector2(0, -64);
        // Width and Max must stay the same figures the marks use: a value v ends at x = -368 + 736
        // * v / 33, and a change to only one of them would put the marks beside the wrong chunks.
        p.Meter.Add(new UISlider { Size = new Vector2(width, 46), Min = 0, Max = max, Back = Color.Hex(0x3B3350), Fill = Gold });
        p.Meter.Add(new Henrise.Frontend.sliderMeter { fillSpeed = 12f });
        // Starts switched off, so at first only the empty track and the three marks show. The
        // manager receives this object as its meter.
        p.Meter.SetActive(false);
        Mark(e, panel, "Forest", -width / 2, Green);
        // The share of the width that the city's start takes: 736 * 19 / 33 is about 424, so the
        // mark stands at -368 + 424 = 56, a little right of the middle.
        Mark(e, panel, "City", -width / 2 + width * cityAt / max, Orange);
        Mark(e, panel, "Sky", width / 2, Color.Hex(0x8FD3F4));

        DeathUi.Text(e, panel, "CoinsLabel", "Coins this run", 42, new Vector2(0, 78), new Vector2(800, 60), Ink.WithAlpha(0.8f));
        var row = DeathUi.Group(e, panel, "CoinsRow", new Vector2(0, 150), new Vector2(600, 100));
        DeathUi.Image(e, row, "Coin", new Vector2(-90, 0), new Vector2(86, 86), Coin);
        p.FinishCoins = DeathUi.Text(e, row, "FinishCoins", "0", 76, new Vector2(60, 0), new Vector2(240, 100), Ink);

        p.DoubleCoins = DeathUi.Button(e, panel, "DoubleCoins", new Vector2(0, 300), new Vector2(700, 150), Button("death.btn.double", 700, 150, Violet), dm, "doubleTrigger");
        DeathUi.Image(e, p.DoubleCoins, "Play", new Vector2(-238, -8), new Vector2(84, 84), Play);
        DeathUi.Text(e, p.DoubleCoins, "Label", "Double coins", 54, new Vector2(40, -8), new Vector2(480, 90), Color.White, outline: true);

        p.Restart = DeathUi.Button(e, panel, "Restart", new Vector2(0, 470), new Vector2(700, 150), Button("death.btn.restart", 700, 150, Green), dm, "restart");
        DeathUi.Text(e, p.Restart, "Label", "Play again", 60, new Vector2(0, -8), new Vector2(640, 90), Color.White, outline: true);

        // Here the state is called "Entering" and the trigger "Enter", while the menu has a state
        // "Enter" and the trigger "Hit"; take care not to swap them.
        var c = SlideIn("DeathMeter", "Entering", 0.55f);
        // A pulse of the coin row: up to 1.45 times its size in 0.2 s, back to normal by 0.6 s,
        // and then on to Shown.
        c.State("Doubled", 0.6f)
            .Animate("Panel/CoinsRow", TrackProperty.Scale, At(0, 1, 1, Ease.EaseOut), At(0.2f, 1.45f, 1.45f, Ease.EaseInOut), At(0.6f, 1, 1));
        // Unlike the menu's Leave, this does not move the panel away: only the restart button dips
        // to 0.92 and returns. No connection leads out of it, so the controller stays here.
        c.State("Leave", 0.3f)
            .Animate("Panel/Restart", TrackProperty.Scale, At(0, 1, 1), At(0.08f, 0.92f, 0.92f), At(0.3f, 1, 1));
        c.Connect("Hidden", "Entering").OnTrigger("Enter");
        c.Connect("Entering", "Shown").OnExitTime();
        c.Connect("Doubled", "Shown").OnExitTime();
        // The coins can be doubled while the panel is still sliding in, so "Ad" is accepted from
        // Entering as well as Shown. Doubled itself has no "Ad" connection, so a repeat does not
        // start the pulse again.
        c.Connect("Entering", "Doubled").OnTrigger("Ad");
        c.Connect("Shown", "Doubled").OnTrigger("Ad");
        // The button can be pressed in any state in which the panel is up, the coin pulse
        // included; Hidden is left out.
        foreach (var from in new[] { "Entering", "Shown", "Doubled" }) c.Connect(from, "Leave").OnTrigger("Restart");
        root.Add(new Animator { Controller = c });
    }

    /// <summary>A panel's first three states: hidden below, sliding up over a fading-in backdrop, shown.</summary>
    static AnimatorController SlideIn(string name, string enter, float length)
    {
        // Makes the states but no connections, which each caller adds with its own triggers. The
        // controller must go on an object with direct children named "Panel" and "Backdrop", or
        // the tracks have nothing to move.
        var c = new AnimatorController(name);
        c.State("Hidden", 1f, loop: true)
            .Animate("Panel", TrackProperty.Position, At(0, 0, Below))
            .Animate("Backdrop", TrackProperty.Opacity, At(0, 0));
        // The backdrop is fully in at 0.3 s while the panel takes the whole length, so a length
        // under 0.3 would cut the fade short. The callers use 0.5 and 0.55.
        c.State(enter, length)
            .Animate("Panel", TrackProperty.Position, At(0, 0, Below, Ease.Back), At(length, 0, 0))
            .Animate("Backdrop", TrackProperty.Opacity, At(0, 0), At(0.3f, 1));
        // Holds the pose that the entering state ends in, so the change between the two does not
        // show.
        c.State("Shown", 1f, loop: true)
            .Animate("Panel", TrackProperty.Position, At(0, 0, 0))
            .Animate("Backdrop", TrackProperty.Opacity, At(0, 1));
        return c;
    }

    /// <summary>
    /// Puts a marker on the track's line at y = -64 and the world's name 64 below it. The name also
    /// goes into the object names and the picture's name, so give each mark a different one.
    /// </summary>
    static void Mark(Engine e, SceneObject panel, string world, float x, Color color)
    {
        DeathUi.Image(e, panel, world + "Mark", new Vector2(x, -64), new Vector2(58, 58), Marker("death.mark." + world, color));
        DeathUi.Text(e, panel, world + "Label", world, 36, new Vector2(x, 0), new Vector2(200, 52), Ink);
    }

    /// <summary>A ribbon across the score and a burst of stars behind it, for a run that beat the best.</summary>
    static void BuildNewBest(Engine e, Parts p, SceneObject panel)
    {
        // Centred on the score figure, which also sits at (0, -340), so the burst spreads out from
        // the number.
        var group = p.NewBest = DeathUi.Group(e, panel, "NewBest", new Vector2(0, -340), new Vector2(900, 300));
        var burst = DeathUi.Group(e, group, "Burst", Vector2.Zero, new Vector2(10, 10));
        var c = new AnimatorController("NewBest");
        var idle = c.State("Idle", 1f, loop: true);
        var show = c.State("Show", 0.9f);
        for (int i = 0; i < 10; i++)
        {
            // Ten directions 36 degrees apart, turned by 0.3 radians so that none points straight
            // sideways. Even sparks fly 330 and odd ones 250, and the height is squeezed to 0.6:
            // spark 0 ends near (315, 59).
            float a = i * MathF.Tau / 10f + 0.3f, reach = i % 2 == 0 ? 330f : 250f;
            var to = new Vector2(MathF.Cos(a) * reach, MathF.Sin(a) * reach * 0.6f);
            // The tracks below find the spark by this name under "Burst", so both have to use the
            // same string.
            string name = "Spark" + i;
            var spark = DeathUi.Image(e, burst, name, Vector2.Zero, new Vector2(56, 56), Spark(i % 2 == 0 ? Gold : Orange));
            // Clear from the start, and the Idle state's track keeps it so between bursts.
            spark.Get<UIImage>()!.Opacity = 0f;
            idle.Animate("Burst/" + name, TrackProperty.Opacity, At(0, 0));
            // The spark reaches its place at 0.7 s, stays solid until 0.45 s and is gone at 0.9 s,
            // exactly the length of the Show state, so the return to Idle does not cut it off.
            show.Animate("Burst/" + name, TrackProperty.Position, At(0, 0, 0, Ease.EaseOut), At(0.7f, to.X, to.Y))
                .Animate("Burst/" + name, TrackProperty.Opacity, At(0, 1), At(0.45f, 1), At(0.9f, 0));
        }
        // At -104 inside a group at -340 the ribbon's middle lies at -444 on the panel, on top of
        // the "Score" label at -440. That is why the label is kept in Parts as an object of its
        // own.
        var ribbon = DeathUi.Image(e, group, "Ribbon", new Vector2(0, -104), new Vector2(520, 104), Ribbon);
        DeathUi.Text(e, ribbon, "Label", "New best!", 54, new Vector2(0, -8), new Vector2(440, 80), Color.White, outline: true);
        idle.Animate("Ribbon", TrackProperty.Scale, At(0, 1, 1));
        // Pops from a fifth of its size to 1.12, then settles at 1 by 0.6 s, the scale that Idle
        // holds.
        show.Animate("Ribbon", TrackProperty.Scale, At(0, 0.2f, 0.2f, Ease.Back), At(0.35f, 1.12f, 1.12f, Ease.EaseInOut), At(0.6f, 1, 1));
        c.Connect("Idle", "Show").OnTrigger("Show");
        c.Connect("Show", "Idle").OnExitTime();
        p.Celebrate = group.Add(new Animator { Controller = c });
        // Idle hides the sparks but leaves the ribbon at full size, so the whole group has to be
        // switched off until there is a best to celebrate.
        group.SetActive(false);
    }

    /// <summary>
    /// Built after both panels on the same canvas, so the flash covers them too.
    /// </summary>
    static void BuildFlash(Engine e, Parts p)
    {
        p.PauseBlink = DeathUi.Image(e, p.Canvas, "PauseBlink", Vector2.Zero, DeathUi.Cover, null, Color.White);
        p.PauseBlink.Get<UIImage>()!.Opacity = 0f;
        var c = new AnimatorController("PauseBlink");
        // These tracks have no path, so they act on the object that carries the animator, the
        // white sheet itself.
        c.State("Idle", 1f, loop: true).Animate(TrackProperty.Opacity, At(0, 0));
        c.State("Flash", 0.22f).Animate(TrackProperty.Opacity, At(0, 0.85f, Ease.EaseOut), At(0.22f, 0));
        // The star stands for any state, and the transition to itself lets a second hit within the
        // 0.22 s start the flash again from 0.85 instead of being lost.
        c.Connect("*", "Flash").OnTrigger("Hit").CanTransitionToSelf = true;
        c.Connect("Flash", "Idle").OnExitTime();
        p.PauseBlink.Add(new Animator { Controller = c });
        // Softer for players who turned on "reduce flashing and shake".
        p.PauseBlink.Add(new Henrise.Frontend.SoftFlash());
    }
}
