using Henrise.Core;
using Henrise.Platform;

namespace Henrise.Chicken;

/// <summary>
/// Left/Right, A/D and the gamepad's d-pad (the window maps the left stick onto it) act as a finger
/// that moves at a steady rate, so the keyboard steers through the same sensitivity as a drag.
/// </summary>
public sealed class SteerKeys : Behaviour
{
    /// <summary>Canvas pixels per frame at full rate. At the four sensitivities (0.005 to 0.02 world
    /// units per pixel) this crosses the field in about 2 s down to 0.5 s.</summary>
    public const float PixelsPerFrame = 4f;
    /// <summary>Seconds from a key press to full rate: a short tap nudges, a hold sweeps.</summary>
    public const float RampSeconds = 0.12f;
    const float RampStart = 0.35f;

    /// <summary>A steering key is held this frame.</summary>
    public bool Steering { get; private set; }
    /// <summary>Sideways movement fed this frame, in canvas pixels.</summary>
    public float Movement { get; private set; }

    float heldFor;
    int lastDirection;

    public override void Tick()
    {
        var input = Input;
        int dir = 0;
        bool left = input.Held(Controls.SteerLeft), right = input.Held(Controls.SteerRight);
        if (left) dir--;
        if (right) dir++;
        Steering = left || right;
        if (dir != lastDirection) heldFor = 0f;
        lastDirection = dir;
        if (dir == 0) { Movement = 0f; return; }
        heldFor += Time.UnscaledDelta;
        float ramp = heldFor >= RampSeconds ? 1f : RampStart + (1f - RampStart) * (heldFor / RampSeconds);
        Movement = dir * PixelsPerFrame * ramp;
    }
}
