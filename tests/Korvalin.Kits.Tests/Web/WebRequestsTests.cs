/*
 * Checks WebRequests against a small local HTTP server: success, errors, limits, refused
 * addresses, the thread of the callback, and cancelling. The network works in the background, but
 * an answer is handed over only during an engine tick, so the tests must keep ticking.
 * RunUntilAnswered does that with a time limit, while the threading and cancelling tests tick by
 * hand.
 */
using System.Diagnostics;
using Korvalin.Engine;
using Korvalin.Kits.Web;
using Korvalin.Tests.Shared;

namespace Korvalin.Kits.Tests.Web;

public class WebRequestsTests
{
    /// <summary>
    /// Small limits keep the failing rows quick: 0.4 s for a complete answer and 1000 bytes for its
    /// body.
    /// </summary>
    private static readonly WebLimits Tight = new(TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(0.4), 1000);

    [Theory]
    [InlineData("/good", true, "hello", "")]
    [InlineData("/missing", false, "", "HTTP 404")]
    [InlineData("/error", false, "", "HTTP 500")]
    [InlineData("/slow", false, "", "no complete answer within 0.4 s")]
    [InlineData("/huge", false, "", "larger than 1000 bytes")] // says its length up front
    [InlineData("/endless", false, "", "larger than 1000 bytes")] // streams without a length
    [InlineData("/exact", true, "", "")] // exactly at the cap
    public void A_get_answers_or_fails_with_one_log_line_and_no_retry(string path, bool ok, string text, string error)
    {
        // No handler is registered for /missing, which is how that row gets its 404.
        using var server = new LocalHttpServer();
        server.OnText("/good", "hello");
        server.OnText("/error", "oops", status: 500);
        server.OnSlow("/slow", TimeSpan.FromSeconds(3), "late");
        server.OnBytes("/huge", new byte[5000]);
        server.OnEndless("/endless", 10_000_000);
        server.OnBytes("/exact", new byte[1000]);
        var engine = FrameStepping.FreshEngine();
        // Marks the log's present end, so only lines written by this request are counted.
        long mark = Log.Mark();

        // The paths begin with a slash, so the one ending the base address is trimmed to avoid a
        // double slash.
        var request = WebRequests.Get(server.BaseUrl.TrimEnd('/') + path, null, Tight);
        RunUntilAnswered(engine, request);

        var answer = request.Answer!;
        Assert.Equal(ok, answer.Succeeded);
        // The body of /exact is 1000 raw bytes, so its length is checked in place of its text.
        if (path != "/exact") Assert.Equal(text, answer.Text);
        else Assert.Equal(1000, answer.Body.Length);
        Assert.Contains(error, answer.Error);
        var failures = Log.Since(mark).Where(l => l.Message.Contains("failed", StringComparison.Ordinal)).ToList();
        Assert.Equal(ok ? 0 : 1, failures.Count);
        if (!ok) Assert.Contains(path, failures[0].Message);
        // The server saw the path exactly once, which shows that a failure is not tried again.
        Assert.Equal(1, server.CountOf(path));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not a url")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        var engine = FrameStepping.FreshEngine();
        var request = WebRequests.Get(url, null);
        RunUntilAnswered(engine, request);
        Assert.False(request.Answer!.Succeeded);
        Assert.Equal("not an http or https address", request.Answer.Error);
    }

    [Fact]
    public void A_server_that_is_down_fails_at_once()
    {
        var engine = FrameStepping.FreshEngine();
        var watch = Stopwatch.StartNew();
        // The request goes to a free port with no server started on it, so no HTTP reply can come
        // and the status code stays 0.
        var request = WebRequests.Get($"http://127.0.0.1:{LocalHttpServer.FreePort()}/", null, Tight);
        RunUntilAnswered(engine, request);
        Assert.False(request.Answer!.Succeeded);
        Assert.Equal(0, request.Answer.StatusCode);
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), $"took {watch.Elapsed}");
    }

    [Fact]
    public void The_answer_is_handed_over_on_the_main_thread_during_a_frame()
    {
        using var server = new LocalHttpServer();
        server.OnText("/good", "hello");
        var engine = FrameStepping.FreshEngine();
        int mainThread = Environment.CurrentManagedThreadId;
        // -1 matches no managed thread, so a callback that did not run would fail the last check.
        int calledOn = -1;
        var request = WebRequests.Get(server.BaseUrl + "good", null, Tight, _ => calledOn = Environment.CurrentManagedThreadId);

        // Without frames the answer waits, however long the network took.
        while (!request.HasArrived) Thread.Sleep(5);
        // HasArrived means the network part is over; IsDone turns true only once a tick has
        // delivered the answer.
        Assert.False(request.IsDone);
        engine.Tick(FrameStepping.Frame);

        Assert.True(request.IsDone);
        Assert.Equal(mainThread, calledOn);
    }

    [Fact]
    public void A_request_whose_screen_is_gone_is_cancelled_and_never_answers()
    {
        using var server = new LocalHttpServer();
        // 0.3 s is below the 0.4 s limit, so the request would succeed if its owner still existed.
        server.OnSlow("/slow", TimeSpan.FromSeconds(0.3), "late");
        var engine = FrameStepping.FreshEngine();
        var screen = new GameObject("Screen").AddComponent<Probe>();
        bool answered = false;
        long mark = Log.Mark();
        var request = WebRequests.Get(server.BaseUrl + "slow", screen, Tight, _ => answered = true);

        GameObject.DestroyImmediate(screen.GameObject);
        // Ticks for a full second, over three times the server's delay, so a late answer would
        // have the chance to be delivered.
        var until = DateTime.UtcNow.AddSeconds(1);
        while (DateTime.UtcNow < until)
        {
            engine.Tick(FrameStepping.Frame);
            Thread.Sleep(5);
        }

        Assert.False(answered);
        // A cancelled request does not count as done, so code that waits on IsDone alone would go
        // on waiting.
        Assert.False(request.IsDone);
        Assert.True(request.IsCancelled);
        Assert.Equal(0, WebRequests.For(engine).PendingCount);
        Assert.Contains(Log.Since(mark), l => l.Message.Contains("cancelled", StringComparison.Ordinal));
    }

    private static void RunUntilAnswered(GameEngine engine, WebRequest request)
    {
        // The 10 s cap uses real time, so a request that hangs ends in the failed check below
        // rather than an endless loop. The short sleep between ticks leaves time for the network.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!request.IsDone && DateTime.UtcNow < until)
        {
            engine.Tick(FrameStepping.Frame);
            Thread.Sleep(2);
        }
        Assert.True(request.IsDone, $"no answer from {request.Url}");
    }

    /// <summary>
    /// An empty component that serves only as the owner whose destruction cancels the request.
    /// </summary>
    private sealed class Probe : Component;
}
