using Henrise.Platform;
using Henrise.Platform.Physics;

namespace Henrise.Hazards;

/// <summary>A skull's bite: harmless while it rests, harmful while its attack animation holds its spikes
/// out. The animation's events switch the bite on and off.</summary>
public sealed class SkullBite : Behaviour
{
    public Collider? bite;

    public void Bite()
    {
        if (bite != null) bite.Enabled = true;
    }

    public void Rest()
    {
        if (bite != null) bite.Enabled = false;
    }
}
