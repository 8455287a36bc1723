namespace Henrise.Frontend;

/// <summary>The pause panel's "Reduce flashing and shake" switch (<see cref="MotionSettings.Reduced"/>).</summary>
public sealed class MotionToggle : SettingSwitch
{
    protected override bool IsOn => MotionSettings.Of(Engine).Reduced;
    protected override void Store(bool on) => MotionSettings.Of(Engine).Set(Prefs, on);
}
