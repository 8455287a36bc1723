/*
 * Builds the whole front end in one pass and wires it by reference, by object name and by animator
 * trigger. Build finds or makes the canvas, then calls the HUD, menu, note, pause, quit and
 * tutorial builders, which share one Parts object: each fills in what it makes and later ones read
 * it, so the order of calls matters. Score displays and navigation come after the panels because
 * they look up objects the panels create. Motion is held in small animator state machines, where
 * the main menu, its icon row and its score pill use the same trigger names so that they can leave
 * and return together.
 */
using System.Numerics;
using Henrise.Chicken;
using Henrise.Content.Sound;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.Animation;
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
        /// <summary>
        /// The null! fields start out null and are filled while Build runs, so a builder may read
        /// only what an earlier call has set. The compiler gives no warning if that order is
        /// broken.
        /// </summary>
        public Menu Menu = null!;
        public MenuIcons Icons = null!;
        public PauseMenu Pause = null!;
        public pauseTimer MuteSwitch = null!;
        public rootMenu Sensitivity = null!;
        public ScoreChanger Scores = null!;
        public MenuNavigator Navigator = null!;
        /// <summary>
        /// Nullable because it takes whatever TutorialContent.Build returns, so users of Parts must
        /// check it before use.
        /// </summary>
        public Tutorial? Tutorial;
        public UIButton Play = null!, Credits = null!, Back = null!, Music = null!, Gotcha = null!;
        public UIButton PauseButton = null!, Resume = null!, MuteButton = null!, MotionToggle = null!, VibrationToggle = null!;
        public QuitPrompt QuitPrompt = null!;
        public UIButton Quit = null!, PauseQuit = null!, QuitConfirm = null!, QuitStay = null!;
        public UIButton[] SensitivityButtons = null!;
        public UISlider MusicSlider = null!, EffectsSlider = null!;
        public PauseTabs Tabs = null!;
        public UIText ScoreText = null!, BestHud = null!, CoinText = null!;
        /// <summary>
        /// Stays null when the scene has no chickenSpawn, since the shop is built around one.
        /// </summary>
        public ShopContent.Parts? Shop;
        public PickupHud.Parts Pickups = null!;
        /// <summary>The built-in player's menu hands (with --autoplay only).</summary>
        public AutoMenu? AutoMenu;
    }

    /// <summary>
    /// Fills one Parts object step by step and returns it. Scene objects from other areas are
    /// looked up with null-tolerant calls, so a missing one leaves its field null, while the front
    /// end's own pieces are expected to exist.
    /// </summary>
    public static Parts Build(Engine engine, Options options)
    {
        MotionSettings.Load(engine.Prefs);
        var canvasObj = engine.Find("Canvas");
        // True both when nothing is named "Canvas" and when the object found has no Canvas
        // component. In the second case a new object is made and the found one is left as it was.
        if (canvasObj?.Get<Canvas>() == null)
        {
            canvasObj = engine.Create("Canvas");
            canvasObj.Add<Canvas>();
        }
        var canvas = canvasObj.Require<Canvas>();
        canvasObj.Add(new AspectRatioController { CanvasScalerReference = canvas });
        // Passed as a function, so the width is read when the function is called and not fixed at
        // this moment.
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
        // Has to come before the reordering below, which moves the finished HUD, and before the
        // score displays, which read the texts kept in parts.
        var hud = HudContent.Build(engine, canvasObj, parts);
        // The scene's own blink is used when it has an Animator; otherwise a dimmer with the same
        // name and trigger is built. Either way blink is not null from here on.
        var blink = FindAny(engine, "PauseBlink")?.Get<Animator>() ?? BuildPauseBlink(engine, canvasObj);
        // Sibling indexes compare only between children of the same parent, so the reorder is
        // skipped when the death panel is missing or sits elsewhere.
        if (firstDeathPanel != null && firstDeathPanel.Parent == canvasObj)
        {
            // Read before anything moves. With the death panel at 3 and the HUD and blink after
            // it, the HUD goes to 3, the blink to 4 and the death panel ends at 5, so both are
            // drawn beneath it. A blink already below that index is left alone.
            int at = firstDeathPanel.SiblingIndex;
            hud.SetParent(canvasObj, at);
            if (blink.Object.Parent == canvasObj && blink.Object.SiblingIndex > at) blink.Object.SetParent(canvasObj, at + 1);
        }
        menu.onGame = hud;
        // The hatch button belongs to the climb: out of sight until the in-game interface shows.
        if (FindAny(engine, "EggButton")?.Get<UIElement>() is { } eggButton)
        {
            // The reveal sits on an object of its own and holds both the button and the HUD, so it
            // does not depend on the button's object being active.
            engine.Create("HatchButtonReveal").Add(new HatchButtonReveal { button = eggButton, hud = hud });
            // It sits on the HUD's dock, so it is drawn (and pressed) after it.
            eggButton.Object.SetParent(canvasObj, hud.SiblingIndex + 1);
        }

        // The note and the pause panel go over everything else, the world titles and flashes too.
        var modal = engine.Create("Modal Canvas");
        // A separate canvas with its own sort order, so its panels stay above the main canvas
        // whatever the sibling order there. It needs its own AspectRatioController to scale in the
        // same way.
        var modalCanvas = modal.Add(new Canvas { SortOrder = 150 });
        modal.Add(new AspectRatioController { CanvasScalerReference = modalCanvas });

        // The order from here is fixed by parts: the quit prompt hooks the Quit button made by
        // BuildMainMenu and the PauseQuit button, so it must follow both the main menu and the
        // pause panel.
        BuildMainMenu(engine, canvasObj, parts);
        NoteContent.Build(engine, modal, parts);
        PauseContent.Build(engine, modal, parts, blink, click);
        BuildQuitPrompt(engine, modal, parts, click);
        parts.Tutorial = TutorialContent.Build(engine);

        var scores = engine.Create("ScoreChanger").Add<ScoreChanger>();
        parts.Scores = scores;
        // ScoreText and CoinText must already be set by the builders above; setting them later
        // would leave this display holding null.
        scores.score = parts.ScoreText;
        scores.coin = parts.CoinText;
        scores.bestScore = FindAny(engine, "BestText")?.Get<UIText>();
        // Finds the bank texts by name, so the panels that own them must be built first. A name
        // that is not found leaves a null entry in the array instead of shortening it.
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

        // Goes after all the panels because it dereferences the note, the pause panel, the credits
        // panel and the menu's animator without null checks.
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

    /// <summary>
    /// Makes a child object that carries a single AudioSource with its clip and volume set. It does
    /// not start playback.
    /// </summary>
    static AudioSource Source(Engine e, SceneObject parent, string name, AudioClip clip, float volume)
    {
        var s = e.Create(name, parent).Add<AudioSource>();
        s.Clip = clip;
        s.Volume = volume;
        return s;
    }

    // ---- HUD ------------------------------------------------------------------------------------

    /// <summary>A pause blink for a scene that has none of its own: a dim that "Hit" toggles.</summary>
    static Animator BuildPauseBlink(Engine e, SceneObject canvas) => Dimmer(e, canvas, "PauseBlink");

    /// <summary>A full-screen dim that each "Hit" fades in or out.</summary>
    internal static Animator Dimmer(Engine e, SceneObject canvas, string name)
    {
        // The tint's alpha of 0.55 is the full strength of the dim. The states below fade opacity
        // between 0 and 1 on top of it, so to change the darkness, change the tint and not the
        // fades.
        var dim = Image(e, name, canvas, null, V(4000, 6000), V(0.5f, 0.5f));
        dim.Tint = Color.Hex(0x140F1F, 0.55f);
        dim.Opacity = 0f;
        var c = new AnimatorController("pause-blink");
        c.State("Clear", 0.1f).Fade("", 0f, 0f);
        c.State("Dim", 0.2f).Fade("", 0f, 1f);
        c.State("Undim", 0.2f).Fade("", 1f, 0f);
        // One trigger serves both directions: a Hit in Clear darkens, and the next Hit in Dim
        // lightens. Senders must therefore keep their hits in pairs, as one too many leaves the
        // screen in the opposite state. Undim has no Hit transition and returns to Clear when its
        // time runs out.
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

    /// <summary>
    /// Makes three separate roots, each with its own animator: the title, play button, shop and
    /// credits panel; the icon row; and the best score. The animators address children by object
    /// name, so renaming a child here means changing the matching strings in its controller.
    /// </summary>
    static void BuildMainMenu(Engine e, SceneObject canvas, Parts parts)
    {
        var menu = parts.Menu;
        var root = e.Create("MainMenu", canvas);

        var title = Image(e, "Title", root, L.Banner(900, 250), V(900, 250), V(0.5f, 0.14f));
        Text(e, "TitleText", title.Object, "HENRISE", 150, V(700, 180), V(0.5f, 0.42f), default, Color.Hex(0xFFF8E6), outline: true);
        // Anchors are fractions of the parent, with y growing downwards. On the 250 high banner,
        // 1.05 puts the chip's centre at 262.5, just past the bottom edge, so it hangs from the
        // banner.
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
        // Starts inactive, and no state of the controller below turns it on; they only move it.
        // Whoever opens the credits through menu.panel must activate it as well.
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
        // The back button has an animator of its own beside the main menu's, kept in
        // menu.backMenuI. Its press effect and the menu's slide are therefore two separate
        // triggers named "Back".
        var backAnim = back.Object.Add<Animator>();
        backAnim.Controller = Bounce("back-button", "Back");
        menu.backMenuI = backAnim;
        parts.Back = back;

        // Move and Hold values are offsets from an element's anchor and replace the offset it was
        // built with. For the credits panel (0, 0) is the middle of the screen and (1700, 0) is
        // parked to the right; its left edge then lies 1250 right of centre.
        var c = new AnimatorController("main-menu");
        c.State("Intro", 0.55f)
            .Move("Title", V(0, -600), V(0, 0), Ease.Back)
            .Grow("PlayButton", 0.2f, 1f, Ease.Back, 0.15f)
            .Move("Shop", ShopAway, V(0, 0), Ease.Back, 0.2f)
            .Hold("Credits", V(1700, 0));
        // Holds every moving part at its resting offset, so Idle looks the same whether it was
        // reached from Intro or from Back.
        c.State("Idle", 1f).Hold("Title", V(0, 0)).Hold("PlayButton", V(0, 0)).Hold("Shop", V(0, 0)).Hold("Credits", V(1700, 0));
        // No transition leads out of this state: once the climb starts, the title, button and shop
        // stay away for as long as this animator runs.
        c.State("Start", 0.4f)
            .Move("Title", V(0, 0), V(0, -700), Ease.EaseIn)
            .Move("PlayButton", V(0, 0), V(0, 420), Ease.EaseIn)
            .Fade("PlayButton", 1f, 0f)
            .Move("Shop", V(0, 0), ShopAway, Ease.EaseIn)
            .Fade("Shop", 1f, 0f);
        // Everything shifts left by the same 1700 with the same easing, so menu and credits move
        // like one wide strip. Back mirrors these values exactly; change a distance in both states
        // or the parts will jump.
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
        // Start and Credits are accepted from Intro as well as Idle, so a press during the entry
        // animation is not held up until it ends.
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
        // Matches the end of the "On" state below, where the slash is faded out.
        slash.Opacity = 0f;
        var mc = new AnimatorController("music-button");
        mc.State("On", 0.2f).Fade("Slash", 1f, 0f).Grow("", 1.15f, 1f, Ease.EaseOut);
        mc.State("Off", 0.2f).Fade("Slash", 0f, 1f).Grow("", 1.15f, 1f, Ease.EaseOut);
        // Unlike the pause blink, each direction has its own trigger: "Music" switches to off and
        // "MusicU" back to on. Sending the trigger for the state already shown has no transition
        // to follow, so the picture cannot flip the wrong way.
        mc.Connect("On", "Off").OnTrigger("Music");
        mc.Connect("Off", "On").OnTrigger("MusicU");
        var musicAnim = music.Object.Add<Animator>();
        musicAnim.Controller = mc;
        menuIcons.anim = new Animator?[] { musicAnim };
        parts.Music = music;
        // Quit asks first; its question panel is built with the pause panel, over everything.
        var quit = Button(e, "QuitButton", icons, L.RoundButton(170, L.Plum), V(170, 180), V(0.5f, 0.64f), V(220, 0), null, null, drop: 10);
        Icon(e, quit.Object, L.Power, 80, V(0.5f, 0.47f));
        // Built without a click handler because the prompt does not exist yet. BuildQuitPrompt
        // adds it later through this field.
        parts.Quit = quit;
        menu.menuI = icons.Add<Animator>();
        // The offsets must equal those the three buttons were created with, since the controller
        // overwrites them. A positive 1500 sends the row off downwards.
        menu.menuI.Controller = RowSlide("menu-icons", new[] { "CreditsButton", "MusicButton", "QuitButton" }, new[] { V(-220, 0), V(0, 0), V(220, 0) }, 1500f);

        // The score display: best score and bank.
        var scoreRow = e.Create("MenuScore", canvas);
        var bestPill = Image(e, "BestPill", scoreRow, L.Chip(330, 104), V(330, 104), V(0.5f, 0.3f));
        Icon(e, bestPill.Object, L.Crown, 70, V(0.18f, 0.46f));
        Text(e, "BestText", bestPill.Object, "0", 54, V(210, 86), V(0.62f, 0.46f), default, Color.Hex(0xFFE9A8));
        Text(e, "BestCaption", bestPill.Object, "BEST", 40, V(300, 50), V(0.5f, -0.28f), default, Color.Hex(0xFFF4DC), outline: true);
        // The bank sits with the skin shop, beside its buy button.
        menu.score = scoreRow.Add<Animator>();
        // A negative distance takes the pill off upwards, opposite to the icon row.
        menu.score.Controller = RowSlide("menu-score", new[] { "BestPill" }, new[] { V(0, 0) }, -1200f);
    }

    /// <summary>A row that rises into place, and slides off by <paramref name="away"/> on "Start" and "Credits".</summary>
    static AnimatorController RowSlide(string name, string[] targets, Vector2[] at, float away)
    {
        // Its trigger names match the main menu's controller, but each row has its own animator,
        // so a trigger must reach every one of them to keep the menu together.
        var c = new AnimatorController(name);
        var intro = c.State("Intro", 0.5f);
        var idle = c.State("Idle", 1f);
        var gone = c.State("Gone", 0.35f);
        var aside = c.State("Aside", 0.35f);
        var back = c.State("Back", 0.4f);
        for (int i = 0; i < targets.Length; i++)
        {
            var off = at[i] + V(0, away);
            // Each target starts 0.06 after the one before: with three buttons the delays are
            // 0.10, 0.16 and 0.22. The state lasts 0.5, so a longer row would leave its last
            // targets little time to arrive.
            intro.Move(targets[i], off, at[i], Ease.Back, 0.1f + 0.06f * i);
            idle.Hold(targets[i], at[i]);
            gone.Move(targets[i], at[i], off, Ease.EaseIn);
            // The same movement as Gone, kept as a separate state because only Aside has a way
            // back. After "Start" the row must not answer a "Back" trigger.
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

    /// <summary>The question the main menu's Quit asks: a small panel over a dim, "Stay" first.</summary>
    static void BuildQuitPrompt(Engine e, SceneObject canvas, Parts parts, AudioSource click)
    {
        // The QuitPrompt component lives on this outer object and only the inner box is switched
        // off, so the component's own object stays active while the question is hidden.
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
        // The two buttons are 330 wide and centred at -185 and 185, so they span -350 to -20 and
        // 20 to 350. That leaves a gap of 40 and keeps both inside the 820 wide box.
        var stay = Button(e, "StayButton", q, L.Button(330, 150, L.Green), V(330, 150), V(0.5f, 0.79f), V(-185, 0), prompt, nameof(QuitPrompt.Stay));
        Label(e, stay, "Stay", 66);
        var leave = Button(e, "QuitConfirmButton", q, L.Button(330, 150, L.Plum), V(330, 150), V(0.5f, 0.79f), V(185, 0), prompt, nameof(QuitPrompt.Quit));
        Icon(e, leave.Object, L.Power, 62, V(0.22f, 0.46f));
        Label(e, leave, "Quit", 66, 36f);
        parts.QuitStay = stay;
        parts.QuitConfirm = leave;
        // The main menu's Quit opens the question, while the pause panel's button calls Quit
        // directly and skips it. Both buttons must exist by now.
        parts.Quit.Click.Add(prompt, nameof(QuitPrompt.Ask));
        parts.PauseQuit.Click.Add(prompt, nameof(QuitPrompt.Quit));

        var c = new AnimatorController("quit-prompt");
        // A single state with no triggers, so the controller only describes the opening. The dim
        // finishes its fade before the box has finished growing.
        c.State("Open", 0.25f).Grow("QuitBox", 0.8f, 1f, Ease.Back).Fade("QuitDim", 0f, 1f, 0f, 0.15f);
        (prompt.anim = box.Add<Animator>()).Controller = c;
    }

    // ---- keys and pads ---------------------------------------------------------------------------

    static void BuildNavigation(Engine e, SceneObject canvas, Parts parts)
    {
        // Group priorities rise in this order: main menu 0, credits 10, pause 20, death screens
        // 25, note 30, quit question 40. Give a new screen a number that fits what it can cover.
        var nav = parts.Navigator = e.Create("MenuFocus").Add<MenuNavigator>();
        nav.pauseMenu = parts.Pause;
        var menu = parts.Menu;
        // The play button and the icon row hang under different parents, so the group on the play
        // button's root needs both to reach all the main menu's buttons.
        var mainRoots = new SceneObject?[] { parts.Play.Object.Parent, parts.Credits.Object.Parent };
        // Esc and B on the main menu ask to quit, as its Quit button does.
        nav.groups.Add(Group(parts.Play.Object.Parent!, 0, parts.Play, parts.Quit, () => !RunState.started, mainRoots, null));
        var menuAnim = menu.anim!;
        // Back is both the default and the way out. The condition asks the animator and not the
        // panel's active flag, so the group stops applying as soon as the panel begins to slide
        // away.
        nav.groups.Add(Group(menu.panel!, 10, parts.Back, parts.Back, () => menuAnim.IsInState("Credits"), null, null));
        // Has neither a back button nor a condition. The image on the button's parent is passed as
        // the group's face, so the Gotcha button must sit directly on an object that has a parent.
        var noteGroup = Group(menu.note!, 30, parts.Gotcha, null, null, null, parts.Gotcha.Object.Parent!.Get<UIImage>());
        noteGroup.AlwaysLit = true;
        nav.groups.Add(noteGroup);
        var pausePanel = parts.Pause.pause!;
        var pauseGroup = Group(pausePanel, 20, parts.Resume, parts.Resume, () => RunState.paused, null, null);
        pauseGroup.PauseKeysGoBack = true;
        nav.groups.Add(pauseGroup);
        var prompt = parts.QuitPrompt;
        // Stay is the default as well as the back button, so both confirming at once and backing
        // out keep the game running.
        var quitGroup = Group(prompt.panel!, 40, parts.QuitStay, parts.QuitStay, () => prompt.Asking, null, null);
        quitGroup.AlwaysLit = true;   // "Stay" shows as the default answer, whatever opened the question
        nav.groups.Add(quitGroup);

        // The death screens belong to another part of the game; keys and pads walk them too.
        DeathGroup(e, nav, "DeathMenu", "VideoResume", "Decline", "Enter", "Shown");
        // No back button is named here, so this screen's group gets null for it. It counts as open
        // in any one of the three listed states.
        DeathGroup(e, nav, "DeathMeter", "Restart", null, "Entering", "Shown", "Doubled");
    }

    /// <summary>
    /// Gives a screen built elsewhere the focus rings it may lack and adds its group to the
    /// navigator. Everything is found by name, so the strings must match the screen's object,
    /// button and animator state names.
    /// </summary>
    static void DeathGroup(Engine e, MenuNavigator nav, string screen, string first, string? back, params string[] openStates)
    {
        var root = FindAny(e, screen);
        var anim = root?.Get<Animator>();
        // Without the screen or its animator there is nothing to navigate or no way to tell when
        // it is open, so no group is added.
        if (root == null || anim == null) return;
        var buttons = new List<UIButton>();
        root.GetInChildren(buttons);
        foreach (var b in buttons)
        {
            // Skips buttons that already have a ring, so none gets a second, and buttons without
            // an image, which offer no size to fit a ring to.
            if (b.Object.FindChild("FocusRing") != null || b.Object.Get<UIImage>() is not { } image) continue;
            // Adds 15 on each side: a 300 by 120 button gets a 330 by 150 ring. The ring is then
            // raised by 4.
            var size = image.Size + V(30, 30);
            Image(e, "FocusRing", b.Object, L.FocusRing(size.X, size.Y), size, V(0.5f, 0.5f), V(0, -4)).Object.SetActive(false);
        }
        // A button that is not found becomes null in the group instead of failing here.
        var g = Group(root, 25, root.FindChild(first)?.Get<UIButton>(), back == null ? null : root.FindChild(back)?.Get<UIButton>(),
            () =>
            {
                // Checked anew at every call, so the group follows the animator through its
                // states. One match is enough.
                for (int i = 0; i < openStates.Length; i++)
                    if (anim.IsInState(openStates[i])) return true;
                return false;
            }, null, null);
        g.SpaceConfirms = false;
        nav.groups.Add(g);
    }

    /// <summary>
    /// Adds a FocusGroup to the given object and fills it in, but does not register it: the caller
    /// must add the result to nav.groups.
    /// </summary>
    static FocusGroup Group(SceneObject on, int priority, UIButton? first, UIButton? back, Func<bool>? when, SceneObject?[]? roots, UIElement? face)
    {
        var g = on.Add<FocusGroup>();
        g.Priority = priority;
        g.Default = first;
        g.Back = back;
        g.When = when;
        g.Face = face;
        // Null keeps the value FocusGroup starts with, instead of overwriting it with null.
        if (roots != null) g.Roots = roots;
        return g;
    }
}
