using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using Korvalin.Engine;

namespace Korvalin.Kits.Web;

/// <summary>
/// Plain HTTP GETs for the game: a connect timeout and a timeout for the whole request, a cap on the bytes
/// of the answer (read as it streams, so a huge or endless answer stops at the cap), no retries, no
/// decompression, http and https only. Answers are handed over on the main thread at the start of a frame;
/// a request whose asking component is gone is cancelled and never answers. Every failure writes one log line.
/// </summary>
public sealed class WebRequests : IEngineSystem, IDisposable
{
    public const int MaxRedirects = 3;
    private const int ReadBuffer = 16 * 1024;

    private static readonly ConcurrentDictionary<TimeSpan, HttpClient> Clients = new();
    private readonly List<WebRequest> pending = new();

    private WebRequests()
    {
    }

    /// <summary>Requests still waiting to be answered or handed over.</summary>
    public int PendingCount => pending.Count;

    /// <summary>The web requests of the engine (made on first use).</summary>
    public static WebRequests For(GameEngine engine) => engine.GetService<WebRequests>() ?? engine.AddService(new WebRequests());

    /// <summary>Starts a GET of <paramref name="url"/> for <paramref name="owner"/>; <paramref name="done"/> runs on the main thread with the answer.</summary>
    public static WebRequest Get(string url, Component? owner, WebLimits? limits = null, Action<WebAnswer>? done = null) =>
        For(GameEngine.Current).Start(url, owner, limits ?? WebLimits.Small, done);

    public WebRequest Start(string url, Component? owner, WebLimits limits, Action<WebAnswer>? done = null)
    {
        var cancel = new CancellationTokenSource();
        Task<WebAnswer> work = Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            ? Task.Run(() => Fetch(uri, limits, cancel.Token))
            : Task.FromResult(WebAnswer.Failure("not an http or https address"));
        var request = new WebRequest(url, owner, work, cancel, done);
        pending.Add(request);
        return request;
    }

    void IEngineSystem.OnFrameStart()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var request = pending[i];
            if (request.Owner is { IsDestroyed: true } && !request.Cancellation.IsCancellationRequested)
            {
                request.Cancel();
                Log.Info($"GET {request.Url} cancelled: the screen that asked is gone");
            }
            bool cancelled = request.Cancellation.IsCancellationRequested;
            if (!cancelled && !request.Work.IsCompleted) continue;
            // A cancelled request leaves at once; its work ends on its own and nobody hears of it.
            pending.RemoveAt(i--);
            if (cancelled) continue;
            request.Cancellation.Dispose();
            Deliver(request, request.Work.IsCompletedSuccessfully
                ? request.Work.Result
                : WebAnswer.Failure(request.Work.Exception?.GetBaseException().Message ?? "the request failed"));
        }
    }

    public void Dispose()
    {
        foreach (var request in pending) request.Cancel();
        pending.Clear();
    }

    private static void Deliver(WebRequest request, WebAnswer answer)
    {
        if (!answer.Succeeded) Log.Warning($"GET {request.Url} failed: {answer.Error}");
        request.Deliver(answer);
        try
        {
            request.Done?.Invoke(answer);
        }
        catch (Exception e)
        {
            Log.Warning($"Exception in the answer handler of GET {request.Url}: {e}");
        }
    }

    private static async Task<WebAnswer> Fetch(Uri uri, WebLimits limits, CancellationToken cancel)
    {
        using var whole = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        whole.CancelAfter(limits.Timeout);
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, uri);
            using var response = await ClientFor(limits.ConnectTimeout).SendAsync(message, HttpCompletionOption.ResponseHeadersRead, whole.Token);
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode) return WebAnswer.Failure($"HTTP {status} {response.ReasonPhrase}", status);
            if (response.Content.Headers.ContentLength > limits.MaxBytes) return TooLarge(limits, status);
            await using var body = await response.Content.ReadAsStreamAsync(whole.Token);
            var bytes = new MemoryStream();
            var buffer = new byte[ReadBuffer];
            int read;
            while ((read = await body.ReadAsync(buffer, whole.Token)) > 0)
            {
                if (bytes.Length + read > limits.MaxBytes) return TooLarge(limits, status);
                bytes.Write(buffer, 0, read);
            }
            return WebAnswer.Success(status, bytes.ToArray());
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return WebAnswer.Failure("cancelled");
        }
        catch (OperationCanceledException e) when (e.InnerException is TimeoutException)
        {
            return WebAnswer.Failure($"could not connect within {Seconds(limits.ConnectTimeout)} s");
        }
        catch (OperationCanceledException)
        {
            return WebAnswer.Failure($"no complete answer within {Seconds(limits.Timeout)} s");
        }
        catch (HttpRequestException e)
        {
            return WebAnswer.Failure(e.Message);
        }
        catch (IOException e)
        {
            return WebAnswer.Failure(e.Message);
        }
    }

    private static WebAnswer TooLarge(WebLimits limits, int status) => WebAnswer.Failure($"the answer is larger than {limits.MaxBytes} bytes", status);

    private static string Seconds(TimeSpan t) => t.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture);

    // One client per connect timeout (it belongs to the connection handler), shared so connections are pooled.
    private static HttpClient ClientFor(TimeSpan connectTimeout) => Clients.GetOrAdd(connectTimeout, t => new HttpClient(new SocketsHttpHandler
    {
        ConnectTimeout = t,
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = MaxRedirects,
        AutomaticDecompression = DecompressionMethods.None,
        UseCookies = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    });
}
