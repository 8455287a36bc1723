using Henrise.Content.Chicken;
using Henrise.Content.UI;
using Henrise.Core;
using Henrise.Frontend;
using Henrise.Frontend.Keys;
using Henrise.Platform;
using Henrise.Platform.UI;
using static Henrise.Content.UI.UIKit;
using L = Henrise.Content.Frontend.FrontendLooks;

namespace Henrise.Content.Frontend;

/// <summary>
/// The controls page of the pause panel and the button that opens it, on a canvas of their own over
/// the pause panel: the button rides on the panel, the page covers it. Also keeps the texts that name
/// keys (the hatch button's plate, the pause panel's hint, the steering page's line) up to date with the keys chosen.
/// </summary>
public static class ControlsContent
{
    /// <summary>The page's own canvas. The state hash leaves it out: it is only the player's settings,
    /// and runs before the page existed keep their hashes.</summary>
    public const string CanvasName = "Controls Canvas";

    public sealed record Parts(ControlsPage Page, UIButton Open, IReadOnlyList<ControlsPage.Slot> Slots, UIButton Reset, UIButton Back);

    const float PanelHeight = 1600f;
    static float PanelY(float units) => units / PanelHeight;

    public static Parts Build(Engine e, FrontendContent.Parts frontend, ClimbContent.Parts climb)
    {
        var root = e.Create(CanvasName);
        var canvas = root.Add(new Canvas { SortOrder = 151 });
        root.Add(new AspectRatioController { CanvasScalerReference = canvas });
        var click = frontend.Click;

        // The button, top right on the pause panel, beside its heading.
        var link = Group(e, "ControlsLink", root, V(PauseContent.PanelWidth, PauseContent.PanelHeight));
        var pausePanel = frontend.Pause.pause!;
        root.Add(new PanelFollower { panel = pausePanel, follower = link });
        link.SetActive(false);
        var open = Button(e, "ControlsButton", link, L.Button(230, 100, Palette.Blue, 30), size: V(230, 100), anchor: V(0.5f, PauseContent.PanelY(98)), at: V(310, 0));
        Label(e, open, "Controls", 40);
        frontend.PauseGroup.Roots = new SceneObject?[] { pausePanel, link };

        var pageRoot = Node(e, "ControlsPage", root);
        pageRoot.SetActive(false);
        var page = pageRoot.Add(new ControlsPage { page = pageRoot, sfx = click });
        open.Click.Add(page, nameof(ControlsPage.Open));
        var dim = Image(e, "ControlsDim", pageRoot, null, size: Cover, tint: Palette.Night.WithAlpha(0.55f));
        dim.RaycastTarget = true; // the pause panel below takes no presses while the page is open
        var panel = Image(e, "ControlsPanel", pageRoot, L.Panel(920, PanelHeight), size: V(920, PanelHeight)).Object;
        Text(e, "Heading", panel, "Controls", 92, box: V(700, 110), anchor: V(0.5f, PanelY(98)), color: Palette.Ink);
        page.hint = Text(e, "Hint", panel, ControlsPage.ChooseHint, 40, box: V(820, 60), anchor: V(0.5f, PanelY(200)), color: Palette.Ink.WithAlpha(0.75f));
        Text(e, "KeysHeading", panel, "Keys", 38, box: V(420, 50), anchor: V(0.5f, PanelY(285)), at: V(98, 0), color: Palette.Ink.WithAlpha(0.6f));
        Text(e, "PadHeading", panel, "Pad", 38, box: V(130, 50), anchor: V(0.5f, PanelY(285)), at: V(368, 0), color: Palette.Ink.WithAlpha(0.6f));

        var actions = Controls.All;
        for (int i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            float y = PanelY(375 + i * 138);
            var row = Node(e, action.Name + "Row", panel);
            // Esc backs out and pauses whatever the slots hold: those rows say so under their name.
            bool esc = action == Controls.Pause || action == Controls.Back;
            Text(e, "Action", row, action.Label, 44, box: V(300, 70), anchor: V(0.5f, esc ? y - PanelY(14) : y), at: V(-270, 0), color: Palette.Ink, align: TextAlign.Left);
            if (esc) Text(e, "AlsoEsc", row, "and Esc", 34, box: V(300, 40), anchor: V(0.5f, y + PanelY(30)), at: V(-270, 0), color: Palette.Ink.WithAlpha(0.6f), align: TextAlign.Left);
            for (int s = 0; s < InputMap.Slots; s++)
            {
                var b = Button(e, $"Key{s + 1}", row, L.Button(200, 112, Palette.Blue, 30), size: V(200, 112), anchor: V(0.5f, y), at: V(-5 + s * 210, 0));
                var slot = new ControlsPage.Slot { Action = action, Index = s, Button = b, Label = Label(e, b, "", 44) };
                b.Click.Add(() => page.Choose(slot));
                page.slots.Add(slot);
            }
            Text(e, "Pad", row, PadName(action), 40, box: V(130, 70), anchor: V(0.5f, y), at: V(368, 0), color: Palette.Ink.WithAlpha(0.7f));
        }

        var reset = Button(e, "ResetButton", panel, L.Button(440, 130, Palette.Orange), size: V(440, 130), anchor: V(0.5f, PanelY(1375)), at: V(-200, 0), target: page, op: nameof(ControlsPage.ResetKeys));
        Label(e, reset, "Reset to defaults", 46);
        var back = Button(e, "BackButton", panel, L.Button(320, 130, Palette.Green), size: V(320, 130), anchor: V(0.5f, PanelY(1375)), at: V(250, 0), target: page, op: nameof(ControlsPage.Close));
        Label(e, back, "Back", 56);
        Text(e, "EscNote", panel, "Esc always goes back and pauses", 36, box: V(760, 50), anchor: V(0.5f, PanelY(1510)), color: Palette.Ink.WithAlpha(0.55f));

        var group = pageRoot.Add<FocusGroup>();
        group.Priority = 22;
        group.Default = page.slots[0].Button;
        group.Back = back;
        group.Roots = new SceneObject?[] { panel };
        frontend.Navigator.groups.Add(group);

        // The texts that name keys follow the keys chosen.
        climb.HatchKeyHint.Object.Add(new KeyHint { text = climb.HatchKeyHint, action = Controls.Hatch, fitWidth = true });
        frontend.PauseHint.Object.Add(new KeyHint
        {
            text = frontend.PauseHint,
            action = Controls.Pause,
            format = "Esc, {0} or Start to resume",
            without = "Esc or Start to resume",
        });
        frontend.SteeringKeys.Object.Add(new SteerKeysHint
        {
            text = frontend.SteeringKeys,
            defaults = frontend.SteeringKeys.Text,
            format = "{0} steers left, {1} steers right.",
        });
        return new Parts(page, open, page.slots, reset, back);
    }

    /// <summary>The action's pad button as the pad column shows it.</summary>
    static string PadName(InputAction a) => a.Pad.Length == 0 ? "-" : a.Pad[0] switch
    {
        Key.PadLeft => "Left",
        Key.PadRight => "Right",
        var k => k.Label(),
    };
}
