using Henrise.Platform;

namespace Henrise.Frontend;

/// <summary>
/// The splash of scene 0. The very first launch watches it to the end; after that a tap or a key
/// may skip straight to the game.
/// </summary>
public sealed class SplashScreenManager : Behaviour
{
    public const string CanSkipKey = "CanSkipSplash";

    public SceneObject? SplashScreen;

    public void SkipSplash()
    {
        if (Prefs.GetInt(CanSkipKey) == 1) Engine.LoadScene(1);
    }

    public void EnableSplashAnimation() => SplashScreen?.SetActive(true);

    public void FinishSplashAnimation()
    {
        Engine.LoadScene(1);
        if (Prefs.GetInt(CanSkipKey) != 1) Prefs.SetInt(CanSkipKey, 1);
    }
}
