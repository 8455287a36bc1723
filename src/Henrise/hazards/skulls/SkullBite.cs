using Henrise.Platform;
using Henrise.Platform.Physics;
using Henrise.Platform.Render;

namespace Henrise.Hazards.Skulls;

/// <summary>A skull's bite: harmless while it rests, harmful while its attack animation holds its spikes
/// out. The animation's events switch the bite on and off.</summary>
public sealed class SkullBite : Behaviour
{
    public Collider? bite;
    /// <summary>The skull's picture: a revive draws the hazards near the chicken faint and harmless, and
    /// a faint skull stays so.</summary>
    public SpriteRenderer? head;

    public void Bite()
    {
        if (head != null && head.Tint.A < 0.99f) return;
        if (bite != null) bite.Enabled = true;
    }

    public void Rest()
    {
        if (bite != null) bite.Enabled = false;
    }
}
