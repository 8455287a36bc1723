namespace Henrise.Services.Ads;

/// <summary>
/// How this build talks to the advertising service. The desktop service plays our own reward clip,
/// so the game identifier only names the build; test mode marks every clip as a test video.
/// </summary>
public static class AdSettings
{
    /// <summary>The game identifier handed to the service at start-up.</summary>
    public static readonly string PlayStoreId = "henrise-desktop-1";
    /// <summary>Test videos only (a "Test video" badge on the clip).</summary>
    public static readonly bool TestMode = false;
    /// <summary>Seconds after start-up, and after each show, until the next video is ready.</summary>
    public static readonly float ReadySeconds = 1.5f;
    /// <summary>Length of a rewarded clip in seconds.</summary>
    public static readonly float ClipSeconds = 5f;
}
