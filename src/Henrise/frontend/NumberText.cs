using System.Globalization;

namespace Henrise.Frontend;

/// <summary>
/// Whole numbers as text for the HUD, made once for 0 to 9999 and shared: a coin taken changes the
/// coin count and the bank in five places, and none of them makes a new string for it.
/// </summary>
public static class NumberText
{
    const int Cached = 10000;
    static readonly Lazy<string[]> table = new(() =>
    {
        var t = new string[Cached];
        for (int i = 0; i < Cached; i++) t[i] = i.ToString(CultureInfo.InvariantCulture);
        return t;
    });

    public static string Of(int value) =>
        value >= 0 && value < Cached ? table.Value[value] : value.ToString(CultureInfo.InvariantCulture);
}
