using Korvalin.Engine;

namespace Korvalin.Kits.Web;

/// <summary>
/// One GET in flight. Its answer is handed over on the main thread at the start of a frame (<see cref="IsDone"/>
/// turns true then), so a timed sequence can wait with <c>yield return request.Wait()</c>.
/// </summary>
public sealed class WebRequest
{
    internal WebRequest(string url, Component? owner, Task<WebAnswer> work, CancellationTokenSource cancel, Action<WebAnswer>? done)
    {
        Url = url;
        Owner = owner;
        Work = work;
        Cancellation = cancel;
        Done = done;
    }

    public string Url { get; }

    /// <summary>The component that asked; when it is destroyed (its scene left) the request is cancelled and never answers.</summary>
    public Component? Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>The answer, once <see cref="IsDone"/>.</summary>
    public WebAnswer? Answer { get; private set; }

    /// <summary>The network part has finished; the answer is handed over at the start of the next frame.</summary>
    public bool HasArrived => Work.IsCompleted;

    public bool IsCancelled => Cancellation.IsCancellationRequested && !IsDone;

    internal Task<WebAnswer> Work { get; }

    internal CancellationTokenSource Cancellation { get; }

    internal Action<WebAnswer>? Done { get; }

    /// <summary>Waits in a timed sequence until the answer has been handed over.</summary>
    public WaitUntil Wait() => new(() => IsDone);

    /// <summary>Stops the request; it will not answer.</summary>
    public void Cancel() => Cancellation.Cancel();

    internal void Deliver(WebAnswer answer)
    {
        Answer = answer;
        IsDone = true;
    }
}
