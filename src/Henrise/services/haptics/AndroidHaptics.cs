namespace Henrise.Services;

/// <summary>
/// Where the game asks for a buzz. The desktop has no vibration motor of its own, so the events are
/// only counted here until a device that can buzz is wired in; the call sites stay as the game makes them.
/// </summary>
public static class AndroidHaptics
{
    /// <summary>Events sent in this process, by event (tests read them).</summary>
    public static readonly int[] Sent = new int[5];

    public static void HapticFeedback(HapticsEvent e)
    {
        int i = (int)e;
        if ((uint)i < (uint)Sent.Length) Sent[i]++;
    }

    public static void ResetProcessState() => Array.Clear(Sent);
}
