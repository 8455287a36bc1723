using System.Numerics;
using Henrise.Chicken;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.UI;
using Henrise.Tests.Harness;

namespace Henrise.Tests.Climb;

/// <summary>The game scene with handles on the climb: the hatch button, the chicken, the steered
/// holder, and input placed on exact frames.</summary>
sealed class ClimbRig : IDisposable
{
    public readonly GameHarness Game;

    /// <summary>The scene loaded with the run already started, as the play button leaves it (without
    /// placing a chunk, so nothing but the climb is in play).</summary>
    public ClimbRig(Options? options = null, string? dataDir = null, bool start = true)
    {
        Game = new GameHarness(options: options, dataDir: dataDir);
        if (!start) return;
        Henrise.Core.Game.started = true;
        // The in-game interface is up and the hatch button has faded in, so a press on it reaches it.
        foreach (var root in Engine.Roots)
            if ((root.Name == "OnGame" ? root : root.FindChild("OnGame")) is { } hud) hud.SetActive(true);
        Game.Find("EggButton").Require<UIImage>().Opacity = 1f;
    }

    public Engine Engine => Game.Engine;
    public long Frame => Game.Frame;
    public SceneObject Chicken => Engine.FindWithTag("Player") ?? throw new InvalidOperationException("No chicken.");
    public Animator Anim => Chicken.Require<Animator>();
    public SceneObject Holder => Game.Find("Chicken Holder");
    public Follow Follow => Holder.Require<Follow>();
    public chickenHatch Hatch => Game.Find("EggButton").Require<chickenHatch>();

    public Vector2 ButtonCentre
    {
        get
        {
            var (min, size) = Game.Find("EggButton").Require<UIImage>().CanvasRect;
            return min + size * 0.5f;
        }
    }

    /// <summary>Steps until the last finished frame is <paramref name="frame"/>.</summary>
    public void StepTo(long frame)
    {
        while (Frame < frame) Game.Step();
    }

    /// <summary>Queues an event so that it is applied at the start of frame <paramref name="frame"/>.</summary>
    public void At(long frame, InputKind kind, Vector2 at) => Engine.Input.Enqueue(InputEvent.Pointer(frame, kind, at.X, at.Y));
    public void KeyAt(long frame, Key key, bool down) => Engine.Input.Enqueue(InputEvent.KeyEvent(frame, down, key));

    /// <summary>True when the chicken entered a hatch state during the last frame.</summary>
    public bool HatchEntered
    {
        get
        {
            var a = Anim;
            return (a.IsInState("Hatch") || a.IsInState("HatchFaster")) && a.StateTime == 0f;
        }
    }

    /// <summary>Runs to <paramref name="last"/> and lists the frames in which a hatch state began.</summary>
    public List<long> HatchFramesUntil(long last)
    {
        var frames = new List<long>();
        while (Frame < last)
        {
            Game.Step();
            if (HatchEntered) frames.Add(Frame);
        }
        return frames;
    }

    public int Count(string tag) => Engine.FindAllWithTag(tag).Length;

    public void Dispose() => Game.Dispose();
}
