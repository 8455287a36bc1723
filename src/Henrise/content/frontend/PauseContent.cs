using System.Numerics;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.UI;
using static Henrise.Content.Frontend.UiKit;
using L = Henrise.Content.Frontend.FrontendLooks;

namespace Henrise.Content.Frontend;

/// <summary>
/// The pause panel: "Paused" and Resume at the top, a row of tabs over one page of settings at a time
/// (sound, steering, comfort), and the bank and Quit at the foot. A page is a stack of named rows, so
/// a page or a row is added without moving the others.
/// </summary>
public static class PauseContent
{
    public const float PanelWidth = 920f, PanelHeight = 1500f;
    /// <summary>Where the tabs' row sits, and the page area under it (layout units from the panel's top).</summary>
    public const float TabsAt = 420f, PageTop = 510f, PageBottom = 1250f;
    /// <summary>The rows' width on a page.</summary>
    public const float RowWidth = 800f;

    static readonly Vector2 Hidden = V(0, -2600);

    /// <summary>A height on the pause panel, in layout units from its top, as the panel's fraction.</summary>
    public static float PanelY(float units) => units / PanelHeight;

    /// <summary>A page of the panel: its rows are stacked from the page area's top, in the order they are added.</summary>
    public sealed class Page
    {
        public readonly string Name;
        public readonly SceneObject Root;
        float y = PageTop;

        public Page(string name, SceneObject root) { Name = name; Root = root; }

        /// <summary>Takes the next <paramref name="height"/> of the page and gives its middle as an anchor on the panel.</summary>
        public Vector2 Row(float height)
        {
            float middle = y + height / 2f;
            y += height;
            if (y > PageBottom) throw new InvalidOperationException($"The pause panel's {Name} page is full.");
            return V(0.5f, PanelY(middle));
        }

        /// <summary>Leaves a gap before the next row.</summary>
        public void Gap(float height) => y += height;
    }

    public static void Build(Engine e, SceneObject canvas, FrontendContent.Parts parts, Animator blink, AudioSource click)
    {
        var ui = e.Create("PauseUI", canvas);
        var pause = parts.Pause = ui.Add<PauseMenu>();
        var closer = ui.Add<PanelCloser>();
        pause.pauseBlink = blink;
        pause.eggButton = UiKit.FindAny(e, "EggButton")?.Get<Animator>();
        pause.sfx = click;
        pause.anim = parts.PauseButton.Object.Get<Animator>();
        parts.PauseButton.Click.Add(pause, nameof(PauseMenu.MenuClick));

        var dim = Image(e, "PauseDim", ui, null, V(4000, 6000), V(0.5f, 0.5f));
        dim.Tint = L.Night.WithAlpha(0.55f);
        dim.Opacity = 0f;
        var panel = Image(e, "PausePanel", ui, L.Panel(PanelWidth, PanelHeight), V(PanelWidth, PanelHeight), V(0.5f, 0.5f), Hidden);
        panel.Object.SetActive(false);
        pause.pause = panel.Object;
        closer.panel = panel.Object;
        var p = panel.Object;
        Text(e, "Heading", p, "Paused", 92, V(700, 110), V(0.5f, PanelY(98)), default, L.Ink);

        var resume = Button(e, "ResumeButton", p, L.Button(560, 176, L.Green), V(560, 176), V(0.5f, PanelY(259)), default, pause, nameof(PauseMenu.backClick));
        Icon(e, resume.Object, L.Play, 72, V(0.2f, 0.47f));
        Label(e, resume, "Resume", 78, 44f);
        parts.Resume = resume;

        // The page area: a soft inset the tabs open onto.
        var well = Image(e, "PageWell", p, L.SettingRow(PanelWidth - 70f, PageBottom - PageTop + 40f, 44f), V(PanelWidth - 70f, PageBottom - PageTop + 40f),
            V(0.5f, PanelY((PageTop + PageBottom) / 2f)));
        well.Object.SetAsFirstSibling();

        var tabs = panel.Object.Add<PauseTabs>();
        tabs.sfx = click;
        var pages = new[]
        {
            SoundPage(e, p, ui, parts),
            SteeringPage(e, p, ui, parts),
            ComfortPage(e, p, ui, parts, click),
        };
        TabRow(e, p, tabs, pages);
        parts.Tabs = tabs;

        var bank = Image(e, "PauseBank", p, L.Chip(330, 100), V(330, 100), V(0.5f, PanelY(1340)), V(-190, 0));
        Icon(e, bank.Object, L.Bank, 68, V(0.18f, 0.46f));
        Text(e, "PauseBankText", bank.Object, "0", 52, V(210, 84), V(0.62f, 0.46f), default, Color.Hex(0xFFE9A8));
        // Quit saves and leaves at once: the pause panel is already a deliberate stop.
        var quit = Button(e, "PauseQuitButton", p, L.Button(320, 120, L.Plum), V(320, 120), V(0.5f, PanelY(1340)), V(190, 0), null, null);
        Icon(e, quit.Object, L.Power, 60, V(0.22f, 0.46f));
        Label(e, quit, "Quit", 60, 36f);
        parts.PauseQuit = quit;
        Text(e, "Hint", p, "Esc, P or Start to resume", 40, V(760, 56), V(0.5f, PanelY(1432)), default, L.Ink.WithAlpha(0.6f));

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

    /// <summary>A page of the panel, hidden until its tab is chosen.</summary>
    public static Page NewPage(Engine e, SceneObject panel, string name)
    {
        var root = Node(e, name + "Page", panel);
        root.SetActive(false);
        return new Page(name, root);
    }

    /// <summary>One tab per page, side by side over the page area.</summary>
    static void TabRow(Engine e, SceneObject panel, PauseTabs tabs, Page[] pages)
    {
        const float gap = 14f, height = 110f;
        float width = MathF.Floor((RowWidth - gap * (pages.Length - 1)) / pages.Length);
        tabs.onLook = L.Button(width, height, L.Orange, 30);
        tabs.offLook = L.Button(width, height, Color.Hex(0xCDB991), 30);
        for (int i = 0; i < pages.Length; i++)
        {
            float x = (i - (pages.Length - 1) / 2f) * (width + gap);
            var tab = Button(e, pages[i].Name + "Tab", panel, tabs.offLook, V(width, height), V(0.5f, PanelY(TabsAt)), V(x, 0), null, null);
            Label(e, tab, pages[i].Name, 46);
            int index = i;
            tab.Click.Add(() => tabs.Show(index, sound: true));
            tabs.tabs.Add(tab);
            tabs.pages.Add(pages[i].Root);
        }
    }

    static Page SoundPage(Engine e, SceneObject panel, SceneObject ui, FrontendContent.Parts parts)
    {
        var page = NewPage(e, panel, "Sound");
        var p = page.Root;
        var pause = parts.Pause;
        var mute = parts.MuteSwitch = ui.Add<pauseTimer>();
        page.Gap(30f);
        var at = page.Row(200f);
        var muteButton = Button(e, "MuteButton", p, L.RoundButton(160, L.Orange), V(160, 170), at, V(-RowWidth / 2f + 90f, 0), pause, nameof(PauseMenu.muteClick), drop: 10);
        muteButton.Click.Add(mute, nameof(pauseTimer.Mute));
        Icon(e, muteButton.Object, L.Speaker, 80, V(0.42f, 0.47f), default, "Speaker");
        mute.mute = Icon(e, muteButton.Object, L.Waves, 60, V(0.7f, 0.47f), default, "SoundOn").Object;
        mute.unmute = Icon(e, muteButton.Object, L.Slash, 100, V(0.5f, 0.47f), default, "SoundOff").Object;
        Text(e, "MuteLabel", p, "Sound on or off", 44, V(560, 60), at, V(110, -6), L.Ink, align: TextAlign.Left);
        parts.MuteButton = muteButton;

        page.Gap(30f);
        parts.MusicSlider = VolumeRow(e, p, ui, "Music", page.Row(180f), AudioSettings.MusicVolumeKey, AudioSettings.DefaultMusic, AudioBus.Music);
        parts.EffectsSlider = VolumeRow(e, p, ui, "Effects", page.Row(180f), AudioSettings.SfxVolumeKey, AudioSettings.DefaultSfx, AudioBus.Effects);
        return page;
    }

    static Page SteeringPage(Engine e, SceneObject panel, SceneObject ui, FrontendContent.Parts parts)
    {
        var page = NewPage(e, panel, "Steering");
        var p = page.Root;
        var speed = parts.Sensitivity = ui.Add<rootMenu>();
        page.Gap(20f);
        var at = page.Row(120f);
        Icon(e, p, L.Steer, 80, at, V(-RowWidth / 2f + 50f, 0), "SteerIcon");
        Text(e, "SteeringLine", p, "How far a drag moves your hen", 42, V(680, 60), at, V(60, 0), L.Ink, align: TextAlign.Left);
        page.Gap(10f);
        // Left to right from gentle to quick; the images keep their fixed slots of the sensitivity table.
        (string label, string op, int slot)[] choices =
        {
            ("Very low", nameof(rootMenu.veryLowSpeed), 3), ("Low", nameof(rootMenu.lowSpeed), 1),
            ("Medium", nameof(rootMenu.mediumSpeed), 0), ("High", nameof(rootMenu.highSpeed), 2),
        };
        speed.uiControl = new UIImage?[4];
        parts.SensitivityButtons = new UIButton[4];
        var row = page.Row(170f);
        for (int i = 0; i < choices.Length; i++)
        {
            var b = Button(e, "Speed" + choices[i].op, p, L.Button(190, 150, L.Blue, 34), V(190, 150), row, V((i - 1.5f) * 204f, 0), speed, choices[i].op);
            var label = Label(e, b, choices[i].label, 42);
            label.Size = V(170, 110);
            speed.uiControl[choices[i].slot] = b.Object.Get<UIImage>();
            parts.SensitivityButtons[i] = b;
        }
        // The hen between the walls, to show what the choice is about.
        var picture = page.Row(250f);
        Image(e, "SteeringArrows", p, L.ArrowSides, V(560, 150), picture, V(0, 20));
        Icon(e, p, L.Hen, 190, picture, V(0, -10), "SteeringHen");
        Text(e, "SteeringKeys", p, "The arrow keys and A and D steer too.", 40, V(RowWidth, 60), page.Row(80f), default, L.Ink.WithAlpha(0.75f));
        return page;
    }

    static Page ComfortPage(Engine e, SceneObject panel, SceneObject ui, FrontendContent.Parts parts, AudioSource click)
    {
        var page = NewPage(e, panel, "Comfort");
        var p = page.Root;
        page.Gap(20f);
        parts.MotionToggle = SwitchRow(e, p, ui.Add(new MotionToggle()), "Motion", "Reduce flashing and shake", page.Row(130f), click);
        Text(e, "MotionLine", p, "Faint flashes, small shakes", 38, V(RowWidth - 40f, 54), page.Row(70f), default, L.Ink.WithAlpha(0.7f));
        page.Gap(30f);
        parts.VibrationToggle = SwitchRow(e, p, ui.Add(new VibrationToggle()), "Vibration", "Vibration", page.Row(130f), click);
        Text(e, "VibrationLine", p, "A short rumble on a gamepad", 38, V(RowWidth - 40f, 54), page.Row(70f), default, L.Ink.WithAlpha(0.7f));
        return page;
    }

    /// <summary>A switch with its label, pressed as a whole.</summary>
    static UIButton SwitchRow(Engine e, SceneObject page, SettingSwitch toggle, string name, string label, Vector2 at, AudioSource click)
    {
        var row = Image(e, name + "Row", page, L.SettingRow(RowWidth, 116), V(RowWidth, 116), at);
        row.RaycastTarget = true;
        var button = row.Object.Add<UIButton>();
        Image(e, "FocusRing", row.Object, L.FocusRing(RowWidth + 34f, 146), V(RowWidth + 34f, 146), V(0.5f, 0.5f)).Object.SetActive(false);
        var track = Image(e, "Switch", row.Object, L.SwitchTrack(false), V(150, 92), V(0.5f, 0.5f), V(-300, 5));
        var knob = Image(e, "SwitchKnob", track.Object, L.SwitchKnob, V(74, 80), V(0.5f, 0.5f), V(-34, -2));
        Text(e, name + "Label", row.Object, label, 44, V(560, 70), V(0.5f, 0.5f), V(95, 0), L.Ink, align: TextAlign.Left);
        toggle.track = track;
        toggle.onLook = L.SwitchTrack(true);
        toggle.offLook = L.SwitchTrack(false);
        toggle.knob = knob.Object;
        toggle.sfx = click;
        button.Click.Add(toggle, nameof(SettingSwitch.Toggle));
        return button;
    }

    /// <summary>A volume's name over its slider.</summary>
    static UISlider VolumeRow(Engine e, SceneObject page, SceneObject owner, string label, Vector2 at, string key, int fallback, AudioBus bus)
    {
        Text(e, label + "Label", page, label, 44, V(RowWidth - 60f, 60), at, V(0, -38), L.Ink, align: TextAlign.Left);
        var o = Node(e, label + "Slider", page, V(0, 30));
        var slider = o.Add(new UISlider
        {
            Anchor = at,
            Size = V(RowWidth - 80f, 44),
            Min = 0,
            Max = 100,
            Interactable = true,
            RaycastTarget = true,
            Back = L.Ink.WithAlpha(0.25f),
            Fill = L.Orange,
        });
        var ring = Image(e, "FocusRing", o, L.FocusRing(RowWidth - 46f, 78), V(RowWidth - 46f, 78), V(0.5f, 0.5f));
        ring.Object.SetActive(false);
        var volume = owner.Add(new VolumeSlider { slider = slider, key = key, fallback = fallback, bus = bus });
        slider.Changed.Add(volume, nameof(VolumeSlider.Changed));
        return slider;
    }
}
