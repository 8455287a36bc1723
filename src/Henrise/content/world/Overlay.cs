using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;
using Henrise.Platform.UI;
using static Henrise.Platform.Animation.Keyframe;

namespace Henrise.Content.World;

/// <summary>
/// The full-screen flash "Blink" and the three world titles, on a canvas drawn above the rest of the
/// UI. The flash answers "Transition" (a world change: a full white-out) and "Blink" (boosts, hits,
/// purchases: a softer flash); each title answers "Enter".
/// </summary>
public static class Overlay
{
    public static readonly string[] TitleNames = { "1st World Title", "2nd World Title", "3rd World Title" };
    static readonly string[] WorldNames = { "The Forest", "The City", "The Sky" };
    static readonly string[] WorldLines = { "World 1", "World 2", "World 3" };

    static readonly AnimatorController FlashController = MakeFlash();
    static readonly AnimatorController TitleController = MakeTitle();

    /// <summary>Builds the overlay; returns the flash and the titles, forest first.</summary>
    public static (Animator blink, Animator[] titles) Build(Engine engine)
    {
        var overlay = engine.Create("Overlay Canvas");
        overlay.Add(new Canvas { SortOrder = 100 });

        var titles = new Animator[3];
        for (int i = 0; i < 3; i++) titles[i] = BuildTitle(engine, overlay, i);

        var blink = engine.Create("Blink", overlay);
        blink.Add(new UIImage(null, new Vector2(1080f, 1920f)) { Tint = Color.White, Opacity = 0f });
        var flash = blink.Add(new Animator { Controller = FlashController });
        // Softer and steadier for players who turned on "reduce flashing and shake".
        blink.Add(new Henrise.Frontend.SoftFlash());
        return (flash, titles);
    }

    static Animator BuildTitle(Engine engine, SceneObject overlay, int world)
    {
        var title = engine.Create(TitleNames[world], overlay);
        title.Add(new UIImage(TitleArt.Banner(world), new Vector2(860f, 300f)) { Anchor = new Vector2(0.5f, 0.3f), Opacity = 0f });
        var anim = title.Add(new Animator { Controller = TitleController });

        var name = engine.Create("Name", title);
        name.LocalPosition = new Vector2(0f, -18f);
        name.Add(new UIText(WorldNames[world], 104f, new Vector2(800f, 130f)) { Outline = true });

        var line = engine.Create("Line", title);
        line.LocalPosition = new Vector2(0f, 78f);
        line.Add(new UIText(WorldLines[world], 52f, new Vector2(600f, 70f)) { Tint = Color.Hex(0xFFF4D6) });
        return anim;
    }

    static AnimatorController MakeFlash()
    {
        var c = new AnimatorController("Blink");
        c.State("Idle", 1f, loop: true).Animate(TrackProperty.Opacity, At(0f, 0f));
        // A world change switches the pictures in the same frame: the flash starts white so the swap is never seen.
        c.State("Transition", 0.8f).Animate(TrackProperty.Opacity, At(0f, 1f), At(0.18f, 1f, Ease.EaseIn), At(0.8f, 0f));
        c.State("Blink", 0.35f).Animate(TrackProperty.Opacity, At(0f, 0f, Ease.EaseOut), At(0.05f, 0.75f, Ease.EaseIn), At(0.35f, 0f));
        c.Connect("*", "Transition").OnTrigger("Transition").CanTransitionToSelf = true;
        c.Connect("*", "Blink").OnTrigger("Blink").CanTransitionToSelf = true;
        c.Connect("Transition", "Idle").OnExitTime(1f);
        c.Connect("Blink", "Idle").OnExitTime(1f);
        return c;
    }

    static AnimatorController MakeTitle()
    {
        var c = new AnimatorController("World Title");
        c.State("Hidden", 1f, loop: true).Animate(TrackProperty.Opacity, At(0f, 0f));
        c.State("Enter", 2.8f)
            .Animate(TrackProperty.Opacity, At(0f, 0f, Ease.EaseOut), At(0.3f, 1f), At(2.4f, 1f, Ease.EaseIn), At(2.8f, 0f))
            .Animate(TrackProperty.Position, At(0f, 0f, -90f, Ease.EaseOut), At(0.3f, 0f, 0f), At(2.4f, 0f, 0f, Ease.EaseIn), At(2.8f, 0f, -40f))
            .Animate(TrackProperty.Scale, Uniform(0f, 0.8f, Ease.Back), Uniform(0.35f, 1f));
        c.Connect("*", "Enter").OnTrigger("Enter").CanTransitionToSelf = true;
        c.Connect("Enter", "Hidden").OnExitTime(1f);
        return c;
    }
}
