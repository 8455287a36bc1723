using Henrise.Platform;
using Henrise.Platform.Storage;

namespace Henrise.Frontend;

/// <summary>
/// The music and effects volumes of the pause panel's sliders, kept in the preference store as whole
/// numbers from 0 to 100. The sound code reads them through <see cref="Music"/> and <see cref="Effects"/>.
/// </summary>
public static class AudioSettings
{
    public const string MusicVolumeKey = "musicVolume";
    public const string SfxVolumeKey = "sfxVolume";
    public const int DefaultMusic = 80;
    public const int DefaultSfx = 100;

    /// <summary>The stored value as 0 to 100; a missing or out-of-range value falls back safely.</summary>
    public static int Stored(Preferences prefs, string key, int fallback) =>
        Math.Clamp(prefs.GetInt(key, fallback), 0, 100);

    /// <summary>Music volume from 0 to 1.</summary>
    public static float Music(Preferences prefs) => Stored(prefs, MusicVolumeKey, DefaultMusic) / 100f;

    /// <summary>Effects volume from 0 to 1.</summary>
    public static float Effects(Preferences prefs) => Stored(prefs, SfxVolumeKey, DefaultSfx) / 100f;

    /// <summary>Sets the music and effects groups from the stored values (at every scene start).</summary>
    public static void Apply(Preferences prefs, Audio audio)
    {
        audio.SetBusVolume(AudioBus.Music, Music(prefs));
        audio.SetBusVolume(AudioBus.Effects, Effects(prefs));
    }
}
