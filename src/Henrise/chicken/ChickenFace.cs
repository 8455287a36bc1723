using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;

namespace Henrise.Chicken;

/// <summary>
/// Picks the chicken's face from what it is doing: dying, coming back, just hit, pushing out an egg,
/// or standing. Only the picture changes; the body's variants are in that order from
/// <see cref="Standing"/> on. A hit is seen as a life lost since the last frame.
/// </summary>
public sealed class ChickenFace : Behaviour
{
    public const int Standing = 0, Pushing = 1, Hurt = 2, Dying = 3, Back = 4;

    public Animator? anim;
    public SpriteRenderer? body;
    /// <summary>How long the hit face stays (seconds of game time).</summary>
    public float hitTime = 0.45f;
    /// <summary>The share of a hatch during which the chicken strains; then it looks up again.</summary>
    public float pushShare = 0.6f;
    float hitLeft;
    int lastLife;

    public override void OnStart() => lastLife = Game.chickenLife;

    public override void Tick()
    {
        if (Game.chickenLife < lastLife) hitLeft = hitTime;
        lastLife = Game.chickenLife;
        if (hitLeft > 0f) hitLeft -= Time.Delta;
        if (body != null) body.Variant = Pick();
    }

    int Pick()
    {
        if (anim == null) return Standing;
        if (anim.IsInState("Death")) return Dying;
        if (anim.IsInState("Revive")) return Back;
        if (hitLeft > 0f) return Hurt;
        if ((anim.IsInState("Hatch") || anim.IsInState("HatchFaster")) && anim.NormalizedTime < pushShare) return Pushing;
        return Standing;
    }
}
