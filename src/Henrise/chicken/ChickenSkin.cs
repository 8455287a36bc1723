using Henrise.Platform;

namespace Henrise.Chicken;

/// <summary>Which skin slot a chicken was made as (0 the default hen … 4 the crow), for the run
/// report and for anything that must tell the chickens apart.</summary>
public sealed class ChickenSkin : Behaviour
{
    public int slot;

    /// <summary>The slot of the chicken that stays (the newest one tagged "Player"), or -1 when there is none.</summary>
    public static int Current(Engine engine)
    {
        var all = engine.FindAllWithTag("Player");
        for (int i = all.Length - 1; i >= 0; i--)
            if (all[i].Get<ChickenSkin>() is { } skin) return skin.slot;
        return -1;
    }
}
