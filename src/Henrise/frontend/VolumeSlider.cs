using Henrise.Platform;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>
/// A volume slider of the pause panel (0 to 100): it sets its sound group's volume and keeps the
/// value in the preference store, written once the finger lets go.
/// </summary>
public sealed class VolumeSlider : Behaviour
{
    public UISlider? slider;
    public string key = AudioSettings.MusicVolumeKey;
    public int fallback = AudioSettings.DefaultMusic;
    public AudioBus bus = AudioBus.Music;
    bool unsaved;

    public override void OnStart()
    {
        int stored = AudioSettings.Stored(Prefs, key, fallback);
        if (slider != null) slider.Value = stored;
        Audio.SetBusVolume(bus, stored / 100f);
    }

    /// <summary>Bound to the slider's change event.</summary>
    public void Changed()
    {
        if (slider == null) return;
        int value = Math.Clamp((int)MathF.Round(slider.Value), 0, 100);
        Prefs.SetInt(key, value);
        Audio.SetBusVolume(bus, value / 100f);
        unsaved = true;
    }

    public override void Tick()
    {
        if (!unsaved || Input.PointerHeld) return;
        Prefs.Save();
        unsaved = false;
    }
}
