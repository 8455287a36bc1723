using System.Globalization;
using Henrise.Frontend.Death;
using Henrise.Platform;

namespace Henrise.Services.Ads;

/// <summary>
/// The game's one adapter to the advertising service: it starts the service, shows the rewarded
/// video when one is ready, and turns a finished video into the death screen's reward.
/// </summary>
public sealed class adManager : Behaviour, IAdListener
{
    /// <summary>The service's game identifier (from <see cref="AdSettings"/>, set in the scene).</summary>
    public string playStoreID = "";
    public string rewardAd = Advertising.RewardedPlacement;
    /// <summary>Test videos only (from <see cref="AdSettings"/>, set in the scene).</summary>
    public bool isTestAd;
    /// <summary>What the next finished video pays for: 0 nothing, 1 the resume, 2 the double coins.</summary>
    public int whatIs;
    public deathManager? dm;

    Advertising Service => Advertising.For(Engine);

    public override void OnStart()
    {
        dm = Find("Death")?.Get<deathManager>();
        whatIs = 0;
        Service.AddListener(this);
        Service.Initialize(playStoreID, isTestAd);
    }

    public void playRewardedAd()
    {
        if (Service.IsReady(rewardAd)) Service.Show(rewardAd);
    }

    /// <summary>Stops listening; the restart calls it before the scene is loaded again.</summary>
    public void toDestroy() => Service.RemoveListener(this);

    public void OnPlacementReady(string placementId) { }

    public void OnAdError(string message) { }

    public void OnPlacementStarted(string placementId) { }

    /// <summary>A video ended; what it pays for is given in the next frame tick, beside the death
    /// screen's own presses.</summary>
    public void OnPlacementFinished(string placementId, AdResult result)
    {
        finished = true;
        finishedPlacement = placementId;
        finishedResult = result;
    }

    bool finished;
    string finishedPlacement = "";
    AdResult finishedResult;

    public override void Tick()
    {
        if (!finished) return;
        finished = false;
        Log.Line("Rewarded video report for reward " + whatIs.ToString(CultureInfo.InvariantCulture));
        if (dm == null) dm = Find("Death")?.Get<deathManager>();
        if (finishedResult != AdResult.Finished) return;
        if (finishedPlacement != rewardAd) return;
        if (whatIs == 1) dm?.restartAgain();
        else if (whatIs == 2) dm?.doubleCoin();
        dm = null;
    }
}
