using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Chicken;

/// <summary>
/// The pepper counter (one digit image per count, 0 to 10, the current one shown) or, on the potion's
/// display, the seconds the potion has left.
/// </summary>
public sealed class pperCount : Behaviour
{
    public UIText? count;
    public UIImage?[] Numbers = new UIImage?[11];
    public bool IsPotion;

    public override void Tick()
    {
        if (!IsPotion)
        {
            // Only the current count shows: two peppers taken in one frame skip a digit, and the
            // one before the skipped one must not stay lit under it.
            int n = Math.Clamp(Game.SpeedMultiplier, 0, Numbers.Length - 1);
            for (int i = 0; i < Numbers.Length; i++)
                if (Numbers[i] is { } image) image.Enabled = i == n;
            return;
        }
        if (count == null) return;
        // "{0}" of a whole number is its plain digits, drawn straight from the number (no string).
        count.SetNumber(Game.pSeconds);
    }
}
