using System.Numerics;

namespace Henrise.Platform.Render;

/// <summary>
/// Pictures between two steps. The rules run at 120 steps a second; a display that shows more (or
/// an uneven number of) pictures than that would see the world stand still for one picture and leap
/// the next. So the window keeps where every shown sprite and the camera were one step before the
/// last (<see cref="Capture"/>, just before the last step of a picture) and draws them that
/// <see cref="Fraction"/> of the way to where they are now: the time left over in the window's
/// step accumulator. Only what is drawn moves; the rules and their state never see it.
/// A move that jumps (a revive, a copy lent out again at a new place, a new parent, anything that
/// moves further than <see cref="JumpDistance"/> in one step, and every object that is new or was
/// hidden) is drawn where it is now.
/// </summary>
public sealed class Interpolation
{
    /// <summary>World units one step may move a thing and still be drawn on the way: well beyond the
    /// fastest mover (a boost climb, the camera catching up), well below a chunk's height.</summary>
    public const float JumpDistance = 1.5f;
    /// <summary>How much of its size a step may turn or grow a sprite and still be blended (about 14
    /// degrees of turn); a flip or a sudden size shows as it is.</summary>
    const float TurnLimit = 0.25f;

    readonly Engine engine;
    long capturedFrame = -1;
    Camera? camera;
    Vector2 cameraFrom;
    float fraction = 1f;

    internal Interpolation(Engine engine) => this.engine = engine;

    /// <summary>Off: every picture shows the latest step as it is (tests, and a way to compare).</summary>
    public bool Enabled = true;

    /// <summary>How far from the step before the last to the last one the picture is drawn: 0 at
    /// the earlier step, 1 at the latest.</summary>
    public float Fraction
    {
        get => fraction;
        set => fraction = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pictures drawn between two steps, and sprites drawn at their new place by a jump.</summary>
    public long Pictures { get; private set; }
    public long Jumps { get; private set; }
    /// <summary>The smallest, largest and mean fraction of the pictures drawn between two steps.</summary>
    public float FractionMin { get; private set; } = 1f;
    public float FractionMax { get; private set; }
    public double FractionMean => Pictures > 0 ? fractionSum / Pictures : 0;
    double fractionSum;

    /// <summary>True while the picture can be drawn between two steps: one step ran since the capture.</summary>
    public bool Live => Enabled && capturedFrame >= 0 && engine.Time.FrameCount == capturedFrame + 1;

    /// <summary>Notes where the shown sprites and the camera are: the frame loop calls it just before
    /// the last step of a picture. Hidden sprites are left out (they will not be drawn from here).</summary>
    public void Capture()
    {
        if (!Enabled) return;
        capturedFrame = engine.Time.FrameCount;
        var renderers = engine.renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || r.Object.removed) continue;
            r.drawnFrom = r.Object.WorldMatrix;
            r.drawnFromFrame = capturedFrame;
        }
        camera = engine.MainCamera;
        cameraFrom = camera != null ? camera.Object.Position : default;
    }

    /// <summary>A picture begins: its fraction is noted for the report.</summary>
    public void BeginPicture(float stepFraction)
    {
        Fraction = stepFraction;
        if (!Live) return;
        Pictures++;
        fractionSum += fraction;
        if (fraction < FractionMin) FractionMin = fraction;
        if (fraction > FractionMax) FractionMax = fraction;
    }

    /// <summary>The matrix to draw the renderer's object with in this picture.</summary>
    public Matrix3x2 WorldMatrix(SpriteRenderer r)
    {
        var now = r.Object.WorldMatrix;
        if (!Live || r.drawnFromFrame != capturedFrame) return now;
        if (r.Object.snappedFrame > capturedFrame || !Blend(r.drawnFrom, now, fraction, out var drawn))
        {
            Jumps++;
            return now;
        }
        return drawn;
    }

    /// <summary>Where to draw the world from in this picture.</summary>
    public Vector2 CameraPosition(Camera cam)
    {
        var now = cam.Object.Position;
        if (!Live || cam != camera || cam.Object.snappedFrame > capturedFrame) return now;
        var d = now - cameraFrom;
        if (d.LengthSquared() > JumpDistance * JumpDistance) return now;
        return cameraFrom + d * fraction;
    }

    /// <summary><paramref name="from"/> to <paramref name="to"/> by <paramref name="t"/>: the place
    /// always, the turn and size while a step changes them a little. False for a jump.</summary>
    internal static bool Blend(in Matrix3x2 from, in Matrix3x2 to, float t, out Matrix3x2 m)
    {
        m = to;
        float dx = to.M31 - from.M31, dy = to.M32 - from.M32;
        if (dx * dx + dy * dy > JumpDistance * JumpDistance) return false;
        m.M31 = from.M31 + dx * t;
        m.M32 = from.M32 + dy * t;
        float size = MathF.Max(MathF.Max(MathF.Abs(to.M11), MathF.Abs(to.M12)), MathF.Max(MathF.Abs(to.M21), MathF.Abs(to.M22)));
        float change = MathF.Max(MathF.Max(MathF.Abs(to.M11 - from.M11), MathF.Abs(to.M12 - from.M12)),
            MathF.Max(MathF.Abs(to.M21 - from.M21), MathF.Abs(to.M22 - from.M22)));
        if (change > 0f && change <= TurnLimit * size)
        {
            m.M11 = from.M11 + (to.M11 - from.M11) * t;
            m.M12 = from.M12 + (to.M12 - from.M12) * t;
            m.M21 = from.M21 + (to.M21 - from.M21) * t;
            m.M22 = from.M22 + (to.M22 - from.M22) * t;
        }
        return true;
    }
}
