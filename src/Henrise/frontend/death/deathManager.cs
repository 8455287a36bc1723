using Henrise.Chicken;
using Henrise.Core;
using Henrise.Hazards;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;
using Henrise.Platform.UI;
using Henrise.Services;
using Henrise.Services.Ads;

namespace Henrise.Frontend.Death;

/// <summary>
/// The death screen: the revive menu (resume for 200 coins or for a video), and the death-meter panel
/// with how far the run went, its coins, the double-coins video and the restart.
/// </summary>
public sealed class deathManager : Behaviour
{
    /// <summary>What a coin resume costs.</summary>
    const int ResumePrice = 200;

    public Animator? deathMenu;
    public Animator? pauseBlink;
    public Animator? deathMeterA;
    public Animator? eggButton;
    public chickenDeath? cd;
    public SceneObject[] chickens = Array.Empty<SceneObject>();
    public bool canDouble = true;
    public SaveData? sd;
    public sliderMeter? sm;
    public UIImage? doublead;
    public SceneObject? meter;
    public SceneObject? firsResume;
    public SceneObject? secondResume;
    public adManager? ads;
    public AudioSource? whoosh;

    /// <summary>The coin-resume button.</summary>
    public void tryAgain()
    {
        if (UnderVideo()) return;
        if (!FindChicken()) return;
        if (Game.allCoins < ResumePrice) return;
        // The run's own coins pay first when they suffice; the bank always pays.
        if (Game.coins >= ResumePrice) Game.coins -= ResumePrice;
        Game.allCoins -= ResumePrice;
        Game.started = true;
        Game.paused = false;
        deathMenu?.SetTrigger("200Click");
        pauseBlink?.SetTrigger("Hit");
        MoveToRespawn();
        Game.canRevive = 0;
        cd!.Revive();
        StartRoutine(secondRevive());
    }

    /// <summary>The video-resume button.</summary>
    public void restartTrigger()
    {
        if (ads == null || UnderVideo()) return;
        ads.whatIs = 1;
        ads.playRewardedAd();
    }

    /// <summary>The revive video was watched to the end.</summary>
    public void restartAgain()
    {
        if (!FindChicken()) return;
        deathMenu?.SetTrigger("AdClick");
        Game.started = true;
        Game.paused = false;
        pauseBlink?.SetTrigger("Hit");
        MoveToRespawn();
        cd!.Revive();
        StartRoutine(firstRevive());
    }

    /// <summary>The decline button of the revive menu, or the death itself when no resume is left.</summary>
    public void deathMeter()
    {
        if (UnderVideo()) return;
        if (Game.canRevive > 0) deathMenu?.SetTrigger("CancelClick");
        eggButton?.SetTrigger("Leave");
        whoosh?.Play();
        deathMeterA?.SetTrigger("Enter");
        StartRoutine(startMeter());
    }

    /// <summary>The double-coins button.</summary>
    public void doubleTrigger()
    {
        if (ads == null || UnderVideo()) return;
        ads.whatIs = 2;
        ads.playRewardedAd();
    }

    /// <summary>The double-coins video was watched to the end: the run's coins count twice, once a run.</summary>
    public void doubleCoin()
    {
        if (!canDouble) return;
        deathMeterA?.SetTrigger("Ad");
        Game.DoubledCoins = Counter.Plus(Game.coins, Game.coins);
        // The bank already holds the run's coins once.
        Game.allCoins = Counter.Plus(Counter.Plus(Game.allCoins, -Game.coins), Game.DoubledCoins);
        canDouble = false;
        if (doublead != null) doublead.Tint = new Color(1f, 1f, 1f, 0.5f);
    }

    /// <summary>The restart button.</summary>
    public void restart()
    {
        if (UnderVideo()) return;
        deathMeterA?.SetTrigger("Restart");
        StartRoutine(startRestart());
    }

    /// <summary>While a reward clip plays it covers the screen; keys and pads can still reach the
    /// buttons below it, and those presses must not change the screen under the video.</summary>
    bool UnderVideo() => Advertising.For(Engine).Showing != null;

    bool FindChicken()
    {
        chickens = Engine.FindAllWithTag("Player");
        cd = chickens.Length > 0 ? chickens[0].Get<chickenDeath>() : null;
        if (cd != null) return true;
        Log.Line("The death screen found no chicken to bring back.");
        return false;
    }

    void MoveToRespawn()
    {
        var at = cd!.RespawnPosition;
        if (at == null) return;
        chickens[0].Position = at.Position;
        chickens[0].Snap();
    }

    IEnumerator<Wait> startMeter()
    {
        yield return Wait.Seconds(1f);
        meter?.SetActive(true);
        if (sm != null) sm.targetProcess = Game.allChunks;
    }

    IEnumerator<Wait> startRestart()
    {
        yield return Wait.Seconds(0.05f);
        // Saved before anything is reset, so the file holds what this run reached.
        var save = sd ?? Engine.FindBehaviour<SaveData>();
        if (save != null) Savesystem.savePlayer(save, Engine.Data, Log);
        else Log.Line("The restart found no save mirror; nothing was saved.");
        canDouble = true;
        ProcessState.Reset(Reach.Run);
        HazardTruce.Of(Engine).chickenDead = false;
        ads?.toDestroy();
        Session.Of(Engine).Restarts++;
        Engine.LoadScene(1);
    }

    IEnumerator<Wait> firstRevive()
    {
        yield return Wait.Seconds(1f);
        firsResume?.SetActive(false);
        secondResume?.SetActive(true);
    }

    IEnumerator<Wait> secondRevive()
    {
        yield return Wait.Seconds(1f);
        firsResume?.SetActive(true);
        secondResume?.SetActive(false);
    }
}
