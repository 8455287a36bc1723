using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Frontend.Keys;

/// <summary>
/// A text on screen that names an action's key ("Space" on the hatch button, "Esc, P or Start to
/// resume" on the pause panel), kept up to date when the key is rebound. <see cref="format"/> holds the
/// key's name at {0}; with no key in the action's slots, <see cref="without"/> is shown instead.
/// </summary>
public sealed class KeyHint : Behaviour
{
    public UIText? text;
    public InputAction? action;
    public string format = "{0}";
    public string without = "";
    /// <summary>A long key name ("Right Ctrl") is set smaller, to stay inside the text's box.</summary>
    public bool fitWidth;
    float baseSize;
    int shownVersion = -1;

    public override void Tick()
    {
        if (text == null || action == null || Input.Map.Version == shownVersion) return;
        shownVersion = Input.Map.Version;
        var name = Core.Controls.KeyName(Input, action);
        text.Text = name == null ? without : string.Format(System.Globalization.CultureInfo.InvariantCulture, format, name);
        if (baseSize == 0f) baseSize = text.FontSize;
        if (fitWidth) text.FontSize = Fit(text.Text, baseSize, text.Size.X);
    }

    /// <summary>A font size at which <paramref name="text"/> fits <paramref name="width"/> (a rough
    /// measure: the game's font averages a little over half its size a letter).</summary>
    public static float Fit(string text, float size, float width) =>
        text.Length == 0 ? size : MathF.Min(size, width / (0.56f * text.Length));
}
