using Henrise.Platform;

namespace Henrise.Frontend;

/// <summary>The names the interface gives keys and buttons: short, as printed on a keyboard.</summary>
public static class KeyNames
{
    static readonly Dictionary<Key, string> names = new();

    /// <summary>The key's name; each is made once, so a label that follows a binding makes no strings per frame.</summary>
    public static string Of(Key key)
    {
        if (names.TryGetValue(key, out var name)) return name;
        name = key switch
        {
            Key.None => "",
            Key.Escape => "Esc",
            Key.PadA => "A",
            Key.PadB => "B",
            Key.PadX => "X",
            Key.PadY => "Y",
            Key.PadStart => "Start",
            Key.PadSelect => "Select",
            Key.PadL1 => "LB",
            Key.PadR1 => "RB",
            _ => key.ToString(),
        };
        names[key] = name;
        return name;
    }
}
