/*
 * Runs LinkOpener.Open over accepted and refused addresses, with the launcher replaced by a list
 * so that no browser starts.
 */
using Korvalin.Engine;
using Korvalin.Kits.Platform;

namespace Korvalin.Kits.Tests;

public class LinkOpenerTests
{
    [Theory]
    [InlineData("https://korvalin.example/news", true)]
    [InlineData("http://korvalin.example", true)]
    [InlineData("  https://korvalin.example/a?b=c  ", true)]
    [InlineData("HTTPS://KORVALIN.EXAMPLE", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://korvalin.example", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("steam://run/1", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("korvalin.example", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_links_reach_the_browser(string? url, bool opened)
    {
        Log.EchoToConsole = false;
        var launched = new List<Uri>();
        LinkOpener.Launcher = launched.Add;
        // Marks the log first, so only messages written by this call can satisfy the refusal
        // check.
        long mark = Log.Mark();
        Assert.Equal(opened, LinkOpener.Open(url));
        Assert.Equal(opened ? 1 : 0, launched.Count);
        if (!opened) Assert.Contains(Log.Since(mark), l => l.Message.StartsWith("Link refused", StringComparison.Ordinal));
    }
}
