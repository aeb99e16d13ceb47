using System.Collections.Concurrent;
using Korvalin.Engine;

namespace Korvalin.Kits.Ads;

/// <summary>
/// Runs actions posted from any thread on the engine's main thread, at the start of the next frame.
/// Ad SDKs call back from their own threads; game code that grants rewards or touches the UI must not.
/// </summary>
public sealed class MainThreadDispatcher : IEngineSystem
{
    /// <summary>After the ad networks' own frame work, so callbacks they raise this frame run this frame.</summary>
    public const int RunOrder = 100;

    private readonly ConcurrentQueue<Action> queue = new();
    private MainThreadDispatcher()
    {
        MainThreadId = Environment.CurrentManagedThreadId;
    }

    public int Order => RunOrder;

    /// <summary>The thread the dispatcher was created on: the engine's frame loop.</summary>
    public int MainThreadId { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public int PendingCount => queue.Count;

    /// <summary>The dispatcher of the engine; call on the main thread (it remembers the calling thread).</summary>
    public static MainThreadDispatcher For(GameEngine engine) =>
        engine.GetService<MainThreadDispatcher>() ?? engine.AddService(new MainThreadDispatcher());

    /// <summary>Queues an action; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    public void OnFrameStart() => RunPending();

    /// <summary>Runs what is queued now; actions queued by these actions wait for the next frame.</summary>
    public void RunPending()
    {
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Warning($"Exception in a main-thread callback: {e}");
            }
        }
    }
}
