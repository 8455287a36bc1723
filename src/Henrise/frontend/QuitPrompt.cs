using Henrise.Core;
using Henrise.Platform;
using Henrise.Platform.Animation;

namespace Henrise.Frontend;

/// <summary>
/// Leaving the game from inside it. The main menu's Quit button (and Esc or the pad's B there) asks
/// first, on a small panel whose "Stay" is the safe default; the pause panel's Quit leaves at once.
/// Either way the game saves before it goes.
/// </summary>
public sealed class QuitPrompt : Behaviour
{
    /// <summary>The question panel, shown while it asks.</summary>
    public SceneObject? panel;
    public Animator? anim;
    public SaveData? sd;
    public AudioSource? sfx;

    public bool Asking => panel != null && panel.ActiveSelf;

    /// <summary>Opens the question (the main menu's Quit, Esc on the main menu).</summary>
    public void Ask()
    {
        sfx?.Play();
        if (Asking || panel == null) return;
        panel.SetActive(true);
        anim?.Play("Open");
    }

    /// <summary>Closes the question and stays.</summary>
    public void Stay()
    {
        sfx?.Play();
        panel?.SetActive(false);
    }

    /// <summary>Saves, then ends the game.</summary>
    public void Quit()
    {
        sfx?.Play();
        sd?.save();
        Engine.Quit();
    }
}
