using System.Collections.Concurrent;
using Korvalin.Engine;

namespace Korvalin.Kits.Ads;

/// <summary>
/// The thread a simulated SDK raises its callbacks on, as a real one does. The frame that caused a
/// callback waits for it to be delivered, so a run stays frame-exact; whatever the callee does with it
/// must still be handed to the main thread.
/// </summary>
internal sealed class SdkCallbackThread : IDisposable
{
    /// <summary>A callback that blocks longer than this is left running; the frame goes on.</summary>
    private static readonly TimeSpan HandOffTimeout = TimeSpan.FromSeconds(2);

    private readonly BlockingCollection<Delivery> queue = new();
    private readonly Thread thread;
    private readonly string sdkName;

    public SdkCallbackThread(string sdkName)
    {
        this.sdkName = sdkName;
        thread = new Thread(Run) { IsBackground = true, Name = sdkName + " callbacks" };
        thread.Start();
    }

    public int ManagedThreadId => thread.ManagedThreadId;

    /// <summary>Calls <paramref name="callback"/> on the SDK thread and waits until it returned.</summary>
    public void Deliver(Action callback)
    {
        var delivery = new Delivery(callback);
        try
        {
            queue.Add(delivery);
        }
        catch (InvalidOperationException)
        {
            return; // shut down: the SDK is gone with its engine
        }
        if (!delivery.Done.Wait(HandOffTimeout))
            Log.Warning($"{sdkName}: a callback is still running after {HandOffTimeout.TotalSeconds} s");
    }

    public void Dispose()
    {
        queue.CompleteAdding();
        thread.Join(HandOffTimeout);
    }

    private void Run()
    {
        foreach (var delivery in queue.GetConsumingEnumerable())
        {
            try
            {
                delivery.Callback();
            }
            catch (Exception e)
            {
                Log.Warning($"{sdkName}: exception in a callback: {e}");
            }
            finally
            {
                delivery.Done.Set();
            }
        }
    }

    private sealed class Delivery(Action callback)
    {
        public Action Callback { get; } = callback;

        public ManualResetEventSlim Done { get; } = new();
    }
}
