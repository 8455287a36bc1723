namespace Henrise.Services;

/// <summary>The five haptic events the game sends.</summary>
public enum HapticsEvent
{
    Hover = 0,
    Unhover = 1,
    PressDown = 2,
    Release = 3,
    Confirm = 4,
}
