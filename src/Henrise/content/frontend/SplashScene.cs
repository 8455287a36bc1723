/*
 * Builds the splash's camera, canvas, pictures, sounds and animator in one pass, then leaves the
 * running to the components it wires. SplashScreenManager, CreditsTimer and the Animator sit
 * together on the Splash object, and the controller's timed calls name methods of the first two.
 * Animator targets are paths of object names below Splash, so renaming or moving an object means
 * changing its track too. Intro calls EnableSplashAnimation and later JumpEgg, the Next trigger
 * leads to Out, and Out calls FinishSplashAnimation.
 */
using Henrise.Content.Sound;
using Henrise.Frontend;
using Henrise.Platform;
using Henrise.Platform.Animation;
using Henrise.Platform.Render;
using Henrise.Platform.UI;
using static Henrise.Content.Frontend.UiKit;
using L = Henrise.Content.Frontend.FrontendLooks;

namespace Henrise.Content.Frontend;

/// <summary>
/// Scene 0, the splash: a sunrise over the farm, the hen drops in, the title lands, and an egg pops
/// out under her and jumps; then the game scene loads. A tap or a key skips it from the second launch.
/// </summary>
public static class SplashScene
{
    /// <summary>When the egg jumps, seconds into the splash.</summary>
    public const float EggJump = 1.5f;

    public static void Build(Engine engine, Options options)
    {
        AudioSettings.Apply(engine.Prefs, engine.Audio);
        var cam = engine.Create("Camera", tag: "MainCamera").Add<Camera>();
        cam.Background = Color.Hex(0xFBE3B0);
        var canvasObj = engine.Create("Canvas");
        var canvas = canvasObj.Add<Canvas>();
        canvasObj.Add(new AspectRatioController { CanvasScalerReference = canvas });

        var splash = engine.Create("Splash", canvasObj);
        var manager = splash.Add<SplashScreenManager>();
        var timer = splash.Add<CreditsTimer>();
        splash.Add(new SkipKeys { splash = manager });

        var screen = Node(engine, "SplashScreen", splash);
        // The picture starts inactive, but its parent Splash does not: the Animator there can
        // still run and make the EnableSplashAnimation call at 0.01 s.
        screen.SetActive(false);
        manager.SplashScreen = screen;
        Image(engine, "Sky", screen, L.SplashSky, V(1500, 2700), V(0.5f, 0.5f));
        // Below the title banner and to its right, so the banner never covers it.
        Image(engine, "Sun", screen, L.Sun, V(420, 420), V(0.74f, 0.42f));
        // Anchored to the bottom edge (anchor y is 1 there) and lifted by 300, as y runs down.
        Image(engine, "Hills", screen, L.Hills, V(1500, 720), V(0.5f, 1f), V(0, -300));
        var hen = Image(engine, "Hen", screen, L.Hen, V(400, 400), V(0.5f, 0.745f));
        // Has the hen's anchor, and its offset equals the first key of the jump track, (-40, 150).
        // Change the two together, or the egg jerks as it sets off.
        var egg = Image(engine, "Egg", screen, L.Egg, V(130, 156), V(0.5f, 0.745f), V(-40, 150));
        egg.Enabled = false;
        timer.Egg = egg;
        var title = Image(engine, "Title", screen, L.Banner(900, 250), V(900, 250), V(0.5f, 0.2f));
        Text(engine, "TitleText", title.Object, "HENRISE", 150, V(700, 180), V(0.5f, 0.42f), default, Color.Hex(0xFFF8E6), outline: true);
        var tagline = Image(engine, "Tagline", title.Object, L.Chip(620, 76), V(620, 76), V(0.5f, 1.05f));
        Text(engine, "TaglineText", tagline.Object, "climb your own egg tower", 46, V(600, 64), V(0.5f, 0.45f), default, Color.Hex(0xFFE9A8));
        // Hangs from Splash rather than SplashScreen, so its track path is just "Fade". Its tint
        // equals the camera's background, so the splash fades to that plain colour.
        var fade = Image(engine, "Fade", splash, null, V(3000, 5000), V(0.5f, 0.5f));
        fade.Tint = Color.Hex(0xFBE3B0);
        fade.Opacity = 0f;

        var eggSound = splash.Add<AudioSource>();
        eggSound.Clip = Sounds.Egg;
        timer.EggSound = eggSound;
        // On a child of its own and started by PlayOnStart; the egg's source is instead handed to
        // the timer.
        var pop = engine.Create("SplashSound", splash).Add<AudioSource>();
        pop.Clip = Sounds.Splash;
        Sounds.Report(engine.Log);
        pop.Volume = 0.6f;
        pop.PlayOnStart = true;

        var c = new AnimatorController("splash");
        // With EggJump at 1.5 the egg flies from 1.5 s to 2.1 s. The last egg key is at EggJump +
        // 0.6, so an EggJump above 2.4 would put it past the state's 3 s.
        c.State("Intro", 3f)
            .OnTime(0.01f, nameof(SplashScreenManager.EnableSplashAnimation))
            .Fade("SplashScreen/Sky", 0f, 1f, 0f, 0.3f)
            .Move("SplashScreen/Sun", V(0, 300), V(0, 0), Ease.EaseOut, 0f, 0.9f)
            .Move("SplashScreen/Hen", V(0, -1400), V(0, 0), Ease.Back, 0.15f, 0.7f)
            .Animate("SplashScreen/Hen", TrackProperty.Scale,
                K(0.7f, 1.2f, 0.8f, Ease.EaseOut), K(0.85f, 1f, 1f), K(EggJump - 0.15f, 1f, 1f, Ease.EaseIn),
                K(EggJump, 1.15f, 0.85f, Ease.EaseOut), K(EggJump + 0.2f, 1f, 1f))
            .Move("SplashScreen/Title", V(0, -700), V(0, 0), Ease.Back, 0.55f, 1.1f)
            .Animate("SplashScreen/Egg", TrackProperty.Position,
                K(EggJump, -40, 150, Ease.EaseOut), K(EggJump + 0.3f, 150, -160, Ease.EaseIn), K(EggJump + 0.6f, 290, 160))
            .Animate("SplashScreen/Egg", TrackProperty.Rotation, K(EggJump, 0f), K(EggJump + 0.6f, 360f))
            .OnTime(EggJump, nameof(CreditsTimer.JumpEgg));
        // The egg has landed: fade out and hand over; the end of the splash lets later launches skip it.
        c.State("Out", 0.3f).Fade("Fade", 0f, 1f, 0f, 0.1f).OnTime(0.1f, nameof(SplashScreenManager.FinishSplashAnimation));
        // No exit time here: Intro running out does not start Out, only the trigger does, through
        // the Animator the timer holds.
        c.Connect("Intro", "Out").OnTrigger("Next");
        var anim = splash.Add<Animator>();
        anim.Controller = c;
        timer.anim = anim;

        if (engine.Prefs.GetInt(SplashScreenManager.CanSkipKey) == 1)
            Text(engine, "SkipHint", splash, "tap or press any key to skip", 46, V(800, 64), V(0.5f, 0.95f), default, Color.Hex(0xFFF8E6), outline: true);

        // The whole screen is the skip button.
        var skip = Image(engine, "SkipArea", splash, null, V(3000, 5000), V(0.5f, 0.5f));
        skip.Tint = Color.Clear;
        skip.RaycastTarget = true;
        // The tint is fully clear, so the area has to be marked as catching taps although nothing
        // of it is seen.
        skip.CatchesUnseen = true;
        skip.Object.Add<UIButton>().Click.Add(manager, nameof(SplashScreenManager.SkipSplash));
    }
}
