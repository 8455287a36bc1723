using Henrise.Platform;
using Henrise.Platform.Desktop;
using Henrise.Platform.Storage;

namespace Henrise.Services.Haptics;

/// <summary>
/// Our desktop haptics service. It names its feedback constants, each a short gamepad rumble of its own
/// strength and length, and plays them on the pad when there is one that can rumble and the player left
/// "Vibration" on. It keeps its own record of the events it was sent, in order, and counts them.
/// </summary>
public sealed class HapticsLayer : IDisposable
{
    public const string VibrationKey = "vibration";
    public const int RecordLimit = 4096;

    /// <summary>A feedback constant: its number and the buzz it makes.</summary>
    public readonly record struct Feedback(string Name, int Value, float Strength, int Milliseconds);

    /// <summary>Light ticks for taps and pickups, a firmer push for a boost and for confirming.</summary>
    public static readonly Feedback[] DesktopConstants =
    {
        new("DEFAULT", 0, 0.35f, 35),
        new("GESTURE_START", 1, 0.25f, 30),
        new("GESTURE_END", 2, 0.45f, 60),
        new("VIRTUAL_KEY", 3, 0.7f, 90),
        new("VIRTUAL_KEY_RELEASE", 4, 0.3f, 25),
        new("CONFIRM", 5, 0.55f, 70),
    };

    readonly Feedback[] constants;
    readonly Func<IRumble> openRumble;
    IRumble? rumble;
    readonly int[] counts = new int[5];
    // Room for the whole record from the start (16 KB): a list that grows does so in a frame of play.
    readonly List<HapticsEvent> record = new(RecordLimit);

    public HapticsLayer(Log log, Feedback[]? constants = null, Func<IRumble>? openRumble = null)
    {
        Log = log;
        this.constants = constants ?? DesktopConstants;
        this.openRumble = openRumble ?? (() => Rumble.Open(log));
    }

    public Log Log { get; }

    /// <summary>The "Vibration" switch: off, events are still counted but nothing buzzes.</summary>
    public bool Enabled = true;

    /// <summary>Events in the order they came (the first <see cref="RecordLimit"/>).</summary>
    public IReadOnlyList<HapticsEvent> Record => record;

    public int Count(HapticsEvent e) => (uint)e < (uint)counts.Length ? counts[(int)e] : 0;

    /// <summary>The stored switch: only 0 turns it off.</summary>
    public static bool Stored(Preferences prefs) => prefs.GetInt(VibrationKey, 1) != 0;

    public void Load(Preferences prefs) => Enabled = Stored(prefs);

    public void Set(Preferences prefs, bool on)
    {
        Enabled = on;
        prefs.SetInt(VibrationKey, on ? 1 : 0);
        prefs.Save();
    }

    /// <summary>Rumbles this pad from now on instead of the one the system offers.</summary>
    public void UsePad(IRumble pad)
    {
        rumble?.Dispose();
        rumble = pad;
    }

    public int ReadConstant(string name)
    {
        foreach (var c in constants)
            if (c.Name == name) return c.Value;
        throw new MissingFieldException($"The haptics service has no feedback constant {name}; it uses 0.");
    }

    public bool Perform(HapticsEvent cause, int constant)
    {
        if ((uint)cause < (uint)counts.Length) counts[(int)cause]++;
        if (record.Count < RecordLimit) record.Add(cause);
        if (!Enabled) return false;
        var f = constants[0];
        foreach (var c in constants)
            if (c.Value == constant) { f = c; break; }
        if (rumble == null)
        {
            rumble = openRumble();
            Log.Line($"Haptic feedback goes to: {rumble.Device}.");
        }
        return rumble.Play(f.Strength, f.Milliseconds);
    }

    public void Dispose()
    {
        rumble?.Dispose();
        rumble = null;
    }
}
