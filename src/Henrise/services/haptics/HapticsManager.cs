using Henrise.Platform;

namespace Henrise.Services;

/// <summary>The scene's haptics object: adds the entry point's behaviour and offers a confirm buzz for a control.</summary>
public sealed class HapticsManager : Behaviour
{
    public AndroidHaptics? androidHaptics;

    public override void OnCreate()
    {
        androidHaptics = Object.Add<AndroidHaptics>();
    }

    /// <summary>For a control bound in the scene.</summary>
    public void ConfirmFeedback() => AndroidHaptics.HapticFeedback(HapticsEvent.Confirm);

    public static bool HapticFeedback(HapticsEvent e) => AndroidHaptics.HapticFeedback(e);
}
