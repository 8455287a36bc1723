namespace Henrise.Services;

/// <summary>The five kinds of short buzz the game asks for.</summary>
public enum HapticsEvent
{
    Hover = 0,
    Unhover = 1,
    PressDown = 2,
    Release = 3,
    Confirm = 4,
}
