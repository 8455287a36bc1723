using Henrise.Platform;
using Henrise.Platform.Render;

namespace Henrise.Hazards;

/// <summary>
/// Shows a motion smear behind each blade of a saw row while the row moves fast, turned along its motion
/// and stronger the faster it goes; at rest nothing shows. A picture only: no rule reads it.
/// </summary>
public sealed class SawSmear : Behaviour
{
    public SpriteRenderer[] smears = Array.Empty<SpriteRenderer>();
    /// <summary>Speeds (units a second) where the smear starts to show and where it is full.</summary>
    public float showFrom = 3f, fullAt = 9f;
    public float strongest = 0.9f;
    System.Numerics.Vector2 last;
    bool seen;

    public override void LateTick()
    {
        var now = Object.Position;
        if (!seen || Time.Delta <= 0f) { last = now; seen = true; return; }
        var v = (now - last) / Time.Delta;
        last = now;
        float speed = v.Length();
        float k = Math.Clamp((speed - showFrom) / (fullAt - showFrom), 0f, 1f) * strongest;
        // The streak trails behind: it points the way the row came from.
        float angle = speed > 0.01f ? MathF.Atan2(-v.Y, -v.X) * (180f / MathF.PI) : 0f;
        for (int i = 0; i < smears.Length; i++)
        {
            var s = smears[i];
            if (s == null) continue;
            s.Tint = Color.White.WithAlpha(k);
            s.Object.LocalRotation = angle;
        }
    }
}
