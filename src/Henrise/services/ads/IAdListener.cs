namespace Henrise.Services.Ads;

/// <summary>How a shown video ended.</summary>
public enum AdResult : byte { Failed, Skipped, Finished }

/// <summary>What the advertising service reports, always on the game's main thread, in a frame tick.</summary>
public interface IAdListener
{
    /// <summary>A placement has a video ready to show.</summary>
    void OnPlacementReady(string placementId);
    /// <summary>Something went wrong; the message says what.</summary>
    void OnAdError(string message);
    /// <summary>A video of the placement began to play.</summary>
    void OnPlacementStarted(string placementId);
    /// <summary>A video of the placement ended: watched to the end, skipped, or failed.</summary>
    void OnPlacementFinished(string placementId, AdResult result);
}
