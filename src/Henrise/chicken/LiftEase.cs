using System.Numerics;
using Henrise.Platform;

namespace Henrise.Chicken;

/// <summary>
/// Smooths the lift onto a new egg: the chicken itself jumps up at once (its collider and the egg
/// points with it), while its picture follows from where it was over about a tenth of a second.
/// Only small rises are eased; a move such as a revive's is shown as it is.
/// </summary>
public sealed class LiftEase : Behaviour
{
    /// <summary>The node between the chicken and its body picture that carries the offset.</summary>
    public SceneObject? lift;
    public float keep = 0.6f;
    public float maxRise = 1f;

    float lastY;
    bool known;

    public override void LateTick()
    {
        if (lift == null) return;
        float y = Object.Position.Y;
        float offset = lift.LocalPosition.Y * keep;
        if (known)
        {
            float rise = y - lastY;
            if (rise > 0f && rise <= maxRise) offset -= rise;
        }
        if (MathF.Abs(offset) < 0.001f) offset = 0f;
        lift.LocalPosition = new Vector2(0f, offset);
        lastY = y;
        known = true;
    }
}
