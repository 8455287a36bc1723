namespace Henrise.Frontend;

/// <summary>The pause panel's "Reduce flashing and shake" switch (<see cref="MotionSettings.reduced"/>).</summary>
public sealed class MotionToggle : SettingSwitch
{
    protected override bool IsOn => MotionSettings.reduced;
    protected override void Store(bool on) => MotionSettings.Set(Prefs, on);
}
