using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Henrise.Platform.Raylib;

/// <summary>
/// Turns raylib's mouse, keyboard and gamepad state into the engine's input events (so a recording
/// sees exactly what the game saw). The mouse is touch 0, in canvas pixels; a press on a letterbox bar
/// starts no touch, and a held drag is clamped to the canvas edge. Edges are found by comparing with
/// what was last sent, so a second poll of the window in a frame loses nothing.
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
    bool touching;
    Vector2 lastPointer = new(-1, -1);
    bool stickLeft, stickRight, stickUp, stickDown;
    /// <summary>Enter that came with Alt (the fullscreen toggle): kept from the game until let go.</summary>
    bool swallowEnter;

    /// <summary>Reads the devices and queues what changed for the next frame.</summary>
    public void Poll(Input input, long nextFrame, Viewport vp, bool enterSwallowed)
    {
        if (enterSwallowed) swallowEnter = true;
        PollPointer(input, nextFrame, vp);

        Array.Clear(now);
        foreach (var (k, key) in Keys)
            if (RL.IsKeyDown(k) || RL.IsKeyPressed(k)) now[(int)key] = true;
        if (swallowEnter)
        {
            if (now[(int)Key.Enter]) now[(int)Key.Enter] = sent[(int)Key.Enter];
            else swallowEnter = false;
        }
        PollPad();
        for (int k = 1; k < now.Length; k++)
        {
            if (now[k] == sent[k]) continue;
            sent[k] = now[k];
            input.Enqueue(InputEvent.KeyEvent(nextFrame, now[k], (Key)k));
        }
    }

    void PollPointer(Input input, long frame, Viewport vp)
    {
        var canvas = Letterbox.ToCanvas(RL.GetMousePosition(), vp, out bool inside);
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
        if (touching) canvas = Letterbox.Clamp(canvas);
        if (!down && touching)
        {
            touching = false;
            lastPointer = canvas;
            input.Enqueue(InputEvent.Pointer(frame, InputKind.PointerUp, canvas.X, canvas.Y));
            return;
        }
        // Hover moves are sent too (inside the canvas), so the UI knows where the pointer is.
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
        Array.Clear(sent);
        touching = false;
    }
}
