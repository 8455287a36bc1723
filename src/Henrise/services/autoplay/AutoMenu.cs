using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.UI;
using Henrise.Services.Autoplay;

namespace Henrise.Services;

/// <summary>
/// The built-in player's hands on the menus (--autoplay): it looks at the main menu for a moment,
/// presses play, reads each page of the first-run note and presses on, and resumes a paused climb.
/// Presses go through the normal input layer, as a mouse click would.
/// </summary>
public sealed class AutoMenu : Behaviour
{
    public UIButton? play;
    public UIButton? noteButton;
    public UIButton? resume;
    /// <summary>"Not now" of the review card, which holds the menu while it asks.</summary>
    public UIButton? reviewDismiss;
    /// <summary>Seconds (of real time, the note stops game time) between two presses.</summary>
    public float thinkTime = 1.2f;
    float idle;

    public override void Tick()
    {
        idle += Time.UnscaledDelta;
        if (idle < thinkTime) return;
        if (Press(reviewDismiss)) return;
        if (!Game.started && Press(play)) return;
        if (Press(noteButton)) return;
        if (Game.started && Game.paused) Press(resume);
    }

    bool Press(UIButton? button)
    {
        if (!BotHand.Press(Engine, button)) return false;
        idle = 0f;
        return true;
    }
}
