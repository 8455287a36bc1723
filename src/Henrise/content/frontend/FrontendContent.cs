using System.Numerics;
using Henrise.Chicken;
using Henrise.Content.Sound;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;
using Henrise.Platform.UI;
using Henrise.Services;
using Henrise.World;
using static Henrise.Content.Frontend.UiKit;
using L = Henrise.Content.Frontend.FrontendLooks;
using RunState = Henrise.Core.Game;

namespace Henrise.Content.Frontend;

/// <summary>
/// Adds the menus, the HUD, the first-run note, the pause panel, the tutorial hand and the key and
/// pad navigation to the game scene. Runs last, so every other area's objects can be found by name.
/// </summary>
public static class FrontendContent
{
    /// <summary>The objects of the front end, for the built-in player and for tests.</summary>
    public sealed class Parts
    {
        public Menu Menu = null!;
        public MenuIcons Icons = null!;
        public PauseMenu Pause = null!;
        public pauseTimer MuteSwitch = null!;
        public rootMenu Sensitivity = null!;
        public ScoreChanger Scores = null!;
        public MenuNavigator Navigator = null!;
        public Tutorial? Tutorial;
        public UIButton Play = null!, Credits = null!, Back = null!, Music = null!, Gotcha = null!;
        public UIButton PauseButton = null!, Resume = null!, MuteButton = null!, MotionToggle = null!, VibrationToggle = null!;
        public QuitPrompt QuitPrompt = null!;
        public UIButton Quit = null!, PauseQuit = null!, QuitConfirm = null!, QuitStay = null!;
        public UIButton[] SensitivityButtons = null!;
        public UISlider MusicSlider = null!, EffectsSlider = null!;
        public UIText ScoreText = null!, BestHud = null!, CoinText = null!;
        public ShopContent.Parts? Shop;
        public PickupHud.Parts Pickups = null!;
        /// <summary>The built-in player's menu hands (with --autoplay only).</summary>
        public AutoMenu? AutoMenu;
    }

    public static Parts Build(Engine engine, Options options)
    {
        MotionSettings.Load(engine.Prefs);
        var canvasObj = engine.Find("Canvas");
        if (canvasObj?.Get<Canvas>() == null)
        {
            canvasObj = engine.Create("Canvas");
            canvasObj.Add<Canvas>();
        }
        var canvas = canvasObj.Require<Canvas>();
        canvasObj.Add(new AspectRatioController { CanvasScalerReference = canvas });
        engine.Report.Set("uiReferenceWidth", () => canvas.ReferenceWidth);

        var parts = new Parts();
        var sounds = engine.Create("FrontendSounds");
        var whoosh = Source(engine, sounds, "Whoosh", Sounds.Whoosh, 0.7f);
        var click = Source(engine, sounds, "ButtonClick", Sounds.Button, 0.8f);

        var menuObj = engine.Create("Menu");
        var menu = parts.Menu = menuObj.Add<Menu>();
        menu.whoosIn = whoosh;
        menu.buttonSfx = click;
        menu.forestOST = FindAny(engine, "ForestTheme")?.Get<AudioSource>();
        menu.WorldTitle = FindAny(engine, "1st World Title")?.Get<Animator>();
        menu.ol = engine.FindBehaviour<obstacleLoader>();
        menu.reviveButton = FindAny(engine, "CoinResume")?.Get<UIImage>();

        // Drawing order on the canvas: HUD and dim under the death screens, the menus above them.
        var firstDeathPanel = FindAny(engine, "DeathMenu");
        var hud = BuildHud(engine, canvasObj, parts);
        var blink = FindAny(engine, "PauseBlink")?.Get<Animator>() ?? BuildPauseBlink(engine, canvasObj);
        if (firstDeathPanel != null && firstDeathPanel.Parent == canvasObj)
        {
            int at = firstDeathPanel.SiblingIndex;
            hud.SetParent(canvasObj, at);
            if (blink.Object.Parent == canvasObj && blink.Object.SiblingIndex > at) blink.Object.SetParent(canvasObj, at + 1);
        }
        menu.onGame = hud;
        // The hatch button belongs to the climb: out of sight until the in-game interface shows.
        if (FindAny(engine, "EggButton")?.Get<UIElement>() is { } eggButton)
            engine.Create("HatchButtonReveal").Add(new HatchButtonReveal { button = eggButton, hud = hud });

        // The note and the pause panel go over everything else, the world titles and flashes too.
        var modal = engine.Create("Modal Canvas");
        var modalCanvas = modal.Add(new Canvas { SortOrder = 150 });
        modal.Add(new AspectRatioController { CanvasScalerReference = modalCanvas });

        BuildMainMenu(engine, canvasObj, parts);
        BuildNote(engine, modal, parts);
        BuildPause(engine, modal, parts, blink, click);
        BuildQuitPrompt(engine, modal, parts, click);
        parts.Tutorial = BuildTutorial(engine);

        var scores = engine.Create("ScoreChanger").Add<ScoreChanger>();
        parts.Scores = scores;
        scores.score = parts.ScoreText;
        scores.coin = parts.CoinText;
        scores.bestScore = FindAny(engine, "BestText")?.Get<UIText>();
        scores.allCoins = new[]
        {
            FindAny(engine, "MenuBankText")?.Get<UIText>(),
            FindAny(engine, "HudBankText")?.Get<UIText>(),
            FindAny(engine, "PauseBankText")?.Get<UIText>(),
        };
        scores.finishCoins = FindAny(engine, "FinishCoins")?.Get<UIText>();
        // The HUD shows the best score too: a second display with only that text.
        engine.Create("HudBest").Add(new ScoreChanger { bestScore = parts.BestHud, allCoins = Array.Empty<UIText?>() });
        // And the bank beside the merchant's chest.
        engine.Create("ChestBank").Add(new ScoreChanger { allCoins = [parts.Pickups.ChestBank] });

        BuildNavigation(engine, canvasObj, parts);
        if (options.Autoplay)
        {
            var auto = parts.AutoMenu = engine.Create(Henrise.Services.Autoplay.BotObjects.Menus).Add<AutoMenu>();
            auto.play = parts.Play;
            auto.noteButton = parts.Gotcha;
            auto.resume = parts.Resume;
        }
        return parts;
    }

    static AudioSource Source(Engine e, SceneObject parent, string name, AudioClip clip, float volume)
    {
        var s = e.Create(name, parent).Add<AudioSource>();
        s.Clip = clip;
        s.Volume = volume;
        return s;
    }

    // ---- HUD ------------------------------------------------------------------------------------

    static SceneObject BuildHud(Engine e, SceneObject canvas, Parts parts)
    {
        var hud = e.Create("OnGame", canvas);
        hud.SetActive(false);
        var top = V(0.5f, 0f);
        // A soft plate behind the score, sized to the number by TextBacking.
        var plate = Image(e, "ScoreBack", hud, null, V(166, 136), top, V(0, 122));
        plate.CornerRadius = 60f;
        plate.Tint = L.Night.WithAlpha(0.42f);
        parts.ScoreText = Text(e, "ScoreText", hud, "0", 132, V(640, 160), top, V(0, 118), Color.White, outline: true);
        hud.Add(new TextBacking { text = parts.ScoreText, plate = plate });

        var best = Image(e, "BestLine", hud, L.Chip(250, 78), V(250, 78), top, V(0, 232));
        Icon(e, best.Object, L.Crown, 52, V(0.17f, 0.46f));
        parts.BestHud = Text(e, "HudBestText", best.Object, "0", 44, V(160, 70), V(0.6f, 0.46f), default, Color.Hex(0xFFE9A8));

        var coins = Image(e, "CoinPill", hud, L.Chip(290, 96), V(290, 96), V(0, 0), V(180, 88));
        // "ChestGame": the coin that bounces when a coin is taken.
        var chestGame = Icon(e, coins.Object, L.Coin, 70, V(0.17f, 0.46f), default, "ChestGame");
        chestGame.Object.Add<Animator>().Controller = Bounce("chest-game", "Pickup");
        parts.CoinText = Text(e, "CoinText", coins.Object, "0", 52, V(190, 80), V(0.62f, 0.46f), default, Color.White);

        var bank = Image(e, "BankPill", hud, L.Chip(290, 96), V(290, 96), V(0, 0), V(180, 198));
        Icon(e, bank.Object, L.Bank, 70, V(0.17f, 0.46f));
        Text(e, "HudBankText", bank.Object, "0", 46, V(190, 80), V(0.62f, 0.46f), default, Color.Hex(0xFFE9A8));

        parts.Pickups = PickupHud.Build(e, hud);

        var pause = Button(e, "PauseButton", hud, L.RoundButton(140, L.Blue), V(140, 150), V(1, 0), V(-100, 100), null, null, drop: 10);
        Icon(e, pause.Object, L.PauseIcon, 62, V(0.5f, 0.47f));
        pause.Object.Add<Animator>().Controller = Bounce("pause-button", "Click");
        parts.PauseButton = pause;

        var enter = new AnimatorController("hud");
        enter.State("Enter", 0.45f)
            .Move("ScoreText", V(0, -220), V(0, 118), Ease.Back)
            .Move("ScoreBack", V(0, -216), V(0, 122), Ease.Back)
            .Move("BestLine", V(0, -160), V(0, 232), Ease.Back)
            .Move("CoinPill", V(-320, 88), V(180, 88), Ease.EaseOut)
            .Move("BankPill", V(-320, 198), V(180, 198), Ease.EaseOut, 0.08f)
            .Move("PauseButton", V(140, 100), V(-100, 100), Ease.EaseOut);
        enter.State("Shown", 1f);
        enter.Connect("Enter", "Shown").OnExitTime();
        hud.Add<Animator>().Controller = enter;
        return hud;
    }

    /// <summary>A pause blink for a scene that has none of its own: a dim that "Hit" toggles.</summary>
    static Animator BuildPauseBlink(Engine e, SceneObject canvas) => Dimmer(e, canvas, "PauseBlink");

    /// <summary>A full-screen dim that each "Hit" fades in or out.</summary>
    static Animator Dimmer(Engine e, SceneObject canvas, string name)
    {
        var dim = Image(e, name, canvas, null, V(4000, 6000), V(0.5f, 0.5f));
        dim.Tint = Color.Hex(0x140F1F, 0.55f);
        dim.Opacity = 0f;
        var c = new AnimatorController("pause-blink");
        c.State("Clear", 0.1f).Fade("", 0f, 0f);
        c.State("Dim", 0.2f).Fade("", 0f, 1f);
        c.State("Undim", 0.2f).Fade("", 1f, 0f);
        c.Connect("Clear", "Dim").OnTrigger("Hit");
        c.Connect("Dim", "Undim").OnTrigger("Hit");
        c.Connect("Undim", "Clear").OnExitTime();
        var anim = dim.Object.Add<Animator>();
        anim.Controller = c;
        return anim;
    }

    // ---- main menu, icons, score display and credits ---------------------------------------------

    static readonly Vector2 Hidden = V(0, -2600);
    /// <summary>Where the shop waits below the screen, before the menu's entry and once the climb starts.</summary>
    static readonly Vector2 ShopAway = V(0, 700);

    static void BuildMainMenu(Engine e, SceneObject canvas, Parts parts)
    {
        var menu = parts.Menu;
        var root = e.Create("MainMenu", canvas);

        var title = Image(e, "Title", root, L.Banner(900, 250), V(900, 250), V(0.5f, 0.14f));
        Text(e, "TitleText", title.Object, "HENRISE", 150, V(700, 180), V(0.5f, 0.42f), default, Color.Hex(0xFFF8E6), outline: true);
        var tagline = Image(e, "Tagline", title.Object, L.Chip(620, 76), V(620, 76), V(0.5f, 1.05f));
        Text(e, "TaglineText", tagline.Object, "climb your own egg tower", 46, V(600, 64), V(0.5f, 0.45f), default, Color.Hex(0xFFE9A8));

        var play = Button(e, "PlayButton", root, L.Button(560, 200, L.Green), V(560, 200), V(0.5f, 0.52f), default, menu, nameof(Menu.PlayAnim));
        Icon(e, play.Object, L.Play, 84, V(0.22f, 0.47f));
        Label(e, play, "PLAY", 96, 50f);
        // The music follows the climb: the menu theme crossfades into the forest's.
        if (e.FindBehaviour<soundController>() is { } tracks) play.Click.Add(tracks, nameof(soundController.enableCrossFade));
        parts.Play = play;

        // The skin shop stands round the chicken in the roost, under the credits panel that slides over it.
        if (e.FindBehaviour<chickenSpawn>() is { } spawn) parts.Shop = ShopContent.Build(e, root, spawn);

        // Credits sit to the right until the menu slides aside for them.
        var panel = Image(e, "Credits", root, L.Panel(900, 1260), V(900, 1260), V(0.5f, 0.5f), V(1700, 0));
        panel.Object.SetActive(false);
        menu.panel = panel.Object;
        Icon(e, panel.Object, L.Star, 110, V(0.5f, 0.09f));
        Text(e, "Heading", panel.Object, "Credits", 84, V(700, 100), V(0.5f, 0.19f), default, L.Ink);
        Text(e, "Lines", panel.Object,
            "HENRISE\nA hen, a pile of eggs and a very long way up.\n\nMade by the Henrise team.\n\n" +
            "Every picture is drawn in code, and every tune and sound is played by a little synthesiser written for this game.\n\n" +
            "Text set in Quicksand, under the SIL Open Font License.\n\nThanks for playing!",
            42, V(760, 720), V(0.5f, 0.53f), default, L.Ink);
        var back = Button(e, "BackButton", panel.Object, L.Button(420, 160, L.Orange), V(420, 160), V(0.5f, 0.88f), default, menu, nameof(Menu.Back));
        Label(e, back, "Back", 70);
        var backAnim = back.Object.Add<Animator>();
        backAnim.Controller = Bounce("back-button", "Back");
        menu.backMenuI = backAnim;
        parts.Back = back;

        var c = new AnimatorController("main-menu");
        c.State("Intro", 0.55f)
            .Move("Title", V(0, -600), V(0, 0), Ease.Back)
            .Grow("PlayButton", 0.2f, 1f, Ease.Back, 0.15f)
            .Move("Shop", ShopAway, V(0, 0), Ease.Back, 0.2f)
            .Hold("Credits", V(1700, 0));
        c.State("Idle", 1f).Hold("Title", V(0, 0)).Hold("PlayButton", V(0, 0)).Hold("Shop", V(0, 0)).Hold("Credits", V(1700, 0));
        c.State("Start", 0.4f)
            .Move("Title", V(0, 0), V(0, -700), Ease.EaseIn)
            .Move("PlayButton", V(0, 0), V(0, 420), Ease.EaseIn)
            .Fade("PlayButton", 1f, 0f)
            .Move("Shop", V(0, 0), ShopAway, Ease.EaseIn)
            .Fade("Shop", 1f, 0f);
        c.State("Credits", 0.4f)
            .Move("Title", V(0, 0), V(-1700, 0), Ease.EaseInOut)
            .Move("PlayButton", V(0, 0), V(-1700, 0), Ease.EaseInOut)
            .Move("Shop", V(0, 0), V(-1700, 0), Ease.EaseInOut)
            .Move("Credits", V(1700, 0), V(0, 0), Ease.EaseInOut);
        c.State("Back", 0.4f)
            .Move("Title", V(-1700, 0), V(0, 0), Ease.EaseInOut)
            .Move("PlayButton", V(-1700, 0), V(0, 0), Ease.EaseInOut)
            .Move("Shop", V(-1700, 0), V(0, 0), Ease.EaseInOut)
            .Move("Credits", V(0, 0), V(1700, 0), Ease.EaseInOut);
        c.Connect("Intro", "Idle").OnExitTime();
        c.Connect("Intro", "Start").OnTrigger("Start");
        c.Connect("Idle", "Start").OnTrigger("Start");
        c.Connect("Intro", "Credits").OnTrigger("Credits");
        c.Connect("Idle", "Credits").OnTrigger("Credits");
        c.Connect("Credits", "Back").OnTrigger("Back");
        c.Connect("Back", "Idle").OnExitTime();
        (menu.anim = root.Add<Animator>()).Controller = c;

        // The icon row: credits and music.
        var icons = e.Create("MenuIconRow", canvas);
        var credits = Button(e, "CreditsButton", icons, L.RoundButton(170, L.Blue), V(170, 180), V(0.5f, 0.64f), V(-220, 0), menu, nameof(Menu.CreditsAnim), drop: 10);
        Icon(e, credits.Object, L.Info, 80, V(0.5f, 0.47f));
        parts.Credits = credits;
        var menuIcons = parts.Icons = icons.Add<MenuIcons>();
        e.Create("MuteKey").Add(new MuteKey { icons = menuIcons });
        var music = Button(e, "MusicButton", icons, L.RoundButton(170, L.Orange), V(170, 180), V(0.5f, 0.64f), V(0, 0), menuIcons, nameof(MenuIcons.MusicMute), drop: 10);
        Icon(e, music.Object, L.Note, 84, V(0.5f, 0.47f));
        var slash = Icon(e, music.Object, L.Slash, 96, V(0.5f, 0.47f), default, "Slash");
        slash.Opacity = 0f;
        var mc = new AnimatorController("music-button");
        mc.State("On", 0.2f).Fade("Slash", 1f, 0f).Grow("", 1.15f, 1f, Ease.EaseOut);
        mc.State("Off", 0.2f).Fade("Slash", 0f, 1f).Grow("", 1.15f, 1f, Ease.EaseOut);
        mc.Connect("On", "Off").OnTrigger("Music");
        mc.Connect("Off", "On").OnTrigger("MusicU");
        var musicAnim = music.Object.Add<Animator>();
        musicAnim.Controller = mc;
        menuIcons.anim = new Animator?[] { musicAnim };
        parts.Music = music;
        // Quit asks first; its question panel is built with the pause panel, over everything.
        var quit = Button(e, "QuitButton", icons, L.RoundButton(170, L.Plum), V(170, 180), V(0.5f, 0.64f), V(220, 0), null, null, drop: 10);
        Icon(e, quit.Object, L.Power, 80, V(0.5f, 0.47f));
        parts.Quit = quit;
        menu.menuI = icons.Add<Animator>();
        menu.menuI.Controller = RowSlide("menu-icons", new[] { "CreditsButton", "MusicButton", "QuitButton" }, new[] { V(-220, 0), V(0, 0), V(220, 0) }, 1500f);

        // The score display: best score and bank.
        var scoreRow = e.Create("MenuScore", canvas);
        var bestPill = Image(e, "BestPill", scoreRow, L.Chip(330, 104), V(330, 104), V(0.5f, 0.3f));
        Icon(e, bestPill.Object, L.Crown, 70, V(0.18f, 0.46f));
        Text(e, "BestText", bestPill.Object, "0", 54, V(210, 86), V(0.62f, 0.46f), default, Color.Hex(0xFFE9A8));
        Text(e, "BestCaption", bestPill.Object, "BEST", 40, V(300, 50), V(0.5f, -0.28f), default, Color.Hex(0xFFF4DC), outline: true);
        // The bank sits with the skin shop, beside its buy button.
        menu.score = scoreRow.Add<Animator>();
        menu.score.Controller = RowSlide("menu-score", new[] { "BestPill" }, new[] { V(0, 0) }, -1200f);
    }

    /// <summary>A row that rises into place, and slides off by <paramref name="away"/> on "Start" and "Credits".</summary>
    static AnimatorController RowSlide(string name, string[] targets, Vector2[] at, float away)
    {
        var c = new AnimatorController(name);
        var intro = c.State("Intro", 0.5f);
        var idle = c.State("Idle", 1f);
        var gone = c.State("Gone", 0.35f);
        var aside = c.State("Aside", 0.35f);
        var back = c.State("Back", 0.4f);
        for (int i = 0; i < targets.Length; i++)
        {
            var off = at[i] + V(0, away);
            intro.Move(targets[i], off, at[i], Ease.Back, 0.1f + 0.06f * i);
            idle.Hold(targets[i], at[i]);
            gone.Move(targets[i], at[i], off, Ease.EaseIn);
            aside.Move(targets[i], at[i], off, Ease.EaseIn);
            back.Move(targets[i], off, at[i], Ease.EaseOut);
        }
        c.Connect("Intro", "Idle").OnExitTime();
        c.Connect("Intro", "Gone").OnTrigger("Start");
        c.Connect("Idle", "Gone").OnTrigger("Start");
        c.Connect("Intro", "Aside").OnTrigger("Credits");
        c.Connect("Idle", "Aside").OnTrigger("Credits");
        c.Connect("Aside", "Back").OnTrigger("Back");
        c.Connect("Back", "Idle").OnExitTime();
        return c;
    }

    // ---- the first-run note ----------------------------------------------------------------------

    static void BuildNote(Engine e, SceneObject canvas, Parts parts)
    {
        var menu = parts.Menu;
        menu.pauseMenu = Dimmer(e, canvas, "NoteDim");
        var note = e.Create("Note", canvas);
        note.SetActive(false);
        menu.note = note;
        var panel = Image(e, "NotePanel", note, L.Panel(980, 1420), V(980, 1420), V(0.5f, 0.48f));
        var gotcha = Button(e, "GotchaButton", panel.Object, L.Button(580, 190, L.Green), V(580, 190), V(0.5f, 0.88f), default, menu, nameof(Menu.Gotcha));
        parts.Gotcha = gotcha;

        menu.Tutorials = new SceneObject?[]
        {
            Page(e, panel.Object, 0, "Hatch to climb",
                "Tap the egg button to lay an egg under your hen. Every egg lifts her one step higher. Hold it (or Space) to keep hatching.",
                "Next", p =>
                {
                    for (int i = 0; i < 3; i++) Icon(e, p, L.Egg, 112, V(0.5f, 0.42f), V(i % 2 == 0 ? -6 : 6, 10 - i * 112f + 70), "Egg");
                    Icon(e, p, L.Hen, 230, V(0.5f, 0.42f), V(0, -230), "Hen");
                    Icon(e, p, L.ArrowUp, 64, V(0.5f, 0.42f), V(190, -90), "Up");
                }),
            Page(e, panel.Object, 1, "Steer",
                "Drag anywhere on the screen to move her left and right between the walls. The arrow keys steer too.",
                "Next", p =>
                {
                    Icon(e, p, L.Hen, 240, V(0.5f, 0.33f), V(0, -60), "Hen");
                    Image(e, "Arrows", p, L.ArrowSides, V(480, 160), V(0.5f, 0.33f), V(0, 130));
                    Icon(e, p, L.Hand, 100, V(0.5f, 0.33f), V(60, 200), "Hand");
                }),
            Page(e, panel.Object, 2, "Grab and dodge",
                "Coins fill your bank. Peppers hatch faster, shields and potions save you from a hit. Dodge saws, acorns, skulls and anything with a warning.",
                "Let's go!", p =>
                {
                    Icon(e, p, L.Coin, 120, V(0.5f, 0.33f), V(-270, -20), "Coin");
                    Icon(e, p, L.Pepper, 120, V(0.5f, 0.33f), V(-110, -20), "Pepper");
                    Icon(e, p, L.ShieldIcon, 120, V(0.5f, 0.33f), V(50, -20), "Shield");
                    Icon(e, p, L.Saw, 150, V(0.5f, 0.33f), V(250, -20), "Saw");
                    Text(e, "Good", p, "grab", 44, V(420, 60), V(0.5f, 0.33f), V(-110, 90), L.Green.Shade(-0.3f));
                    Text(e, "Bad", p, "dodge", 44, V(220, 60), V(0.5f, 0.33f), V(250, 90), Color.Hex(0xC0392B));
                }),
        };
        menu.Tutorials[1]!.SetActive(false);
        menu.Tutorials[2]!.SetActive(false);

        var c = new AnimatorController("note");
        c.State("Enter", 0.22f).Grow("NotePanel", 0.8f, 1f, Ease.EaseOut).Fade("NotePanel", 0f, 1f).Hold("NotePanel", V(0, 0));
        c.State("Shown", 1f);
        c.State("Leave", 0.4f).Move("NotePanel", V(0, 0), V(0, 2400), Ease.EaseIn).Fade("NotePanel", 1f, 0f);
        c.Connect("Enter", "Shown").OnExitTime();
        c.Connect("Enter", "Leave").OnTrigger("Leave");
        c.Connect("Shown", "Leave").OnTrigger("Leave");
        (menu.noteAnim = note.Add<Animator>()).Controller = c;
    }

    static SceneObject Page(Engine e, SceneObject panel, int index, string heading, string body, string button, Action<SceneObject> picture)
    {
        var page = e.Create($"Page{index + 1}", panel);
        Text(e, "Heading", page, heading, 96, V(880, 120), V(0.5f, 0.075f), default, L.Ink);
        picture(page);
        Text(e, "Body", page, body, 52, V(860, 340), V(0.5f, 0.625f), default, L.Ink);
        for (int i = 0; i < 3; i++)
        {
            var dot = Image(e, "Dot", page, null, V(28, 28), V(0.5f, 0.775f), V((i - 1) * 48f, 0));
            dot.CornerRadius = 13f;
            dot.Tint = i == index ? L.Orange : L.Ink.WithAlpha(0.22f);
        }
        // The button's label belongs to the page: the last page says go.
        Text(e, "ButtonLabel", page, button, 78, V(540, 150), V(0.5f, 0.88f), V(0, -Drop / 2f), Color.White, outline: true);
        return page;
    }

    // ---- the pause panel -------------------------------------------------------------------------

    const float PausePanelHeight = 1600f;

    /// <summary>A height on the pause panel, in layout units from its top, as the panel's fraction.</summary>
    static float PanelY(float units) => units / PausePanelHeight;

    static void BuildPause(Engine e, SceneObject canvas, Parts parts, Animator blink, AudioSource click)
    {
        var ui = e.Create("PauseUI", canvas);
        var pause = parts.Pause = ui.Add<PauseMenu>();
        var mute = parts.MuteSwitch = ui.Add<pauseTimer>();
        var speed = parts.Sensitivity = ui.Add<rootMenu>();
        var closer = ui.Add<PanelCloser>();
        pause.pauseBlink = blink;
        pause.eggButton = FindAny(e, "EggButton")?.Get<Animator>();
        pause.sfx = click;
        pause.anim = parts.PauseButton.Object.Get<Animator>();
        parts.PauseButton.Click.Add(pause, nameof(PauseMenu.MenuClick));

        var dim = Image(e, "PauseDim", ui, null, V(4000, 6000), V(0.5f, 0.5f));
        dim.Tint = L.Night.WithAlpha(0.55f);
        dim.Opacity = 0f;
        var panel = Image(e, "PausePanel", ui, L.Panel(920, PausePanelHeight), V(920, PausePanelHeight), V(0.5f, 0.5f), Hidden);
        panel.Object.SetActive(false);
        pause.pause = panel.Object;
        closer.panel = panel.Object;
        var p = panel.Object;
        Text(e, "Heading", p, "Paused", 92, V(700, 110), V(0.5f, PanelY(98)), default, L.Ink);

        var resume = Button(e, "ResumeButton", p, L.Button(560, 176, L.Green), V(560, 176), V(0.5f, PanelY(259)), default, pause, nameof(PauseMenu.backClick));
        Icon(e, resume.Object, L.Play, 72, V(0.2f, 0.47f));
        Label(e, resume, "Resume", 78, 44f);
        parts.Resume = resume;

        Text(e, "SoundHeading", p, "Sound", 56, V(700, 70), V(0.5f, PanelY(427)), default, L.Ink.WithAlpha(0.8f));
        var muteButton = Button(e, "MuteButton", p, L.RoundButton(160, L.Orange), V(160, 170), V(0.19f, PanelY(588)), default, pause, nameof(PauseMenu.muteClick), drop: 10);
        muteButton.Click.Add(mute, nameof(pauseTimer.Mute));
        Icon(e, muteButton.Object, L.Speaker, 80, V(0.42f, 0.47f), default, "Speaker");
        mute.mute = Icon(e, muteButton.Object, L.Waves, 60, V(0.7f, 0.47f), default, "SoundOn").Object;
        mute.unmute = Icon(e, muteButton.Object, L.Slash, 100, V(0.5f, 0.47f), default, "SoundOff").Object;
        parts.MuteButton = muteButton;

        parts.MusicSlider = VolumeRow(e, p, ui, "Music", 539f, AudioSettings.MusicVolumeKey, AudioSettings.DefaultMusic, AudioBus.Music);
        parts.EffectsSlider = VolumeRow(e, p, ui, "Effects", 651f, AudioSettings.SfxVolumeKey, AudioSettings.DefaultSfx, AudioBus.Effects);

        Text(e, "SteeringHeading", p, "Steering", 56, V(700, 70), V(0.5f, PanelY(798)), default, L.Ink.WithAlpha(0.8f));
        Icon(e, p, L.Steer, 70, V(0.5f, PanelY(861)), default, "SteerIcon");
        // Left to right from gentle to quick; the images keep their fixed slots of the sensitivity table.
        (string label, string op, int slot)[] choices =
        {
            ("Very low", nameof(rootMenu.veryLowSpeed), 3), ("Low", nameof(rootMenu.lowSpeed), 1),
            ("Medium", nameof(rootMenu.mediumSpeed), 0), ("High", nameof(rootMenu.highSpeed), 2),
        };
        speed.uiControl = new UIImage?[4];
        parts.SensitivityButtons = new UIButton[4];
        for (int i = 0; i < choices.Length; i++)
        {
            var b = Button(e, "Speed" + choices[i].op, p, L.Button(196, 140, L.Blue, 34), V(196, 140), V(0.5f, PanelY(966)), V((i - 1.5f) * 212f, 0), speed, choices[i].op);
            var label = Label(e, b, choices[i].label, 42);
            label.Size = V(170, 110);
            speed.uiControl[choices[i].slot] = b.Object.Get<UIImage>();
            parts.SensitivityButtons[i] = b;
        }

        Text(e, "ComfortHeading", p, "Comfort", 56, V(700, 70), V(0.5f, PanelY(1098)), default, L.Ink.WithAlpha(0.8f));
        parts.MotionToggle = SwitchRow(e, p, ui.Add(new MotionToggle()), "Motion", "Reduce flashing and shake", 1190f, click);
        parts.VibrationToggle = SwitchRow(e, p, ui.Add(new VibrationToggle()), "Vibration", "Vibration", 1318f, click);

        var bank = Image(e, "PauseBank", p, L.Chip(330, 100), V(330, 100), V(0.5f, PanelY(1446)), V(-190, 0));
        Icon(e, bank.Object, L.Bank, 68, V(0.18f, 0.46f));
        Text(e, "PauseBankText", bank.Object, "0", 52, V(210, 84), V(0.62f, 0.46f), default, Color.Hex(0xFFE9A8));
        // Quit saves and leaves at once: the pause panel is already a deliberate stop.
        var quit = Button(e, "PauseQuitButton", p, L.Button(320, 120, L.Plum), V(320, 120), V(0.5f, PanelY(1446)), V(190, 0), null, null);
        Icon(e, quit.Object, L.Power, 60, V(0.22f, 0.46f));
        Label(e, quit, "Quit", 60, 36f);
        parts.PauseQuit = quit;
        Text(e, "Hint", p, "Esc, P or Start to resume", 40, V(760, 56), V(0.5f, PanelY(1540)), default, L.Ink.WithAlpha(0.55f));

        var c = new AnimatorController("pause-panel");
        c.State("Hidden", 0.1f).Hold("PausePanel", Hidden).Fade("PauseDim", 0f, 0f);
        // Time stops 0.25 s after the press, so the panel is in place before then.
        c.State("Pause", 0.22f).Move("PausePanel", Hidden, V(0, 0), Ease.EaseOut).Fade("PauseDim", 0f, 1f)
            .OnTime(0f, nameof(PauseMenu.timer));
        c.State("Close", 0.3f).Move("PausePanel", V(0, 0), Hidden, Ease.EaseIn).Fade("PauseDim", 1f, 0f)
            .OnTime(0.28f, nameof(PanelCloser.HidePanel));
        c.Connect("Hidden", "Pause").OnTrigger("Pause");
        c.Connect("Close", "Pause").OnTrigger("Pause");
        c.Connect("Pause", "Close").OnTrigger("Click");
        c.Connect("Close", "Hidden").OnExitTime();
        c.Declare("Mute").Declare("Unmute");
        (pause.pauseUI = ui.Add<Animator>()).Controller = c;
    }

    /// <summary>The question the main menu's Quit asks: a small panel over a dim, "Stay" first.</summary>
    static void BuildQuitPrompt(Engine e, SceneObject canvas, Parts parts, AudioSource click)
    {
        var ui = e.Create("QuitUI", canvas);
        var prompt = parts.QuitPrompt = ui.Add<QuitPrompt>();
        prompt.sfx = click;
        prompt.sd = e.FindBehaviour<Core.SaveData>();
        var box = Node(e, "QuitPanel", ui);
        box.SetActive(false);
        prompt.panel = box;
        // The dim takes the presses that miss the panel, so nothing under it is pressed.
        var dim = Image(e, "QuitDim", box, null, V(4000, 6000), V(0.5f, 0.5f));
        dim.Tint = L.Night.WithAlpha(0.55f);
        dim.RaycastTarget = true;
        var panel = Image(e, "QuitBox", box, L.Panel(820, 560), V(820, 560), V(0.5f, 0.5f));
        var q = panel.Object;
        Icon(e, q, L.Power, 90, V(0.5f, 0.17f)).Tint = L.Plum;
        Text(e, "Question", q, "Quit Henrise?", 80, V(720, 100), V(0.5f, 0.37f), default, L.Ink);
        Text(e, "QuitNote", q, "Your progress is saved.", 42, V(720, 60), V(0.5f, 0.53f), default, L.Ink.WithAlpha(0.7f));
        var stay = Button(e, "StayButton", q, L.Button(330, 150, L.Green), V(330, 150), V(0.5f, 0.79f), V(-185, 0), prompt, nameof(QuitPrompt.Stay));
        Label(e, stay, "Stay", 66);
        var leave = Button(e, "QuitConfirmButton", q, L.Button(330, 150, L.Plum), V(330, 150), V(0.5f, 0.79f), V(185, 0), prompt, nameof(QuitPrompt.Quit));
        Icon(e, leave.Object, L.Power, 62, V(0.22f, 0.46f));
        Label(e, leave, "Quit", 66, 36f);
        parts.QuitStay = stay;
        parts.QuitConfirm = leave;
        parts.Quit.Click.Add(prompt, nameof(QuitPrompt.Ask));
        parts.PauseQuit.Click.Add(prompt, nameof(QuitPrompt.Quit));

        var c = new AnimatorController("quit-prompt");
        c.State("Open", 0.25f).Grow("QuitBox", 0.8f, 1f, Ease.Back).Fade("QuitDim", 0f, 1f, 0f, 0.15f);
        (prompt.anim = box.Add<Animator>()).Controller = c;
    }

    /// <summary>A row of the "Comfort" section: a switch with its label, pressed as a whole.</summary>
    static UIButton SwitchRow(Engine e, SceneObject panel, SettingSwitch toggle, string name, string label, float y, AudioSource click)
    {
        var row = Image(e, name + "Row", panel, L.SettingRow(800, 116), V(800, 116), V(0.5f, PanelY(y)));
        row.RaycastTarget = true;
        var button = row.Object.Add<UIButton>();
        Image(e, "FocusRing", row.Object, L.FocusRing(834, 146), V(834, 146), V(0.5f, 0.5f)).Object.SetActive(false);
        var track = Image(e, "Switch", row.Object, L.SwitchTrack(false), V(150, 92), V(0.5f, 0.5f), V(-300, 5));
        var knob = Image(e, "SwitchKnob", track.Object, L.SwitchKnob, V(74, 80), V(0.5f, 0.5f), V(-34, -2));
        Text(e, name + "Label", row.Object, label, 42, V(560, 70), V(0.5f, 0.5f), V(95, 0), L.Ink, align: TextAlign.Left);
        toggle.track = track;
        toggle.onLook = L.SwitchTrack(true);
        toggle.offLook = L.SwitchTrack(false);
        toggle.knob = knob.Object;
        toggle.sfx = click;
        button.Click.Add(toggle, nameof(SettingSwitch.Toggle));
        return button;
    }

    static UISlider VolumeRow(Engine e, SceneObject panel, SceneObject owner, string label, float y, string key, int fallback, AudioBus bus)
    {
        Text(e, label + "Label", panel, label, 40, V(440, 54), V(0.62f, PanelY(y - 31f)), default, L.Ink, align: TextAlign.Left);
        var o = Node(e, label + "Slider", panel);
        var slider = o.Add(new UISlider
        {
            Anchor = V(0.62f, PanelY(y + 25f)),
            Size = V(440, 40),
            Min = 0,
            Max = 100,
            Interactable = true,
            RaycastTarget = true,
            Back = L.Ink.WithAlpha(0.25f),
            Fill = L.Orange,
        });
        var ring = Image(e, "FocusRing", o, L.FocusRing(474, 74), V(474, 74), V(0.5f, 0.5f));
        ring.Object.SetActive(false);
        var volume = owner.Add(new VolumeSlider { slider = slider, key = key, fallback = fallback, bus = bus });
        slider.Changed.Add(volume, nameof(VolumeSlider.Changed));
        return slider;
    }

    // ---- the tutorial hand -------------------------------------------------------------------------

    /// <summary>Seconds the hand waits, unseen, after it is shown: it comes in as the world title leaves.</summary>
    public const float HandClear = 1.7f;

    static Tutorial BuildTutorial(Engine e)
    {
        var camera = e.Find("Camera");
        float hh = camera?.Get<Camera>()?.HalfHeight ?? 5f;
        float hw = hh * (Camera.CanvasWidth / Camera.CanvasHeight);
        // Under the camera, so the lessons stay put on screen while the climb scrolls.
        var root = e.Create("Tutorial", camera);
        var handObj = e.Create("Hand", root);
        // The finger tip is the object's position (the look's top edge).
        var hand = handObj.Add(new SpriteRenderer(L.Hand, V(hh * 0.15f, hh * 0.2f)) { Layer = 46, Enabled = false, Pivot = V(0.5f, 1f) });
        hand.Tint = Color.White.WithAlpha(0f);
        var tutorial = root.Add<Tutorial>();
        tutorial.tutorialAnim = hand;
        tutorial.tutorial = root;

        float swipeY = 0.42f * hh;
        // The tap lesson points at the hatch button in the bottom right corner: the finger tip on its upper
        // left part and the arrow just above it (screen fractions that fall on the button on phones and monitors).
        var tapTip = V(hw * 0.77f, -hh * 0.86f);
        var swipe = Arrow(e, root, "SwipeArrows", L.ArrowSides, V(hw * 0.9f, hh * 0.1f), V(0, swipeY + hh * 0.08f), "Swiped", bob: false);
        var tap = Arrow(e, root, "TapArrow", L.ArrowDown, V(hh * 0.09f, hh * 0.15f), V(hw * 0.81f, -hh * 0.70f), "Finished", bob: true);
        tutorial.arrows = new List<SceneObject?> { swipe.Object, tap.Object };
        tutorial.arrow = new List<Animator?> { swipe, tap };

        var c = new AnimatorController("tutorial-hand");
        var start = V(0, swipeY - hh * 0.04f);
        c.State("Hidden", 0.1f).Fade("Hand", 0f, 0f).Hold("Hand", start);
        // The hand is shown 1 s into the run, but the world's title banner sits where the swipe lesson is
        // until about 2.8 s: the hand keeps out of sight that long, then comes in.
        c.State("Appear", HandClear + 0.5f).Fade("Hand", 0f, 1f, HandClear, HandClear + 0.5f)
            .Move("Hand", start + V(0, -hh * 0.1f), start, Ease.EaseOut, HandClear, HandClear + 0.5f).With(new Tap_Behaviour());
        c.State("Swipe", 1.6f, loop: true).Animate("Hand", TrackProperty.Position,
            K(0f, start), K(0.4f, start + V(hw * 0.35f, 0), Ease.EaseInOut), K(1.2f, start - V(hw * 0.35f, 0), Ease.EaseInOut), K(1.6f, start));
        var above = tapTip;
        const float tapTurn = 235f;
        // A press moves along the finger (the hand turned by tapTurn points down and to the right).
        var press = V(0.82f, -0.57f) * (hh * 0.04f);
        c.State("Between", 0.5f).Move("Hand", start, above, Ease.EaseInOut).Animate("Hand", TrackProperty.Rotation, K(0f, 0f), K(0.5f, tapTurn))
            .With(new Tapping_Behaviour());
        c.State("Tapping", 0.6f, loop: true).Animate("Hand", TrackProperty.Rotation, K(0f, tapTurn)).Animate("Hand", TrackProperty.Position,
            K(0f, above - press, Ease.EaseIn), K(0.25f, above, Ease.EaseOut), K(0.6f, above - press));
        // Swiped before the hand came in: it fades in on its way to the tap lesson, low on the screen.
        c.State("LateBetween", 0.5f).Fade("Hand", 0f, 1f).Move("Hand", start, above, Ease.EaseInOut)
            .Animate("Hand", TrackProperty.Rotation, K(0f, 0f), K(0.5f, tapTurn)).With(new Tapping_Behaviour());
        c.State("Out", 0.5f).Fade("Hand", 1f, 0f);
        c.Connect("Hidden", "Appear").OnTrigger("Start");
        c.Connect("Appear", "Swipe").OnExitTime();
        c.Connect("Appear", "LateBetween").OnTrigger("Swiped");
        c.Connect("Swipe", "Between").OnTrigger("Swiped");
        c.Connect("Between", "Tapping").OnTrigger("Tap");
        c.Connect("LateBetween", "Tapping").OnTrigger("Tap");
        c.Connect("Tapping", "Out").OnTrigger("Finished");
        c.Connect("Between", "Out").OnTrigger("Finished");
        c.Connect("LateBetween", "Out").OnTrigger("Finished");
        var anim = root.Add<Animator>();
        anim.Controller = c;
        tutorial.tutorialA = anim;
        return tutorial;
    }

    static Animator Arrow(Engine e, SceneObject parent, string name, Look look, Vector2 size, Vector2 at, string leave, bool bob)
    {
        var o = e.Create(name, parent);
        o.LocalPosition = at;
        o.Add(new SpriteRenderer(look, size) { Layer = 45 });
        o.SetActive(false);
        var c = new AnimatorController(name);
        var show = c.State("Show", 0.8f, loop: true);
        if (bob) show.Animate(TrackProperty.Position, K(0f, at, Ease.EaseInOut), K(0.4f, at + V(0, size.Y * 0.15f), Ease.EaseInOut), K(0.8f, at));
        else show.Animate(TrackProperty.Scale, K(0f, 1f, 1f, Ease.EaseInOut), K(0.4f, 1.08f, 1f, Ease.EaseInOut), K(0.8f, 1f, 1f));
        c.State("Gone", 0.3f).Fade("", 1f, 0f);
        c.Connect("Show", "Gone").OnTrigger(leave);
        var anim = o.Add<Animator>();
        anim.Controller = c;
        return anim;
    }

    // ---- keys and pads ---------------------------------------------------------------------------

    static void BuildNavigation(Engine e, SceneObject canvas, Parts parts)
    {
        var nav = parts.Navigator = e.Create("MenuFocus").Add<MenuNavigator>();
        nav.pauseMenu = parts.Pause;
        var menu = parts.Menu;
        var mainRoots = new SceneObject?[] { parts.Play.Object.Parent, parts.Credits.Object.Parent };
        // Esc and B on the main menu ask to quit, as its Quit button does.
        nav.groups.Add(Group(parts.Play.Object.Parent!, 0, parts.Play, parts.Quit, () => !RunState.started, mainRoots, null));
        var menuAnim = menu.anim!;
        nav.groups.Add(Group(menu.panel!, 10, parts.Back, parts.Back, () => menuAnim.IsInState("Credits"), null, null));
        var noteGroup = Group(menu.note!, 30, parts.Gotcha, null, null, null, parts.Gotcha.Object.Parent!.Get<UIImage>());
        noteGroup.AlwaysLit = true;
        nav.groups.Add(noteGroup);
        var pausePanel = parts.Pause.pause!;
        var pauseGroup = Group(pausePanel, 20, parts.Resume, parts.Resume, () => RunState.paused, null, null);
        pauseGroup.PauseKeysGoBack = true;
        nav.groups.Add(pauseGroup);
        var prompt = parts.QuitPrompt;
        var quitGroup = Group(prompt.panel!, 40, parts.QuitStay, parts.QuitStay, () => prompt.Asking, null, null);
        quitGroup.AlwaysLit = true;   // "Stay" shows as the default answer, whatever opened the question
        nav.groups.Add(quitGroup);

        // The death screens belong to another part of the game; keys and pads walk them too.
        DeathGroup(e, nav, "DeathMenu", "VideoResume", "Decline", "Enter", "Shown");
        DeathGroup(e, nav, "DeathMeter", "Restart", null, "Entering", "Shown", "Doubled");
    }

    static void DeathGroup(Engine e, MenuNavigator nav, string screen, string first, string? back, params string[] openStates)
    {
        var root = FindAny(e, screen);
        var anim = root?.Get<Animator>();
        if (root == null || anim == null) return;
        var buttons = new List<UIButton>();
        root.GetInChildren(buttons);
        foreach (var b in buttons)
        {
            if (b.Object.FindChild("FocusRing") != null || b.Object.Get<UIImage>() is not { } image) continue;
            var size = image.Size + V(30, 30);
            Image(e, "FocusRing", b.Object, L.FocusRing(size.X, size.Y), size, V(0.5f, 0.5f), V(0, -4)).Object.SetActive(false);
        }
        var g = Group(root, 25, root.FindChild(first)?.Get<UIButton>(), back == null ? null : root.FindChild(back)?.Get<UIButton>(),
            () =>
            {
                for (int i = 0; i < openStates.Length; i++)
                    if (anim.IsInState(openStates[i])) return true;
                return false;
            }, null, null);
        g.SpaceConfirms = false;
        nav.groups.Add(g);
    }

    static FocusGroup Group(SceneObject on, int priority, UIButton? first, UIButton? back, Func<bool>? when, SceneObject?[]? roots, UIElement? face)
    {
        var g = on.Add<FocusGroup>();
        g.Priority = priority;
        g.Default = first;
        g.Back = back;
        g.When = when;
        g.Face = face;
        if (roots != null) g.Roots = roots;
        return g;
    }
}
