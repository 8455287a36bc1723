using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;

namespace Henrise.Frontend;

/// <summary>
/// The pause button and panel: pausing marks the run paused at once and stops game time a quarter
/// of a second later; resuming lets the run loop bring the time back.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    /// <summary>The pause button.</summary>
    public Animator? anim;
    /// <summary>The pause panel.</summary>
    public Animator? pauseUI;
    public Animator? pauseBlink;
    /// <summary>The hatch button, which slides away while paused.</summary>
    public Animator? eggButton;
    /// <summary>Shown by <see cref="timer"/> when the panel opens.</summary>
    public SceneObject? pause;
    public AudioSource? sfx;

    /// <summary>A pause asked for while a scripted camera shot holds the run (a boss intro): the panel
    /// opens as soon as the shot gives the run back. Stopping time inside the shot could leave it
    /// waiting for a frame time that never comes.</summary>
    bool pending;

    public void MenuClick()
    {
        sfx?.Play();
        if (Game.paused)
        {
            if (Game.started && Game.onCinematic) pending = true;
            return;
        }
        pending = false;
        Game.paused = true;
        pauseBlink?.SetTrigger("Hit");
        StartRoutine(stopTime());
        anim?.SetTrigger("Click");
        pauseUI?.SetTrigger("Pause");
        eggButton?.SetTrigger("Leave");
    }

    public void backClick()
    {
        sfx?.Play();
        // A second press while the panel slides away would toggle the screen dim back on over play.
        if (!Game.paused) return;
        Game.paused = false;
        pauseBlink?.SetTrigger("Hit");
        pauseUI?.SetTrigger("Click");
        eggButton?.SetTrigger("Enter");
    }

    public void timer() => pause?.SetActive(true);

    public override void Tick()
    {
        if (!pending) return;
        if (!Game.started) pending = false;
        else if (!Game.paused) MenuClick();
    }

    public void muteClick() => pauseUI?.SetTrigger(Game.muted ? "Unmute" : "Mute");

    /// <summary>Losing the window (focus, minimise) pauses a running climb; it never resumes by itself.</summary>
    public override void OnPause(bool paused)
    {
        if (!paused || !Game.started) return;
        if (!Game.paused) MenuClick();
        else if (Game.onCinematic) pending = true;
    }

    IEnumerator<Wait> stopTime()
    {
        yield return Wait.Seconds(0.25f);
        Time.TimeScale = 0f;
    }
}
