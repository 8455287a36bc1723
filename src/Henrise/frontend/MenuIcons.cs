using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;

namespace Henrise.Frontend;

/// <summary>The music button of the main menu: it switches all sound off and on.</summary>
public sealed class MenuIcons : Behaviour
{
    /// <summary>Icon animators; the first is the music button ("Music" shows it off, "MusicU" on).</summary>
    public Animator?[] anim = Array.Empty<Animator?>();

    public override void OnStart()
    {
        // Mute lasts across restarts, the button's picture must say so from the first frame.
        if (Game.muted && anim.Length > 0) anim[0]?.Play("Off");
    }

    public void MusicMute()
    {
        var button = anim.Length > 0 ? anim[0] : null;
        if (Game.muted)
        {
            button?.SetTrigger("MusicU");
            Game.muted = false;
        }
        else
        {
            button?.SetTrigger("Music");
            Game.muted = true;
        }
    }
}
