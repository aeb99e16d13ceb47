/*
 * Runs a simulated ad SDK from start-up through repeated video shows. Initialize waits one load
 * latency, then creates the placements and starts a load for each; a filled load marks its
 * placement ready, Show uses that ad up, and closing it starts the next load. Delayed steps run on
 * the main thread through the base class's queue, so state here has no locks and callers must stay
 * on that thread, while listener calls are handed to the SDK thread. The banner shares the
 * start-up flags, fill odds and event path, but loads only on request.
 */
using Korvalin.Engine;

namespace Korvalin.Kits.Ads.Second;

/// <summary>
/// The second network's state inside one engine. After initialisation it loads every placement of the
/// game by itself, and again after each show; an unfilled placement is tried again after a delay.
/// </summary>
internal sealed class SecondNetworkRuntime : SimulatedNetwork
{
    public const string InvalidGameIdError = "Initialization failed: the game id is empty.";
    public const string NotInitializedError = "The network is not initialized.";

    /// <summary>
    /// Empty until start-up succeeds. Ids match by exact case, so "Video" does not find "video".
    /// </summary>
    private readonly Dictionary<string, SecondNetworkPlacement> placements = new(StringComparer.Ordinal);
    private readonly List<ISecondNetworkListener> listeners = new();

    private SecondNetworkRuntime(GameEngine engine)
        : base(engine, AdSimulationSettings.SecondNetwork, SecondNetworkAds.DisplayName)
    {
        Banner = new SecondNetworkBanner(this);
    }

    /// <summary>
    /// The first access creates the service and later ones find it, so each engine has its own
    /// state. That first access belongs outside the engine's walk over its systems, because adding
    /// a service there breaks the walk.
    /// </summary>
    public static SecondNetworkRuntime Current
    {
        get
        {
            var engine = GameEngine.Current;
            return engine.GetService<SecondNetworkRuntime>() ?? engine.AddService(new SecondNetworkRuntime(engine));
        }
    }

    public bool Initializing { get; private set; }

    public bool Initialized { get; private set; }

    public bool TestMode { get; private set; }

    public string GameId { get; private set; } = "";

    public SecondNetworkBanner Banner { get; }

    public FullScreenAdPresenter Presenter => FullScreenAdPresenter.For(Engine);

    public void Initialize(string gameId, bool testMode)
    {
        if (Initializing || Initialized) return; // the SDK starts once per run
        Initializing = true;
        GameId = gameId ?? "";
        TestMode = testMode;
        AfterLoadLatency(() =>
        {
            // Cleared before the id check, so after a blank id both flags are false and Initialize
            // can be called again.
            Initializing = false;
            if (string.IsNullOrWhiteSpace(GameId))
            {
                RaiseToListeners(l => l.OnAdsError(InvalidGameIdError));
                return;
            }
            Initialized = true;
            var rewarded = AdSimulationSettings.SecondRewardedPlacements;
            foreach (var id in AdSimulationSettings.SecondPlacements)
            {
                var placement = new SecondNetworkPlacement(id, rewarded.Contains(id));
                placements[id] = placement;
                StartLoad(placement);
            }
        });
    }

    public void AddListener(ISecondNetworkListener listener)
    {
        if (!listeners.Contains(listener)) listeners.Add(listener);
    }

    public void RemoveListener(ISecondNetworkListener listener) => listeners.Remove(listener);

    public bool IsReady(string? placementId) =>
        placementId != null && placements.TryGetValue(placementId, out var p) && p.Ready;

    public void Show(string placementId)
    {
        string? problem = ShowProblem(placementId, out var placement);
        if (problem != null)
        {
            Fail(placementId, problem);
            return;
        }
        // Cleared before the failure roll, so an ad that breaks off is used up and needs the new
        // load below.
        placement!.Ready = false;
        if (Chance(AdSimulationSettings.ShowFailureRate(SettingsName)))
        {
            Fail(placementId, $"The ad of placement '{placementId}' broke off while starting.");
            StartLoad(placement);
            return;
        }
        var kind = placement.Rewarded ? FullScreenAdKind.Rewarded : FullScreenAdKind.Interstitial;
        float length = placement.Rewarded ? AdSimulationSettings.RewardedSeconds : AdSimulationSettings.InterstitialSeconds;
        float closeAfter = placement.Rewarded ? 0f : length;
        var playback = new AdPlayback(kind, AdCreatives.Next(), DisplayName, TestMode, length, closeAfter);
        if (!Presenter.TryPresent(playback))
        {
            // The ad was not used, so it stays ready for another Show, with no new load and no
            // second ready event.
            placement.Ready = true;
            Fail(placementId, "Another full-screen ad is showing.");
            return;
        }
        placement.Showing = true;
        playback.Closed += watched =>
        {
            placement.Showing = false;
            var result = watched ? ShowResult.Finished : ShowResult.Skipped;
            RaiseToListeners(l => l.OnAdsFinished(placementId, result));
            StartLoad(placement);
        };
        RaiseToListeners(l => l.OnAdsStarted(placementId));
    }

    /// <summary>Raises an event to every listener registered now, on the SDK thread.</summary>
    public void RaiseToListeners(Action<ISecondNetworkListener> send)
    {
        if (listeners.Count == 0) return;
        // The SDK thread walks this copy while the main thread may change the list; a listener
        // removed in between still gets the event.
        var snapshot = listeners.ToArray();
        Raise(() =>
        {
            foreach (var l in snapshot) send(l);
        });
    }

    /// <summary>
    /// A null result means the out placement is set and ready, which is what lets Show use it
    /// without a null check.
    /// </summary>
    private string? ShowProblem(string placementId, out SecondNetworkPlacement? placement)
    {
        placement = null;
        if (!Initialized) return NotInitializedError;
        if (placementId == null || !placements.TryGetValue(placementId, out placement)) return $"Placement '{placementId}' does not exist.";
        return placement.Ready ? null : $"Placement '{placementId}' is not ready.";
    }

    private void Fail(string placementId, string message)
    {
        // Both calls share one callback, so a listener gets the error and then the Failed result
        // before the next listener hears either.
        RaiseToListeners(l =>
        {
            l.OnAdsError(message);
            l.OnAdsFinished(placementId, ShowResult.Failed);
        });
    }

    private void StartLoad(SecondNetworkPlacement placement)
    {
        if (placement.Loading) return;
        placement.Loading = true;
        AfterLoadLatency(() =>
        {
            // Lowered before the fill is decided; left raised, it would stop the retry below at
            // the guard and the placement would not load again.
            placement.Loading = false;
            if (Fills(placement.Rewarded ? AdFill.Rewarded : AdFill.Interstitial))
            {
                placement.Ready = true;
                RaiseToListeners(l => l.OnAdsReady(placement.Id));
                return;
            }
            RaiseToListeners(l => l.OnAdsError($"No fill for placement '{placement.Id}'."));
            // The retry waits this delay plus a new load latency: with 5 s and 1 s, the next
            // result comes about 6 s after the miss. Misses repeat without limit.
            After(AdSimulationSettings.RetryDelay, () => StartLoad(placement));
        });
    }
}
