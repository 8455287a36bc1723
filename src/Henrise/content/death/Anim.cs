/*
 * Packs a time and one or two numbers into a keyframe's four-part value, zeroing the rest.
 */
using System.Numerics;
using Henrise.Platform.Animation;

namespace Henrise.Content.Death;

/// <summary>Keyframe shorthands for the death screen's animations.</summary>
static class Anim
{
    public static Keyframe At(float t, float x, float y, Ease ease = Ease.Linear) => new(t, new Vector4(x, y, 0f, 0f), ease);
    /// <summary>
    /// At(1f, 2f) stores (2, 0, 0, 0).
    /// </summary>
    public static Keyframe At(float t, float v, Ease ease = Ease.Linear) => new(t, new Vector4(v, 0f, 0f, 0f), ease);
}
