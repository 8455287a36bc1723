using System.Numerics;
using Henrise.Platform;

namespace Henrise.Chicken;

/// <summary>The hatch button's pressed look: it sinks a little while held and springs back.</summary>
public sealed class EggButtonPress : Behaviour
{
    public chickenHatch? hatch;
    public float pressedScale = 0.9f;

    public override void OnStart() => hatch ??= Get<chickenHatch>();

    public override void Tick()
    {
        if (hatch == null) return;
        float target = hatch.isDown ? pressedScale : 1f;
        float s = Object.LocalScale.X;
        s += (target - s) * 0.35f;
        if (MathF.Abs(target - s) < 0.002f) s = target;
        Object.LocalScale = new Vector2(s, s);
    }
}
