using Henrise.Content.Sound;
using Henrise.Core;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Services;
using Henrise.Services.Autoplay;

namespace Henrise.Content.Death;

/// <summary>Adds the chicken's hits, the death screen and the rewarded videos to the game scene.</summary>
public static class DeathContent
{
    public static void Build(Engine engine, Options options)
    {
        Practice.enabled = options.Practice;

        var death = engine.Create("Death");
        var dm = death.Add(new deathManager());
        var whoosh = death.Add(new AudioSource { Clip = Sounds.Whoosh, Volume = 0.7f });

        var screens = DeathScreens.Build(engine, dm);
        var adsObject = engine.Create("Ads");
        var ads = adsObject.Add(new adManager { playStoreID = AdSettings.PlayStoreId, isTestAd = AdSettings.TestMode });
        AdClipContent.Build(engine);

        dm.deathMenu = screens.DeathMenu.Get<Animator>();
        dm.pauseBlink = screens.PauseBlink.Get<Animator>();
        dm.deathMeterA = screens.DeathMeter.Get<Animator>();
        dm.eggButton = EggButtonLeave(engine);
        dm.sd = engine.FindBehaviour<SaveData>();
        dm.sm = screens.Meter.Get<sliderMeter>();
        dm.doublead = screens.DoubleCoins.Get<Platform.UI.UIImage>();
        dm.meter = screens.Meter;
        dm.firsResume = screens.FirsResume;
        dm.secondResume = screens.SecondResume;
        dm.ads = ads;
        dm.whoosh = whoosh;

        death.Add(new RunSummary
        {
            panel = dm.deathMeterA,
            scoreText = screens.ScoreText,
            scoreLabel = screens.ScoreLabel,
            bestText = screens.BestText,
            newBest = screens.NewBest,
            celebrate = screens.Celebrate,
            doubleCoins = screens.DoubleCoins,
            cheer = death.Add(new AudioSource { Clip = Sounds.PurchaseOk, Volume = 0.8f }),
        });

        ChickenDeathContent.Attach(engine);

        if (options.Autoplay)
        {
            var auto = engine.Create(BotObjects.DeathScreen);
            auto.Add(new AutoDodger());
            auto.Add(new AutoDeathScreen
            {
                menu = dm.deathMenu,
                meterPanel = dm.deathMeterA,
                dm = dm,
                coinResume = screens.CoinResume.Get<Platform.UI.UIButton>(),
                videoResume = screens.VideoResume.Get<Platform.UI.UIButton>(),
                decline = screens.Decline.Get<Platform.UI.UIButton>(),
                doubleCoins = screens.DoubleCoins.Get<Platform.UI.UIButton>(),
                restart = screens.Restart.Get<Platform.UI.UIButton>(),
            });
        }

        engine.Report.Set("deaths", () => RunTally.deaths);
        engine.Report.Set("restarts", () => RunTally.restarts);
        engine.Report.Set("clonedWhileDead", () => Henrise.Hazards.HazardTruce.clonedWhileDead);
    }

    /// <summary>The hatch button's animator, with a "Leave" that slides it off the bottom edge when
    /// the death-meter panel opens (the button is put back by the scene reload of the restart).</summary>
    static Animator? EggButtonLeave(Engine engine)
    {
        var button = engine.Find("EggButton");
        if (button == null) return null;
        if (button.Get<Animator>() is { } own) return own;
        var at = button.LocalPosition;
        var c = new AnimatorController("EggButton");
        c.State("Idle", 1f, loop: true);
        c.State("Leave", 0.35f).Animate(TrackProperty.Position, Anim.At(0f, at.X, at.Y, Ease.EaseIn), Anim.At(0.35f, at.X, at.Y + 500f));
        c.State("Gone", 1f, loop: true).Animate(TrackProperty.Position, Anim.At(0f, at.X, at.Y + 500f));
        c.Connect("Idle", "Leave").OnTrigger("Leave");
        c.Connect("Leave", "Gone").OnExitTime();
        return button.Add(new Animator { Controller = c });
    }
}
