using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>A text that names the key bound to an action, and follows it when the player binds another.</summary>
public sealed class KeyLabel : Behaviour
{
    public UIText? text;
    /// <summary>Reads the action's key.</summary>
    public Func<Key>? bound;
    Key shown = Key.None;

    public override void OnStart() => Refresh();

    public override void Tick() => Refresh();

    void Refresh()
    {
        if (text == null || bound == null) return;
        var key = bound();
        if (key == shown && text.Text.Length > 0) return;
        shown = key;
        text.Text = KeyNames.Of(key);
    }
}
