using System.Numerics;
using Henrise.Content.Chicken;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;
using Henrise.Platform.UI;
using static Henrise.Content.Frontend.UiKit;
using L = Henrise.Content.Frontend.FrontendLooks;

namespace Henrise.Content.Frontend;

/// <summary>
/// The hand of the first runs, on a canvas of its own over the HUD: the swipe lesson in the middle of
/// the field, then the tap lesson on the hatch button in the HUD's dock. Its frame is the phone's
/// 1080×1920 layout held in the canvas's bottom right corner, where the hatch button is, so the tap
/// lands on the button in a wide layout too.
/// </summary>
public static class TutorialContent
{
    /// <summary>Seconds the hand waits, unseen, after it is shown: it comes in as the world title leaves.</summary>
    public const float HandClear = 1.7f;

    static readonly Vector2 Frame = new(1080f, 1920f);

    public static Tutorial Build(Engine e)
    {
        var canvas = e.Create("Tutorial Canvas");
        // Over the HUD and its hatch button, under the world titles (the hand waits for them anyway).
        var canvasComp = canvas.Add(new Canvas { SortOrder = 90 });
        canvas.Add(new AspectRatioController { CanvasScalerReference = canvasComp });
        var root = Image(e, "Tutorial", canvas, null, Frame, V(1f, 1f), -Frame / 2f);
        // A frame only: not drawn itself, it places its children.
        root.Enabled = false;
        var tutorial = root.Object.Add<Tutorial>();
        tutorial.tutorial = canvas;

        // Layout units from the frame's centre, y down.
        var swipeAt = V(0, -480);
        var swipe = Arrow(e, root.Object, "SwipeArrows", L.ArrowSides, V(486, 96), swipeAt, "Swiped", bob: false);
        // The tap lesson points at the hatch button: the finger tip on its upper left part, the arrow over its word.
        var button = Frame / 2f + ClimbContent.ButtonCentre;
        var tapTip = button + V(-70, -30);
        var tap = Arrow(e, root.Object, "TapArrow", L.ArrowDown, V(86, 144), V(button.X + 60, button.Y - ClimbContent.ButtonSize.Y / 2f - 100f), "Finished", bob: true);
        tutorial.arrows = new List<SceneObject?> { swipe.Object, tap.Object };
        tutorial.arrow = new List<Animator?> { swipe, tap };

        // The finger tip is the hand's pivot (the top of the look).
        var hand = Image(e, "Hand", root.Object, L.Hand, V(144, 192), V(0.5f, 0.5f));
        hand.Pivot = V(0.5f, 0f);
        hand.Enabled = false;
        hand.Opacity = 0f;
        tutorial.tutorialAnim = hand;

        var c = new AnimatorController("tutorial-hand");
        var start = V(0, -365);
        c.State("Hidden", 0.1f).Fade("Hand", 0f, 0f).Hold("Hand", start);
        // The hand is shown 1 s into the run, but the world's title banner sits where the swipe lesson is
        // until about 2.8 s: the hand keeps out of sight that long, then comes in.
        c.State("Appear", HandClear + 0.5f).Fade("Hand", 0f, 1f, HandClear, HandClear + 0.5f)
            .Move("Hand", start + V(0, 96), start, Ease.EaseOut, HandClear, HandClear + 0.5f).With(new Tap_Behaviour());
        c.State("Swipe", 1.6f, loop: true).Animate("Hand", TrackProperty.Position,
            K(0f, start), K(0.4f, start + V(189, 0), Ease.EaseInOut), K(1.2f, start - V(189, 0), Ease.EaseInOut), K(1.6f, start));
        const float tapTurn = 235f;
        // A press moves along the finger (the hand turned by tapTurn points down and to the right).
        var press = V(31.5f, 22f);
        c.State("Between", 0.5f).Move("Hand", start, tapTip, Ease.EaseInOut).Animate("Hand", TrackProperty.Rotation, K(0f, 0f), K(0.5f, tapTurn))
            .With(new Tapping_Behaviour());
        c.State("Tapping", 0.6f, loop: true).Animate("Hand", TrackProperty.Rotation, K(0f, tapTurn)).Animate("Hand", TrackProperty.Position,
            K(0f, tapTip - press, Ease.EaseIn), K(0.25f, tapTip, Ease.EaseOut), K(0.6f, tapTip - press));
        // Swiped before the hand came in: it fades in on its way to the tap lesson, low on the screen.
        c.State("LateBetween", 0.5f).Fade("Hand", 0f, 1f).Move("Hand", start, tapTip, Ease.EaseInOut)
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
        var anim = root.Object.Add<Animator>();
        anim.Controller = c;
        tutorial.tutorialA = anim;
        return tutorial;
    }

    static Animator Arrow(Engine e, SceneObject parent, string name, Look look, Vector2 size, Vector2 at, string leave, bool bob)
    {
        var image = Image(e, name, parent, look, size, V(0.5f, 0.5f), at);
        var o = image.Object;
        o.SetActive(false);
        var c = new AnimatorController(name);
        var show = c.State("Show", 0.8f, loop: true);
        if (bob) show.Animate(TrackProperty.Position, K(0f, at, Ease.EaseInOut), K(0.4f, at - V(0, size.Y * 0.15f), Ease.EaseInOut), K(0.8f, at));
        else show.Animate(TrackProperty.Scale, K(0f, 1f, 1f, Ease.EaseInOut), K(0.4f, 1.08f, 1f, Ease.EaseInOut), K(0.8f, 1f, 1f));
        c.State("Gone", 0.3f).Fade("", 1f, 0f);
        c.Connect("Show", "Gone").OnTrigger(leave);
        var anim = o.Add<Animator>();
        anim.Controller = c;
        return anim;
    }
}
