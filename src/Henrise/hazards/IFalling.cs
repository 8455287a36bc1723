using Henrise.Platform;

namespace Henrise.Hazards;

/// <summary>A falling hazard: it can be made harmless, and it can be told the two ends of its path.</summary>
public interface IFalling
{
    /// <summary>Switches off every hitbox collider of the hazard.</summary>
    void Disable();
    void GetPositions(SceneObject FirstPos, SceneObject SecondPos);
}
