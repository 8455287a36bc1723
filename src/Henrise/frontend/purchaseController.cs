using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>Switches off the buy button of every skin already owned (entry k is the button of slot
/// k + 1). Buttons are never switched back on; the crow's is always off.</summary>
public sealed class purchaseController : Behaviour
{
    public UIImage?[] buttons = new UIImage?[4];
    /// <summary>What each button's press runs.</summary>
    public UIButton?[] events = new UIButton?[4];

    public override void Tick()
    {
        if (Game.isBase) Off(0);
        if (Game.isShielder) Off(1);
        if (Game.isPepper) Off(2);
        if (Game.isCrow) Off(3);
    }

    void Off(int i)
    {
        if (i < buttons.Length && buttons[i] != null) buttons[i]!.Enabled = false;
        if (i < events.Length && events[i] != null) events[i]!.Enabled = false;
    }
}
