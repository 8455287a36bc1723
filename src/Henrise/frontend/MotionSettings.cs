using Henrise.Platform;
using Henrise.Platform.Storage;

namespace Henrise.Frontend;

/// <summary>
/// The pause panel's "Reduce flashing and shake" switch, kept in the preference store as 0 or 1 (off by
/// default). The few places that draw full-screen flashes, blinking warnings and camera shakes read
/// <see cref="Reduced"/>; only how strong the effect looks changes, never when it happens or how long.
/// One per engine, loaded with each game scene.
/// </summary>
public sealed class MotionSettings
{
    public const string ReduceMotionKey = "reduceMotion";
    /// <summary>Highest opacity of a full-screen flash while reduced.</summary>
    public const float FlashPeak = 0.3f;
    /// <summary>Share of a camera shake's size kept while reduced.</summary>
    public const float ShakeScale = 0.25f;

    /// <summary>Whether flashes are softened and shakes damped.</summary>
    public bool Reduced;

    /// <summary>The engine's setting, made (off) on first use.</summary>
    public static MotionSettings Of(Engine engine) => engine.Services.GetOrAdd(_ => new MotionSettings());

    /// <summary>The stored choice: only 1 turns it on, any other value is the default, off.</summary>
    public static bool Stored(Preferences prefs) => prefs.GetInt(ReduceMotionKey, 0) == 1;

    public void Load(Preferences prefs) => Reduced = Stored(prefs);

    /// <summary>Switches the setting and writes it at once.</summary>
    public void Set(Preferences prefs, bool on)
    {
        Reduced = on;
        prefs.SetInt(ReduceMotionKey, on ? 1 : 0);
        prefs.Save();
    }

    /// <summary>A camera shake's size as it should be drawn.</summary>
    public float Shake(float magnitude) => Reduced ? magnitude * ShakeScale : magnitude;
}
