using System.Net;
using System.Net.Sockets;
using Korvalin.Engine;
using Korvalin.Kits.Web;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The pieces of the country lookup that come from outside and must be checked before they build an
/// address or a file name: the service addresses (settings), the echoed IP address and the country code.
/// </summary>
public static class CountryLookup
{
    public const string EchoSetting = "web.ipEchoUrl";
    public const string GeoSetting = "web.geoBaseUrl";
    public const string FlagFolder = "static/images/flags/";
    public const string CacheFileName = "data";

    public const string TimeoutSetting = "web.timeoutSeconds";
    public const string ConnectTimeoutSetting = "web.connectTimeoutSeconds";
    public const float DefaultTimeoutSeconds = 10;
    public const float DefaultConnectTimeoutSeconds = 5;

    /// <summary>An address in text is short; anything longer is not an echo of one.</summary>
    public const int EchoMaxBytes = 256;

    public const int GeoMaxBytes = 64 * 1024;

    public static WebLimits EchoLimits => Limits(EchoMaxBytes);

    public static WebLimits GeoLimits => Limits(GeoMaxBytes);

    public static WebLimits FlagLimits => Limits(ExternalImage.MaxBytes);

    /// <summary>The echo service's address from the settings, or null (and why) when unset or not http(s).</summary>
    public static string? EchoUrl(out string problem) => ServiceUrl(EchoSetting, out problem);

    /// <summary>The geolocation service's base address (ending in "/"), or null and why.</summary>
    public static string? GeoBaseUrl(out string problem)
    {
        var url = ServiceUrl(GeoSetting, out problem);
        return url == null || url.EndsWith('/') ? url : url + "/";
    }

    /// <summary>
    /// Reads the echo answer as a public IP address: a dotted quad or an IPv6 literal, nothing more (the
    /// parser alone would take "8442" or "0x7f.1"). The result is the address written the standard way.
    /// </summary>
    public static bool TryAddress(string? text, out string address)
    {
        address = "";
        text = text?.Trim() ?? "";
        if (text.Length == 0 || !IPAddress.TryParse(text, out var ip)) return false;
        if (ip.AddressFamily == AddressFamily.InterNetwork)
        {
            var parts = text.Split('.');
            if (parts.Length != 4 || parts.Any(p => p.Length is 0 or > 3 || !p.All(char.IsAsciiDigit))) return false;
        }
        else if (ip.AddressFamily != AddressFamily.InterNetworkV6 || ip.ScopeId != 0 || text.Contains('%')) return false;
        address = ip.ToString();
        return true;
    }

    /// <summary>The country code from a top-level domain such as ".de": its dots removed, then 2 or 3 ASCII letters (kept in lower case).</summary>
    public static bool TryCountryCode(string? tld, out string code)
    {
        code = (tld ?? "").Replace(".", "");
        if (code.Length is < 2 or > 3 || !code.All(char.IsAsciiLetter))
        {
            code = "";
            return false;
        }
        code = code.ToLowerInvariant();
        return true;
    }

    public static string CountryUrl(string geoBase, string address) => geoBase + address + "/json/";

    public static string FlagUrl(string geoBase, string code) => geoBase + FlagFolder + code + ".png";

    private static WebLimits Limits(int maxBytes) =>
        new(Seconds(ConnectTimeoutSetting, DefaultConnectTimeoutSeconds), Seconds(TimeoutSetting, DefaultTimeoutSeconds), maxBytes);

    private static TimeSpan Seconds(string setting, float fallback)
    {
        float seconds = GameSettings.GetFloat(setting, fallback);
        return TimeSpan.FromSeconds(float.IsFinite(seconds) ? Math.Clamp(seconds, 0.1f, 120f) : fallback);
    }

    private static string? ServiceUrl(string setting, out string problem)
    {
        string url = GameSettings.GetString(setting).Trim();
        problem = "";
        if (url.Length == 0) problem = $"the setting {setting} is empty";
        else if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            problem = $"the setting {setting} is not an http or https address: {url}";
        return problem.Length == 0 ? url : null;
    }
}
