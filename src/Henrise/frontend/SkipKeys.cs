using Henrise.Platform;

namespace Henrise.Frontend;

/// <summary>On the splash, keys and pad buttons ask to skip it, as a tap does.</summary>
public sealed class SkipKeys : Behaviour
{
    public SplashScreenManager? splash;

    public override void Tick()
    {
        var i = Input;
        if (i.Pressed(Key.Enter) || i.Pressed(Key.Space) || i.Pressed(Key.Escape) || i.Pressed(Key.PadA) || i.Pressed(Key.PadStart))
            splash?.SkipSplash();
    }
}
