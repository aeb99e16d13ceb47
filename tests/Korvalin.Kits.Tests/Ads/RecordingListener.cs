/*
 * Implements the second network's listener by turning each event into a short text, stored with
 * the id of the thread that raised it. Events and Threads return copies made under the same lock
 * that guards adding and clearing, so a test can read while the network is still reporting.
 */
using Korvalin.Kits.Ads.Second;

namespace Korvalin.Kits.Tests.Ads;

/// <summary>Writes down every second-network event with the thread it came on.</summary>
internal sealed class RecordingListener : ISecondNetworkListener
{
    private readonly List<(string Event, int Thread)> events = new();

    public List<string> Events
    {
        get
        {
            lock (events) return events.Select(e => e.Event).ToList();
        }
    }

    public List<int> Threads
    {
        get
        {
            lock (events) return events.Select(e => e.Thread).ToList();
        }
    }

    public void OnAdsReady(string placementId) => Add("ready " + placementId);

    public void OnAdsError(string message) => Add("error " + message);

    public void OnAdsStarted(string placementId) => Add("started " + placementId);

    public void OnAdsFinished(string placementId, ShowResult result) => Add($"finished {placementId} {result}");

    public void Clear()
    {
        lock (events) events.Clear();
    }

    /// <summary>
    /// Takes the thread id here, so the event methods must call it directly on the thread they were
    /// raised on.
    /// </summary>
    private void Add(string e)
    {
        lock (events) events.Add((e, Environment.CurrentManagedThreadId));
    }
}
