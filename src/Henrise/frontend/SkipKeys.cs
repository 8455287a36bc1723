using Henrise.Platform;

namespace Henrise.Frontend;

/// <summary>On the splash, any key or pad button asks to skip it, as a tap does.</summary>
public sealed class SkipKeys : Behaviour
{
    public SplashScreenManager? splash;

    public override void Tick()
    {
        var input = Input;
        for (int k = 1; k < Keyboard.Count; k++)
        {
            // F11 is the window's fullscreen key, not a wish to skip.
            if ((Key)k == Key.F11 || !input.Pressed((Key)k)) continue;
            splash?.SkipSplash();
            return;
        }
    }
}
