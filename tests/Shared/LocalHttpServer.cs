using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Korvalin.Tests.Shared;

/// <summary>
/// A real HTTP server on 127.0.0.1 for one test: each path answers with a handler; every request's path is
/// recorded. Unknown paths answer 404. Disposing stops it (connections still open are dropped).
/// </summary>
public sealed class LocalHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly ConcurrentDictionary<string, Func<HttpListenerResponse, Task>> routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource stopping = new();

    public LocalHttpServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    /// <summary>"http://127.0.0.1:port/" (with the slash).</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}/";

    /// <summary>Paths asked for, in order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>A port nothing listens on (for a server that is down).</summary>
    public static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void On(string path, Func<HttpListenerResponse, Task> handler) => routes[path] = handler;

    public void OnText(string path, string text, int status = 200, string type = "text/plain") =>
        OnBytes(path, Encoding.UTF8.GetBytes(text), status, type);

    public void OnBytes(string path, byte[] body, int status = 200, string type = "application/octet-stream") => On(path, async response =>
    {
        response.StatusCode = status;
        response.ContentType = type;
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
    });

    /// <summary>Answers only after <paramref name="delay"/>.</summary>
    public void OnSlow(string path, TimeSpan delay, string text) => On(path, async response =>
    {
        await Task.Delay(delay, stopping.Token);
        var body = Encoding.UTF8.GetBytes(text);
        response.ContentLength64 = body.Length;
        await response.OutputStream.WriteAsync(body);
    });

    /// <summary>Streams <paramref name="bytes"/> in chunks without saying the length up front.</summary>
    public void OnEndless(string path, int bytes) => On(path, async response =>
    {
        response.SendChunked = true;
        var chunk = new byte[8192];
        for (int sent = 0; sent < bytes && !stopping.IsCancellationRequested; sent += chunk.Length)
            await response.OutputStream.WriteAsync(chunk, stopping.Token);
    });

    public int CountOf(string path) => Requests.Count(p => p == path);

    public void Dispose()
    {
        stopping.Cancel();
        listener.Close();
    }

    private async Task Serve()
    {
        while (!stopping.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception) when (stopping.IsCancellationRequested)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        string path = context.Request.Url?.AbsolutePath ?? "";
        Requests.Enqueue(path);
        var response = context.Response;
        try
        {
            if (routes.TryGetValue(path, out var handler)) await handler(response);
            else response.StatusCode = 404;
            response.Close();
        }
        catch (Exception)
        {
            // The client went away (a cap or timeout) or the server is stopping.
            try
            {
                response.Abort();
            }
            catch (ObjectDisposedException)
            {
            }
        }
    }
}
