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

    /// <summary>The seconds as text, made once: the countdown changes every second without making strings.</summary>
    static readonly string[] Seconds = MakeSeconds();

    static string[] MakeSeconds()
    {
        var s = new string[100];
        for (int i = 0; i < s.Length; i++) s[i] = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}", i);
        return s;
    }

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
        int sec = Game.pSeconds;
        string text = sec >= 0 && sec < Seconds.Length ? Seconds[sec] : sec.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!ReferenceEquals(count.Text, text)) count.Text = text;
    }
}
