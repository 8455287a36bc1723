using System.Numerics;

namespace Henrise.Platform;

public enum TouchPhase : byte { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One touch: where it is (canvas pixels of the 1080×1920 canvas, y down), how far it moved
/// since the previous frame, and its phase.</summary>
public struct Touch
{
    public Vector2 Position;
    public Vector2 DeltaPosition;
    public TouchPhase Phase;
}

/// <summary>Keys and gamepad buttons the game reads; names are what input scripts use.</summary>
public enum Key : byte
{
    None, Left, Right, Up, Down, Space, Enter, Escape, Backspace, Tab, P, M, A, D, W, S, F11,
    PadA, PadB, PadX, PadY, PadStart, PadSelect, PadLeft, PadRight, PadUp, PadDown, PadL1, PadR1,
}

public enum InputKind : byte { PointerDown, PointerMove, PointerUp, KeyDown, KeyUp }

/// <summary>One input event, as the window, a script or a recording gives it.</summary>
public readonly record struct InputEvent(long Frame, InputKind Kind, float X, float Y, Key Key)
{
    public static InputEvent Pointer(long frame, InputKind kind, float x, float y) => new(frame, kind, x, y, Key.None);
    public static InputEvent KeyEvent(long frame, bool down, Key key) => new(frame, down ? InputKind.KeyDown : InputKind.KeyUp, 0, 0, key);
}

/// <summary>
/// The input of the current frame. Events are queued by the backend or a script and applied at the
/// start of a frame; a press and a release of the same frame are spread over two frames so that
/// neither is lost. The mouse is touch 0.
/// </summary>
public sealed class Input
{
    const int KeyCount = 32;
    readonly Queue<InputEvent> queue = new();
    readonly List<InputEvent> deferred = new();
    readonly bool[] held = new bool[KeyCount];
    readonly bool[] pressed = new bool[KeyCount];
    readonly bool[] released = new bool[KeyCount];
    Touch touch;
    bool touchDown;
    bool touchEndedLastFrame;
    bool holdingBack;

    /// <summary>Every event applied, in order; a recorder reads this to write a replayable script.</summary>
    public Action<InputEvent>? Applied;

    public int TouchCount { get; private set; }
    public Touch GetTouch(int index) =>
        index == 0 && TouchCount > 0 ? touch : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The pointer in canvas pixels, whether pressed or not.</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }
    public bool PointerHeld => touchDown;

    /// <summary>Presses the game has seen since start (the window's run report counts lost clicks by them).</summary>
    public int PointerPresses { get; private set; }
    public int KeyPresses { get; private set; }

    public bool Held(Key k) => held[(int)k];
    public bool Pressed(Key k) => pressed[(int)k];
    public bool Released(Key k) => released[(int)k];

    /// <summary>Queues an event for the next frame (or, for scripts, for the frame it names).</summary>
    public void Enqueue(InputEvent e) => queue.Enqueue(e);

    internal void BeginFrame(long frame)
    {
        Array.Clear(pressed);
        Array.Clear(released);
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        if (touchEndedLastFrame) { TouchCount = 0; touchEndedLastFrame = false; }
        if (TouchCount > 0) { touch.Phase = TouchPhase.Stationary; touch.DeltaPosition = Vector2.Zero; }

        // Events held back from the previous frame go first.
        holdingBack = false;
        int carried = deferred.Count;
        for (int i = 0; i < carried; i++) Apply(deferred[i], frame);
        deferred.RemoveRange(0, carried);
        while (queue.Count > 0 && queue.Peek().Frame <= frame) Apply(queue.Dequeue(), frame);
    }

    void Apply(InputEvent e, long frame)
    {
        // Once one event waits for the next frame, the ones after it wait too: order is kept.
        if (holdingBack) { Defer(e); return; }
        switch (e.Kind)
        {
            case InputKind.PointerDown:
                if (PointerReleasedThisFrame) { Defer(e); return; }
                if (touchDown) return; // a second press while held (a window glitch) means nothing
                touchDown = true;
                TouchCount = 1;
                touch = new Touch { Position = new Vector2(e.X, e.Y), Phase = TouchPhase.Began };
                PointerPosition = touch.Position;
                PointerPressedThisFrame = true;
                PointerPresses++;
                break;
            case InputKind.PointerMove:
                {
                    if (PointerReleasedThisFrame) { Defer(e); return; }
                    var p = new Vector2(e.X, e.Y);
                    if (touchDown)
                    {
                        touch.DeltaPosition += p - touch.Position;
                        touch.Position = p;
                        if (touch.Phase != TouchPhase.Began) touch.Phase = TouchPhase.Moved;
                    }
                    PointerPosition = p;
                    break;
                }
            case InputKind.PointerUp:
                if (!touchDown) return;
                if (PointerPressedThisFrame) { Defer(e); return; }
                touchDown = false;
                var at = new Vector2(e.X, e.Y);
                touch.DeltaPosition += at - touch.Position;
                touch.Position = at;
                touch.Phase = TouchPhase.Ended;
                PointerPosition = at;
                PointerReleasedThisFrame = true;
                touchEndedLastFrame = true;
                break;
            case InputKind.KeyDown:
                if (released[(int)e.Key]) { Defer(e); return; }
                if (held[(int)e.Key]) return;
                held[(int)e.Key] = true;
                pressed[(int)e.Key] = true;
                KeyPresses++;
                break;
            case InputKind.KeyUp:
                if (!held[(int)e.Key]) return;
                if (pressed[(int)e.Key]) { Defer(e); return; }
                held[(int)e.Key] = false;
                released[(int)e.Key] = true;
                break;
        }
        Applied?.Invoke(e with { Frame = frame });
    }

    void Defer(InputEvent e)
    {
        deferred.Add(e);
        holdingBack = true;
    }

    /// <summary>Lets go of everything (focus lost): held keys and the touch end this frame.</summary>
    public void ReleaseAll(long frame)
    {
        for (int k = 1; k < KeyCount; k++)
            if (held[k]) Enqueue(InputEvent.KeyEvent(frame, false, (Key)k));
        if (touchDown) Enqueue(InputEvent.Pointer(frame, InputKind.PointerUp, touch.Position.X, touch.Position.Y));
    }
}
