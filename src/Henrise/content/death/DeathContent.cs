/*
 * Assembles everything that follows a chicken's hit: Build makes a "Death" object that carries the
 * manager, builds the screens around it, and then fills the manager's fields with the animators
 * and objects those screens returned. The order matters, because the screens' buttons take the
 * manager as their target while the manager needs the finished screens. Ads and the reward clip
 * are made in between, and with autoplay a bot object is given the same animators and buttons. The
 * returned Parts hands the results on to other areas.
 */
using Henrise.Content.Sound;
using Henrise.Content.World;
using Henrise.Core;
using Henrise.Frontend.Death;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Host;
using Henrise.Services;
using Henrise.Services.Ads;
using Henrise.Services.Autoplay;

namespace Henrise.Content.Death;

/// <summary>Adds the chicken's hits, the death screen and the rewarded videos to the game scene.</summary>
public static class DeathContent
{
    /// <summary>What the death area made that other areas use.</summary>
    public sealed record Parts(deathManager Manager, DeathScreens.Parts Screens, adManager Ads, AdClipScreen Clip);

    /// <param name="save">The save mirror the restart writes.</param>
    /// <param name="eggButton">The hatch button's animator: it leaves when the death meter opens.</param>
    /// <param name="chickens">The chicken templates that get the damage model.</param>
    /// <param name="climber">The built-in player's climbing hand, which its dodger steers (--autoplay).</param>
    public static Parts Build(Engine engine, Options options, WorldContent.Parts world, SaveData save, Animator eggButton,
        IReadOnlyList<SceneObject> chickens, AutoClimber? climber)
    {
        // Checked before anything is created, so a bad call leaves no half-built objects. A
        // climber passed without the autoplay flag is simply not used.
        if (options.Has(GameFlags.Autoplay) && climber == null) throw new ArgumentNullException(nameof(climber), "--autoplay needs the climbing hand.");

        var death = engine.Create("Death");
        // Added with its fields still empty; they are filled once the screens exist.
        var dm = death.Add(new deathManager());
        var whoosh = death.Add(new AudioSource { Clip = Sounds.Whoosh, Volume = 0.7f });

        var screens = DeathScreens.Build(engine, world.Canvas, dm);
        var adsObject = engine.Create("Ads");
        var ads = adsObject.Add(new adManager { playStoreID = AdSettings.PlayStoreId, isTestAd = AdSettings.TestMode });
        var clip = AdClipContent.Build(engine);

        // Each of these look-ups relies on DeathScreens putting its Animator on the screen's root
        // object, not on the panel inside.
        dm.deathMenu = screens.DeathMenu.Get<Animator>();
        dm.pauseBlink = screens.PauseBlink.Get<Animator>();
        dm.deathMeterA = screens.DeathMeter.Get<Animator>();
        dm.eggButton = eggButton;
        dm.sd = save;
        // The manager gets the slider's component here and the object that holds it as meter
        // below; both come from the same "Meter" object.
        dm.sm = screens.Meter.Get<sliderMeter>();
        dm.doublead = screens.DoubleCoins.Get<Platform.UI.UIImage>();
        dm.meter = screens.Meter;
        dm.firsResume = screens.FirsResume;
        dm.secondResume = screens.SecondResume;
        dm.ads = ads;
        dm.whoosh = whoosh;

        // Shares the meter panel's animator, so it must come after dm.deathMeterA is set. The
        // cheer's audio source joins the "Death" object while the initialiser runs, just before
        // the summary itself.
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

        ChickenDeathContent.Attach(chickens);

        if (options.Has(GameFlags.Autoplay))
        {
            var auto = engine.Create(BotObjects.DeathScreen);
            auto.Add(new AutoDodger { climber = climber });
            // The bot watches the very animators the manager holds and gets the real buttons, so a
            // renamed or replaced button has to be passed on here too.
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

        var session = Session.Of(engine);
        // The report holds functions, not numbers: each count is read when the function is called,
        // not while the scene is built.
        engine.Report.Set("deaths", () => session.Deaths);
        engine.Report.Set("restarts", () => session.Restarts);
        var truce = Henrise.Hazards.HazardTruce.Of(engine);
        engine.Report.Set("clonedWhileDead", () => truce.clonedWhileDead);
        return new Parts(dm, screens, ads, clip);
    }
}
