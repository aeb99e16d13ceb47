using Korvalin.Engine;

namespace Korvalin.Kits.Ads;

/// <summary>
/// The device screen both simulated networks show their full-screen ads on: one ad at a time, game
/// time paused while it shows, the simulated viewer (a setting) closing it when nobody else does.
/// </summary>
public sealed class FullScreenAdPresenter : IEngineSystem, IDisposable
{
    /// <summary>Before the networks, so a close in this frame reaches the SDK callbacks in this frame.</summary>
    public const int RunOrder = 40;

    private readonly GameEngine engine;
    private float timeScaleBefore = 1f;
    private SimulatedViewer viewer;
    private float viewerDelay;
    private float shownFor;
    private bool cursorLockedBefore;
    private IDisposable? view;

    private FullScreenAdPresenter(GameEngine engine) => this.engine = engine;

    public int Order => RunOrder;

    /// <summary>The ad on screen, or null.</summary>
    public AdPlayback? Current { get; private set; }

    public bool IsShowing => Current != null;

    public static FullScreenAdPresenter For(GameEngine engine) =>
        engine.GetService<FullScreenAdPresenter>() ?? engine.AddService(new FullScreenAdPresenter(engine));

    /// <summary>Puts an ad on screen; false when another one is showing.</summary>
    internal bool TryPresent(AdPlayback playback)
    {
        if (Current != null) return false;
        Current = playback;
        viewer = AdSimulationSettings.Viewer;
        viewerDelay = AdSimulationSettings.ViewerDelay;
        shownFor = 0f;
        timeScaleBefore = engine.Clock.TimeScale;
        engine.Clock.TimeScale = 0f;
        playback.Closed += _ => OnClosed(playback);
        // The ad owns the screen: a captured cursor would leave its close button out of reach.
        cursorLockedBefore = Screen.CursorLocked;
        Screen.CursorLocked = false;
        view = AdOverlayView.Show(playback);
        return true;
    }

    public void OnFrameStart()
    {
        var playback = Current;
        if (playback == null) return;
        shownFor += engine.Clock.UnscaledDeltaTime;
        playback.Advance(engine.Clock.UnscaledDeltaTime);
        if (ViewerWantsToClose(playback)) playback.Close();
    }

    public void Dispose()
    {
        Current?.Abort();
        view?.Dispose();
        view = null;
    }

    private bool ViewerWantsToClose(AdPlayback p) => viewer switch
    {
        SimulatedViewer.Watch => p.IsComplete && shownFor >= p.Length + viewerDelay,
        SimulatedViewer.Skip => p.CanClose && shownFor >= p.CloseAfter + viewerDelay,
        _ => false,
    };

    private void OnClosed(AdPlayback playback)
    {
        if (Current != playback) return;
        Current = null;
        view?.Dispose();
        view = null;
        // Someone may have resumed the game while the ad showed (a revive grant): leave their choice.
        if (engine.Clock.TimeScale == 0f) engine.Clock.TimeScale = timeScaleBefore;
        if (!Screen.CursorLocked) Screen.CursorLocked = cursorLockedBefore;
    }
}
