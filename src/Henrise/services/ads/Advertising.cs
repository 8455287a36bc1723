using Henrise.Platform;

namespace Henrise.Services.Ads;

/// <summary>
/// Our desktop advertising service, an engine service: it outlives the game scene, as a platform
/// service outlives an app's screens. Listeners come and go, the rewarded placement becomes ready a
/// moment after start-up and again after every show, and a show plays a short clip that the scene's
/// <see cref="AdClipScreen"/>, one listener among others, shows while it runs. The engine advances the
/// service at the start of each frame; reports are queued and handed to the listeners then, so they
/// always arrive on the main thread between other game code.
/// </summary>
public sealed class Advertising : IEngineService
{
    public const string RewardedPlacement = "rewardedVideo";

    enum ReportKind : byte { Ready, Error, Started, Finished }

    readonly struct Report(ReportKind kind, string text, AdResult result)
    {
        public readonly ReportKind Kind = kind;
        public readonly string Text = text;
        public readonly AdResult Result = result;
    }

    readonly Engine engine;
    readonly List<IAdListener> listeners = new();
    IAdListener[] snapshot = new IAdListener[4];
    readonly List<Report> pending = new();
    readonly List<Report> delivering = new();
    double readyAt = double.PositiveInfinity;
    bool readyAnnounced;
    string? showing;
    float shownFor;

    Advertising(Engine engine) => this.engine = engine;

    /// <summary>The service of this engine (made on first use; it survives scene loads).</summary>
    public static Advertising For(Engine engine) => engine.Services.GetOrAdd(e => new Advertising(e));

    public bool Initialized { get; private set; }
    public string GameId { get; private set; } = "";
    public bool TestMode { get; private set; }
    /// <summary>While true every show fails, as with no connection (for tests and trying out the screens).</summary>
    public bool Offline;
    /// <summary>While the application is in the background the clip waits, as a video would.</summary>
    public bool Held { get; private set; }
    /// <summary>The placement whose clip is playing, or null.</summary>
    public string? Showing => showing;
    /// <summary>Seconds the current clip has played.</summary>
    public float ShownFor => shownFor;
    public float ClipSeconds => AdSettings.ClipSeconds;
    public int ListenerCount => listeners.Count;

    double Now => engine.Time.UnscaledTime;

    /// <summary>Starts the service; a second call (the scene was loaded again) changes nothing.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (Initialized) return;
        if (string.IsNullOrWhiteSpace(gameId))
        {
            Queue(ReportKind.Error, "The advertising service needs a game identifier; no videos will be shown.");
            return;
        }
        Initialized = true;
        GameId = gameId;
        TestMode = testMode;
        readyAt = Now + AdSettings.ReadySeconds;
    }

    public void AddListener(IAdListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void RemoveListener(IAdListener listener) => listeners.Remove(listener);

    public bool IsReady(string placementId) =>
        Initialized && placementId == RewardedPlacement && showing == null && Now >= readyAt;

    /// <summary>Plays a video of the placement. When it cannot, the listeners hear an error and a failed finish.</summary>
    public void Show(string placementId)
    {
        string? problem = null;
        if (!Initialized) problem = "The advertising service is not started.";
        else if (placementId != RewardedPlacement) problem = $"There is no placement \"{placementId}\".";
        else if (showing != null) problem = "A video is already playing.";
        else if (Now < readyAt) problem = $"No video of \"{placementId}\" is ready yet.";
        else if (Offline) problem = "The video could not be loaded.";
        if (problem != null)
        {
            Queue(ReportKind.Error, problem);
            Queue(ReportKind.Finished, placementId, AdResult.Failed);
            if (Initialized && showing == null) Rearm();
            return;
        }
        showing = placementId;
        shownFor = 0f;
        Queue(ReportKind.Started, placementId);
    }

    /// <summary>The skip button of the clip.</summary>
    public void Skip()
    {
        if (showing != null) End(AdResult.Skipped);
    }

    /// <summary>The application lost (true) or regained (false) the player: the clip waits meanwhile.</summary>
    public void OnPause(bool paused) => Held = paused;

    /// <summary>Once a frame: the clip plays on, readiness is announced, reports go out.</summary>
    public void Advance(Engine engine)
    {
        if (showing != null && !Held)
        {
            shownFor += engine.Time.UnscaledDelta;
            if (shownFor >= AdSettings.ClipSeconds) End(AdResult.Finished);
        }
        if (Initialized && showing == null && !readyAnnounced && Now >= readyAt)
        {
            readyAnnounced = true;
            Queue(ReportKind.Ready, RewardedPlacement);
        }
        Deliver();
    }

    void End(AdResult result)
    {
        var placement = showing!;
        showing = null;
        Rearm();
        Queue(ReportKind.Finished, placement, result);
    }

    void Rearm()
    {
        readyAt = Now + AdSettings.ReadySeconds;
        readyAnnounced = false;
    }

    void Queue(ReportKind kind, string text, AdResult result = AdResult.Failed) => pending.Add(new Report(kind, text, result));

    static string ReportName(ReportKind kind) => kind switch
    {
        ReportKind.Ready => nameof(IAdListener.OnPlacementReady),
        ReportKind.Error => nameof(IAdListener.OnAdError),
        ReportKind.Started => nameof(IAdListener.OnPlacementStarted),
        _ => nameof(IAdListener.OnPlacementFinished),
    };

    void Deliver()
    {
        if (pending.Count == 0) return;
        // Reports made while delivering wait for the next frame, and a listener that leaves during a
        // report hears nothing more.
        delivering.Clear();
        delivering.AddRange(pending);
        pending.Clear();
        for (int r = 0; r < delivering.Count; r++)
        {
            var report = delivering[r];
            int n = listeners.Count;
            if (snapshot.Length < n) snapshot = new IAdListener[n * 2];
            listeners.CopyTo(snapshot);
            for (int i = 0; i < n; i++)
            {
                var l = snapshot[i];
                snapshot[i] = null!;
                if (!listeners.Contains(l)) continue;
                if (l is Behaviour b && b.Object.IsRemoved) continue;
                try
                {
                    switch (report.Kind)
                    {
                        case ReportKind.Ready: l.OnPlacementReady(report.Text); break;
                        case ReportKind.Error: l.OnAdError(report.Text); break;
                        case ReportKind.Started: l.OnPlacementStarted(report.Text); break;
                        default: l.OnPlacementFinished(report.Text, report.Result); break;
                    }
                }
                catch (Exception e)
                {
                    engine.Failures.Caught(l.GetType(), ReportName(report.Kind), (l as Behaviour)?.Object.Name ?? "the advertising service", e);
                }
            }
        }
        delivering.Clear();
    }
}
