using Henrise.Services;

namespace Henrise.Frontend;

/// <summary>The pause panel's "Vibration" switch: whether haptic feedback rumbles the gamepad (on by default).</summary>
public sealed class VibrationToggle : SettingSwitch
{
    protected override bool IsOn => DesktopServices.For(Engine).Haptics.Enabled;
    protected override void Store(bool on) => DesktopServices.For(Engine).Haptics.Set(Prefs, on);
}
