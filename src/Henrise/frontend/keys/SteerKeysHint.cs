using System.Globalization;
using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Frontend.Keys;

/// <summary>
/// A text that names the steering keys ("The arrow keys and A and D steer too." while they are the
/// defaults), kept up to date when they are rebound.
/// </summary>
public sealed class SteerKeysHint : Behaviour
{
    public UIText? text;
    /// <summary>The text while both steering actions keep their default keys.</summary>
    public string defaults = "";
    /// <summary>The text once they are rebound: {0} the steer-left keys, {1} the steer-right keys ("Left or A").</summary>
    public string format = "{0} and {1} steer.";
    int shownVersion = -1;

    public override void Tick()
    {
        if (text == null || Input.Map.Version == shownVersion) return;
        shownVersion = Input.Map.Version;
        text.Text = Line(Input.Map, defaults, format);
    }

    /// <summary>The text for the keys <paramref name="map"/> holds now.</summary>
    public static string Line(InputMap map, string defaults, string format)
    {
        if (AtDefaults(map, Controls.SteerLeft) && AtDefaults(map, Controls.SteerRight)) return defaults;
        return string.Format(CultureInfo.InvariantCulture, format, Keys(map, Controls.SteerLeft), Keys(map, Controls.SteerRight));
    }

    static bool AtDefaults(InputMap map, InputAction a)
    {
        for (int s = 0; s < InputMap.Slots; s++)
            if (map.KeyOf(a, s) != (s < a.Defaults.Length ? a.Defaults[s] : Key.None)) return false;
        return true;
    }

    static string Keys(InputMap map, InputAction a)
    {
        string words = "";
        for (int s = 0; s < InputMap.Slots; s++)
        {
            var k = map.KeyOf(a, s);
            if (k == Key.None) continue;
            words = words.Length == 0 ? k.Label() : words + " or " + k.Label();
        }
        return words.Length == 0 ? "no key" : words;
    }
}
