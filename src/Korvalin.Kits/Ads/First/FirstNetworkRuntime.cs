/*
 * Holds the first network's initialised flag and gives its ads their way to the shared ad screen.
 * Current looks it up among the running engine's services and registers one on first use, so the
 * engine's ads share it.
 */
using Korvalin.Engine;

namespace Korvalin.Kits.Ads.First;

/// <summary>The first network's state inside one engine: initialisation, timers and its callback thread.</summary>
internal sealed class FirstNetworkRuntime : SimulatedNetwork
{
    private FirstNetworkRuntime(GameEngine engine)
        : base(engine, AdSimulationSettings.FirstNetwork, FirstNetworkAds.DisplayName)
    {
    }

    public bool Initialized { get; set; }

    public FullScreenAdPresenter Presenter => FullScreenAdPresenter.For(Engine);

    public static FirstNetworkRuntime Current
    {
        get
        {
            var engine = GameEngine.Current;
            return engine.GetService<FirstNetworkRuntime>() ?? engine.AddService(new FirstNetworkRuntime(engine));
        }
    }
}
