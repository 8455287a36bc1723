using Henrise.Platform;

namespace Henrise.Encounters;

/// <summary>Turns a boss's mouth towards the chicken, within a cone that points down, so every spit
/// starts out at where the chicken is when it leaves.</summary>
public sealed class BossAim : Behaviour
{
    /// <summary>How far from straight down the mouth may turn (degrees).</summary>
    public float cone = 60f;

    public override void LateTick()
    {
        var chicken = FindWithTag("Player");
        if (chicken == null) return;
        var d = chicken.Position - Position;
        if (d.LengthSquared() < 1e-6f) return;
        float angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        Object.Rotation = Math.Clamp(angle, -90f - cone, -90f + cone);
    }
}
