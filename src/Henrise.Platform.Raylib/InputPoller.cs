using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Henrise.Platform.Raylib;

/// <summary>
/// Turns raylib's mouse, keyboard and gamepad state into the engine's input events (so a recording
/// sees exactly what the game saw). The mouse is touch 0, in canvas pixels; a press on a letterbox bar
/// starts no touch, and a held drag is clamped to the canvas edge. Edges are found by comparing with
/// what was last sent, so polling the window many times a frame loses nothing.
/// A tap shorter than the gap between two polls leaves no trace in raylib's key state, but it does in
/// its queue of pressed keys, which every poll of the window empties: the queue is read after each.
/// Mouse buttons have no such queue; where the X server shows every button event
/// (<see cref="X11Input"/>), the presses and releases come from there, in order.
/// </summary>
sealed class InputPoller
{
    const float StickOn = 0.5f, StickOff = 0.35f;

    static readonly (KeyboardKey raylib, Key key)[] Keys =
    {
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up),
        (KeyboardKey.Down, Key.Down), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
        (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.P, Key.P), (KeyboardKey.M, Key.M), (KeyboardKey.A, Key.A),
        (KeyboardKey.D, Key.D), (KeyboardKey.W, Key.W), (KeyboardKey.S, Key.S),
    };

    static readonly Key[] ByCode = CodeTable();

    static Key[] CodeTable()
    {
        var table = new Key[512];
        foreach (var (k, key) in Keys) table[(int)k] = key;
        return table;
    }

    static readonly (GamepadButton button, Key key)[] Buttons =
    {
        (GamepadButton.RightFaceDown, Key.PadA), (GamepadButton.RightFaceRight, Key.PadB),
        (GamepadButton.RightFaceLeft, Key.PadX), (GamepadButton.RightFaceUp, Key.PadY),
        (GamepadButton.MiddleRight, Key.PadStart), (GamepadButton.MiddleLeft, Key.PadSelect),
        (GamepadButton.LeftFaceLeft, Key.PadLeft), (GamepadButton.LeftFaceRight, Key.PadRight),
        (GamepadButton.LeftFaceUp, Key.PadUp), (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.LeftTrigger1, Key.PadL1), (GamepadButton.RightTrigger1, Key.PadR1),
    };

    readonly bool[] sent = new bool[64];
    readonly bool[] now = new bool[64];
    readonly bool[] tapped = new bool[64];
    readonly bool[] keyboard = new bool[64];
    readonly HeldOverKeys heldOver = new(64);
    readonly bool[] buttonEvents = new bool[32];
    readonly X11Input? raw;
    bool touching;
    Vector2 lastPointer = new(-1, -1);
    bool stickLeft, stickRight, stickUp, stickDown;
    /// <summary>Enter that came with Alt (the fullscreen toggle): kept from the game until let go.</summary>
    bool swallowEnter;

    public InputPoller(X11Input? raw) => this.raw = raw;

    /// <summary>Reads the devices and queues what changed for the next frame; call right after each
    /// poll of the window. <paramref name="focused"/>: the window has the keyboard focus.</summary>
    public void Poll(Input input, long nextFrame, Viewport vp, bool enterSwallowed, bool focused)
    {
        if (enterSwallowed) swallowEnter = true;
        PollPointer(input, nextFrame, vp, focused);

        Array.Clear(now);
        Array.Clear(tapped);
        foreach (var (k, key) in Keys)
            if (RL.IsKeyDown(k) || RL.IsKeyPressed(k)) now[(int)key] = true;
        for (int code = RL.GetKeyPressed(); code > 0; code = RL.GetKeyPressed())
            if (code < ByCode.Length && ByCode[code] != Key.None) tapped[(int)ByCode[code]] = true;
        if (swallowEnter)
        {
            if (now[(int)Key.Enter]) now[(int)Key.Enter] = sent[(int)Key.Enter];
            else swallowEnter = false;
            tapped[(int)Key.Enter] = false;
        }
        if (heldOver.Any)
        {
            bool[]? state = null;
            if (raw != null)
            {
                raw.KeysDown(keyboard);
                state = keyboard;
            }
            heldOver.Filter(now, tapped, Seconds, state);
        }
        PollPad();
        for (int k = 1; k < now.Length; k++)
        {
            if (tapped[k])
            {
                // Pressed since the last poll: let go and pressed again if it was down, and a tap
                // that was already let go is still a press (the next check sends its release).
                if (sent[k]) input.Enqueue(InputEvent.KeyEvent(nextFrame, false, (Key)k));
                input.Enqueue(InputEvent.KeyEvent(nextFrame, true, (Key)k));
                sent[k] = true;
            }
            if (now[k] == sent[k]) continue;
            sent[k] = now[k];
            input.Enqueue(InputEvent.KeyEvent(nextFrame, now[k], (Key)k));
        }
    }

    static double Seconds => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    /// <summary>Empties what the devices queued without sending it (the window is away, or a script plays).</summary>
    public void Skip()
    {
        while (RL.GetKeyPressed() > 0) { }
        raw?.Discard();
    }

    void PollPointer(Input input, long frame, Viewport vp, bool focused)
    {
        var canvas = Letterbox.ToCanvas(RL.GetMousePosition(), vp, out bool inside);
        if (raw != null)
        {
            // Every press and release, in order. Raw events also come from clicks elsewhere on the
            // screen: a press counts only with the focus here and the pointer over the canvas.
            int n = raw.ReadButtons(buttonEvents);
            bool mayPress = focused && inside && RL.IsCursorOnScreen();
            for (int i = 0; i < n; i++)
            {
                if (buttonEvents[i] && !touching && mayPress)
                {
                    touching = true;
                    lastPointer = canvas;
                    input.Enqueue(InputEvent.Pointer(frame, InputKind.PointerDown, canvas.X, canvas.Y));
                }
                else if (!buttonEvents[i] && touching)
                {
                    touching = false;
                    lastPointer = Letterbox.Clamp(canvas);
                    input.Enqueue(InputEvent.Pointer(frame, InputKind.PointerUp, lastPointer.X, lastPointer.Y));
                }
            }
            Hover(input, frame, canvas, inside);
            return;
        }
        bool down = RL.IsMouseButtonDown(MouseButton.Left) || RL.IsMouseButtonPressed(MouseButton.Left);
        if (down && !touching)
        {
            if (!inside) return; // a press on a bar is not a press on the game
            touching = true;
            lastPointer = canvas;
            input.Enqueue(InputEvent.Pointer(frame, InputKind.PointerDown, canvas.X, canvas.Y));
            if (!RL.IsMouseButtonDown(MouseButton.Left))
            {
                // Pressed and let go between two polls: the engine spreads it over two frames.
                touching = false;
                input.Enqueue(InputEvent.Pointer(frame, InputKind.PointerUp, canvas.X, canvas.Y));
            }
            return;
        }
        if (!down && touching)
        {
            touching = false;
            lastPointer = Letterbox.Clamp(canvas);
            input.Enqueue(InputEvent.Pointer(frame, InputKind.PointerUp, lastPointer.X, lastPointer.Y));
            return;
        }
        Hover(input, frame, canvas, inside);
    }

    /// <summary>Moves are sent while held (clamped to the canvas) and, for hovering, inside the canvas,
    /// so the UI knows where the pointer is.</summary>
    void Hover(Input input, long frame, Vector2 canvas, bool inside)
    {
        if (touching) canvas = Letterbox.Clamp(canvas);
        if (canvas != lastPointer && (touching || inside))
        {
            lastPointer = canvas;
            input.Enqueue(InputEvent.Pointer(frame, InputKind.PointerMove, canvas.X, canvas.Y));
        }
    }

    void PollPad()
    {
        for (int pad = 0; pad < 4; pad++)
        {
            if (!RL.IsGamepadAvailable(pad)) continue;
            foreach (var (b, key) in Buttons)
                if (RL.IsGamepadButtonDown(pad, b)) now[(int)key] = true;
            float x = RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX);
            float y = RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
            // Past the dead zone the stick acts as the pad's arrows; a lower release point stops flicker.
            stickLeft = x < -(stickLeft ? StickOff : StickOn);
            stickRight = x > (stickRight ? StickOff : StickOn);
            stickUp = y < -(stickUp ? StickOff : StickOn);
            stickDown = y > (stickDown ? StickOff : StickOn);
            if (stickLeft) now[(int)Key.PadLeft] = true;
            if (stickRight) now[(int)Key.PadRight] = true;
            if (stickUp) now[(int)Key.PadUp] = true;
            if (stickDown) now[(int)Key.PadDown] = true;
            break; // the first pad plays
        }
    }

    /// <summary>Forgets what was held (focus lost): the engine lets go of it itself.</summary>
    public void Reset()
    {
        heldOver.FocusLost(sent);
        Array.Clear(sent);
        touching = false;
        Skip();
    }

    /// <summary>The focus is back: keys still held from before it went are not pressed again.</summary>
    public void FocusReturned()
    {
        bool[]? state = null;
        if (raw != null)
        {
            raw.KeysDown(keyboard);
            state = keyboard;
        }
        heldOver.FocusReturned(Seconds, state);
    }
}
