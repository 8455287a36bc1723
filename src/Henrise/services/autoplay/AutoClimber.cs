using System.Numerics;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Services.Autoplay;

/// <summary>
/// The built-in player's climbing hand (--autoplay): it presses and holds the hatch button and steers
/// by dragging the held pointer sideways, through the same input queue a person's mouse fills.
/// Without a wish to dodge it wanders gently around the middle of the field.
/// </summary>
public sealed class AutoClimber : Behaviour
{
    /// <summary>Wanted sideways direction, −1 (left) to 1 (right); 0 lets the climber wander.
    /// Other autoplay parts (the dodger) set it.</summary>
    public static float DodgeSteer;
    /// <summary>Where a pickup or a merchant's mat is worth steering (world x); NaN: nowhere. The collector
    /// sets it; dodging wins over it.</summary>
    public static float CollectTarget = float.NaN;

    const float MaxPixelsPerFrame = 10f;
    const float Gain = 0.06f;
    const float DodgeReach = 2.0f;
    const float WanderReach = 1.2f;
    const float WanderPeriod = 9f;
    /// <summary>Seconds of play after which the hand lets go once and presses again, as a person does
    /// after the first swipe: that lift ends the tutorial's swipe lesson.</summary>
    const float FirstLiftAt = 4f;

    /// <summary>Where the hand presses to steer without hatching: the open middle of the screen.</summary>
    static readonly Vector2 SteerOnly = new(540f, 1000f);

    Vector2 pointer;
    bool down;
    /// <summary>The press is on the hatch button (it hatches), not beside it (it only steers).</summary>
    bool onButton;
    long nextFrame;
    float played;
    bool lifted;

    public override void OnStart()
    {
        // A scene reload can leave the previous scene's press held: let go first.
        if (Input.PointerHeld) Send(InputKind.PointerUp, Input.PointerPosition);
    }

    public override void Tick()
    {
        bool playing = Game.started && !Game.paused;
        if (!playing)
        {
            if (down) { Send(InputKind.PointerUp, pointer); down = false; }
            return;
        }
        var chicken = FindWithTag("Player");
        // A boss fight may ask the hand to stop climbing at a height: it then steers from beside the button.
        float y = chicken?.Position.Y ?? float.NegativeInfinity, hold = AutoBossFighter.HoldAt;
        bool climb = y < hold;
        if (!down)
        {
            if (Input.PointerHeld) return;
            // The button fades in with the in-game interface: a press before that would reach nothing.
            var button = Find("EggButton")?.Get<UIElement>();
            if (button == null || !button.TakesPresses) return;
            if (climb)
            {
                var (min, size) = button.CanvasRect;
                pointer = min + size * 0.5f;
            }
            else pointer = SteerOnly;
            Send(InputKind.PointerDown, pointer);
            down = true;
            onButton = climb;
            return;
        }
        // A press with the wrong job lets go (beside the button, only once well under the height).
        if (onButton ? y >= hold : y < hold - 0.3f)
        {
            Send(InputKind.PointerUp, pointer);
            down = false;
            return;
        }

        played += Time.Delta;
        if (!lifted && played >= FirstLiftAt)
        {
            lifted = true;
            Send(InputKind.PointerUp, pointer);
            down = false;
            return;
        }

        if (chicken == null || Game.rootSpeed <= 0f) return;
        float x = chicken.Position.X;
        float target = DodgeSteer != 0f
            ? Math.Clamp(DodgeSteer, -1f, 1f) * DodgeReach
            : !float.IsNaN(CollectTarget) ? Math.Clamp(CollectTarget, -DodgeReach, DodgeReach)
            : WanderReach * MathF.Sin(Time.Time * (2f * MathF.PI / WanderPeriod));
        float px = Math.Clamp((target - x) * Gain / Game.rootSpeed, -MaxPixelsPerFrame, MaxPixelsPerFrame);
        if (MathF.Abs(px) < 0.25f) return;
        pointer.X += px;
        if (pointer.X < 20f || pointer.X > 1060f)
        {
            // Out of room for the drag: lift the finger; the next frame presses again.
            Send(InputKind.PointerUp, pointer);
            down = false;
            return;
        }
        Send(InputKind.PointerMove, pointer);
    }

    void Send(InputKind kind, Vector2 at)
    {
        // One event per frame at most, as a hand would; the queue applies it at the next frame.
        long frame = Math.Max(Time.FrameCount + 1, nextFrame);
        nextFrame = frame + 1;
        Input.Enqueue(InputEvent.Pointer(frame, kind, at.X, at.Y));
    }
}
