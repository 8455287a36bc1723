using Henrise.Platform;
using Henrise.Platform.Render;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>
/// An on/off switch of the pause panel. A press (pointer, or Enter/A on the focused row) flips the setting
/// and stores it; the track turns green and the knob slides across in real time, since the panel is used
/// while the game is stopped.
/// </summary>
public abstract class SettingSwitch : Behaviour
{
    public UIImage? track;
    public Look? onLook;
    public Look? offLook;
    public SceneObject? knob;
    /// <summary>How far the knob sits left (off) or right (on) of the track's middle.</summary>
    public float knobTravel = 34f;
    public AudioSource? sfx;
    const float SlideSeconds = 0.12f;
    float at;

    protected abstract bool IsOn { get; }
    protected abstract void Store(bool on);

    public override void OnStart()
    {
        at = IsOn ? 1f : -1f;
        Show();
    }

    /// <summary>Bound to the row's click.</summary>
    public void Toggle()
    {
        sfx?.Play();
        Store(!IsOn);
    }

    public override void Tick()
    {
        float target = IsOn ? 1f : -1f;
        float step = 2f / SlideSeconds * Time.UnscaledDelta;
        at = Math.Clamp(target, at - step, at + step);
        Show();
    }

    void Show()
    {
        if (track != null) track.Look = IsOn ? onLook : offLook;
        if (knob != null) knob.LocalPosition = new System.Numerics.Vector2(at * knobTravel, knob.LocalPosition.Y);
    }
}
