using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.UI;

namespace Henrise.Frontend;

/// <summary>Ends the intro: the egg jumps in with its sound, and a second later the game scene loads.</summary>
public sealed class CreditsTimer : Behaviour
{
    public float timer;
    public Animator? anim;
    public bool CanGoNext;
    public AudioSource? EggSound;
    public UIImage? Egg;

    /// <summary>Animation event at the egg jump.</summary>
    public void JumpEgg()
    {
        if (Egg != null) Egg.Enabled = true;
        EggSound?.Play();
        CanGoNext = true;
    }

    public override void Tick()
    {
        if (!CanGoNext) return;
        timer += Time.Delta;
        if (timer >= 0.8f) anim?.SetTrigger("Next");
        if (timer >= 1f) Engine.LoadScene(1);
    }
}
