using System.Numerics;
using Henrise.Platform;
using Henrise.Platform.Animation;

namespace Henrise.Chicken;

/// <summary>A slow breath while the chicken stands idle: its body swells and settles. It eases in
/// from rest, so leaving a hatch for the idle state never jumps.</summary>
public sealed class IdleBreath : Behaviour
{
    public Animator? anim;
    public SceneObject? body;
    public float amount = 0.03f;
    public float period = 1.5f;

    public override void Tick()
    {
        if (anim == null || body == null || !anim.IsInState("Idle")) return;
        float t = anim.StateTime;
        float s = amount * MathF.Sin(t * (2f * MathF.PI / period)) * MathF.Min(1f, t / 0.3f);
        body.LocalScale = new Vector2(1f + s, 1f - s);
    }
}
