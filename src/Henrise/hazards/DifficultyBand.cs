using Henrise.Core;

namespace Henrise.Hazards;

/// <summary>
/// The difficulty bands of the hatch threshold, shared by the falling hazards. Bands 1 to 5 are open
/// below and closed above (0.725 is band 2); <see cref="Game.MaximumSpeed"/> overrides every band.
/// </summary>
public static class DifficultyBand
{
    public const int None = 0;
    public const int Maximum = 6;

    /// <summary>1 to 5 by the threshold, 6 at maximum speed, 0 when no band applies.</summary>
    public static int Of(float hatchTimer, bool maximumSpeed)
    {
        int band = None;
        float h = hatchTimer;
        if (h > 0.725f && h <= 0.925f) band = 1;
        else if (h > 0.625f && h <= 0.725f) band = 2;
        else if (h > 0.525f && h <= 0.625f) band = 3;
        else if (h > 0.425f && h <= 0.525f) band = 4;
        else if (h > 0.325f && h <= 0.425f) band = 5;
        if (maximumSpeed) band = Maximum;
        return band;
    }

    /// <summary>The band of the run right now.</summary>
    public static int Current => Of(Game.HatchTimer, Game.MaximumSpeed);
}
