namespace Henrise.Platform;

/// <summary>What a timed routine waits for before its next step. A struct, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    public enum Kind : byte { Frame, Seconds, UnscaledSeconds }

    public readonly Kind What;
    public readonly float Amount;

    Wait(Kind what, float amount) { What = what; Amount = amount; }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame => default;
    /// <summary>Resume after this many seconds of game time (stalls while the time scale is 0).</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds);
    /// <summary>Resume after this many seconds of unscaled time (for UI that runs during a pause).</summary>
    public static Wait UnscaledSeconds(float seconds) => new(Kind.UnscaledSeconds, seconds);
}
