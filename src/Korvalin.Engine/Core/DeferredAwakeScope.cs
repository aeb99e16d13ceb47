namespace Korvalin.Engine;

/// <summary>Closes a <see cref="GameEngine.DeferAwake"/> block; the collected components wake on dispose.</summary>
public readonly struct DeferredAwakeScope : IDisposable
{
    private readonly GameEngine engine;

    internal DeferredAwakeScope(GameEngine engine) => this.engine = engine;

    public void Dispose() => engine?.EndDeferAwake();
}
