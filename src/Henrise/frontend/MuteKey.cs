using Henrise.Core;
using Henrise.Platform;

namespace Henrise.Frontend;

/// <summary>M switches all sound off and on from anywhere, as the menu's music button does
/// (and through it, so the button's picture follows).</summary>
public sealed class MuteKey : Behaviour
{
    public MenuIcons? icons;

    public override void Tick()
    {
        if (icons != null && Input.Pressed(Controls.Mute)) icons.MusicMute();
    }
}
