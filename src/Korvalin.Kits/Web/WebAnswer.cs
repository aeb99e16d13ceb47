using System.Text;

namespace Korvalin.Kits.Web;

/// <summary>What a request brought back: the body of a 2xx answer, or why there is none.</summary>
public sealed class WebAnswer
{
    private WebAnswer(bool succeeded, int statusCode, byte[] body, string error)
    {
        Succeeded = succeeded;
        StatusCode = statusCode;
        Body = body;
        Error = error;
    }

    public bool Succeeded { get; }

    /// <summary>The HTTP status, or 0 when no answer arrived.</summary>
    public int StatusCode { get; }

    /// <summary>The raw bytes of a successful answer; empty otherwise.</summary>
    public byte[] Body { get; }

    /// <summary>Why the request failed; empty when it succeeded.</summary>
    public string Error { get; }

    /// <summary>The body read as UTF-8 (invalid bytes become U+FFFD).</summary>
    public string Text => Encoding.UTF8.GetString(Body);

    public static WebAnswer Success(int statusCode, byte[] body) => new(true, statusCode, body, "");

    public static WebAnswer Failure(string error, int statusCode = 0) => new(false, statusCode, [], error);
}
