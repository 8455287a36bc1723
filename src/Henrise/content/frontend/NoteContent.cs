using Henrise.Chicken;
using Henrise.Content.Chunks;
using Henrise.Content.Hazards;
using Henrise.Content.Pickups;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;
using static Henrise.Content.Frontend.UiKit;
using L = Henrise.Content.Frontend.FrontendLooks;

namespace Henrise.Content.Frontend;

/// <summary>
/// The note of the very first play: three pages (hatch, steer, grab and dodge) on a panel over
/// everything, paged by its one button. The last page shows each thing its text names, as it looks
/// in the climb, in two groups: what to grab and what to dodge.
/// </summary>
public static class NoteContent
{
    /// <summary>One thing the last page names and shows: its pictures, back to front, each scaled from the icon's size.</summary>
    public sealed record Thing(string Name, float Size, params (Look Look, float Scale)[] Layers)
    {
        public Thing(string name, Look look, float size = 132f) : this(name, size, (look, 1f)) { }
    }

    public const string GrabAndDodgeText =
        "Coins fill your bank. Peppers hatch faster, shields and potions save you from a hit. " +
        "Dodge saws, acorns, skulls, masks, trash, shooters and anything with a warning.";

    /// <summary>What to grab, in the order the text names them.</summary>
    public static Thing[] Grab =>
    [
        new("coins", PickupLooks.Coin), new("peppers", PickupLooks.Pepper),
        new("shields", PickupLooks.Shield), new("potions", PickupLooks.Potion),
    ];

    /// <summary>What to dodge, in the order the text names them: each as it looks when it is dangerous.</summary>
    public static Thing[] Dodge =>
    [
        new("saws", SawKit.SawLook, 112f),
        new("acorns", AcornKit.Acorn, 96f),
        new("skulls", 84f, (SkullKit.Spikes, 1.5f), (SkullKit.Head, 1f), (SkullKit.Eyes, 1f)),
        new("masks", MaskKit.Face, 100f),
        new("trash", TrashKit.Look(TrashKit.Junk.Tyre), 104f),
        new("shooters", ShooterKit.BodyLook(Style.Forest), 112f),
    ];

    public static readonly Color GrabColour = Color.Hex(0x4E9A2E);
    public static readonly Color DodgeColour = Color.Hex(0xC0392B);

    public static void Build(Engine e, SceneObject canvas, FrontendContent.Parts parts)
    {
        var menu = parts.Menu;
        menu.pauseMenu = FrontendContent.Dimmer(e, canvas, "NoteDim");
        var note = e.Create("Note", canvas);
        note.SetActive(false);
        menu.note = note;
        var panel = Image(e, "NotePanel", note, L.Panel(980, 1420), V(980, 1420), V(0.5f, 0.48f));
        var gotcha = Button(e, "GotchaButton", panel.Object, L.Button(580, 190, L.Green), V(580, 190), V(0.5f, 0.88f), default, menu, nameof(Menu.Gotcha));
        parts.Gotcha = gotcha;

        string key = KeyNames.Of(HatchKeys.Bound);
        menu.Tutorials = new SceneObject?[]
        {
            Page(e, panel.Object, 0, "Hatch to climb",
                $"Tap the hatch button to lay an egg under your hen. Every egg lifts her one step higher. Hold it (or {key}) to keep hatching.",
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
            Page(e, panel.Object, 2, "Grab and dodge", GrabAndDodgeText, "Let's go!", p =>
                {
                    Group(e, p, "Grab", Grab, "grab", GrabColour, 285f);
                    Group(e, p, "Dodge", Dodge, "dodge", DodgeColour, 545f);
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

    /// <summary>A tray of <paramref name="things"/> in a row, centred <paramref name="y"/> units from the
    /// panel's top, with the group's word on a pill under it.</summary>
    static void Group(Engine e, SceneObject page, string name, Thing[] things, string word, Color colour, float y)
    {
        const float panelHeight = 1420f;
        float step = things.Length > 4 ? 142f : 168f;
        float width = MathF.Max(360f, things.Length * step + 40f);
        var at = V(0.5f, y / panelHeight);
        // The tray's tint is see-through, and opacity passes down: the icons sit beside it, not in it.
        var tray = Image(e, name, page, null, V(width, 170), at);
        tray.CornerRadius = 44f;
        tray.Tint = colour.WithAlpha(0.13f);
        for (int i = 0; i < things.Length; i++)
        {
            var t = things[i];
            var place = V((i - (things.Length - 1) / 2f) * step, 0);
            // The icon is its first picture; the others lie over it (a skull's spikes, head and eyes).
            var icon = Icon(e, page, t.Layers[0].Look, t.Size * t.Layers[0].Scale, at, place, "Icon " + t.Name);
            for (int l = 1; l < t.Layers.Length; l++)
            {
                var (look, scale) = t.Layers[l];
                float size = t.Size * scale;
                Image(e, "Layer", icon.Object, look, V(size, size * look.Height / look.Width), V(0.5f, 0.5f));
            }
        }
        var pill = Image(e, name + "Word", page, null, V(200, 60), V(0.5f, (y + 104f) / panelHeight));
        pill.CornerRadius = 30f;
        pill.Tint = colour;
        Text(e, "Word", pill.Object, word, 44, V(190, 56), V(0.5f, 0.46f), default, Color.White);
    }

    static SceneObject Page(Engine e, SceneObject panel, int index, string heading, string body, string button, Action<SceneObject> picture)
    {
        var page = e.Create($"Page{index + 1}", panel);
        Text(e, "Heading", page, heading, 96, V(880, 120), V(0.5f, 0.075f), default, L.Ink);
        picture(page);
        Text(e, "Body", page, body, 52, V(860, 340), V(0.5f, 0.64f), default, L.Ink);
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
}
