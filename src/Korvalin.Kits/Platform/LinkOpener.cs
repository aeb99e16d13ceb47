using System.Diagnostics;
using Korvalin.Engine;

namespace Korvalin.Kits.Platform;

/// <summary>
/// Opens web links in the system browser. Only absolute http and https addresses are opened: a link
/// comes from scene data or settings, and handing anything else (a file path, a custom scheme) to the
/// operating system's opener would run whatever that scheme is bound to.
/// </summary>
public static class LinkOpener
{
    /// <summary>How the address is finally handed over; tests and the headless host replace it.</summary>
    public static Action<Uri> Launcher { get; set; } = LaunchWithSystem;

    static LinkOpener() => ProcessState.RegisterStatics(typeof(LinkOpener));

    /// <summary>True when <paramref name="url"/> was accepted and handed to the launcher.</summary>
    public static bool Open(string? url)
    {
        if (!TryParseWebLink(url, out var uri))
        {
            Log.Warning($"Link refused (only http and https links open): '{url}'");
            return false;
        }
        try
        {
            Launcher(uri);
            Log.Info($"Opened link {uri.AbsoluteUri}");
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or IOException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not open link {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public static bool TryParseWebLink(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    private static void LaunchWithSystem(Uri uri)
    {
        // The address is one argument of the opener, never parsed by a shell.
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(uri.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
