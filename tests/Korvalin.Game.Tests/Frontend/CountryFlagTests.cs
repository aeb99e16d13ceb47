/*
 * Runs the main menu's country lookup from start to finish. The echo service gives the player's
 * address, the geolocation service turns it into a country, and the flag picture named after that
 * country is downloaded, shown and cached. SAVED_DATA is 1 when a cached flag is expected on disk.
 * The constructor sets up good answers, a test replaces the one it wants broken, and Visit opens
 * the menu and waits for the requests to end before the results are checked.
 */
using System.Net;
using Korvalin.Engine;
using Korvalin.Kits.Web;
using Korvalin.Tests.Shared;
using static Korvalin.Game.Tests.Frontend.MenuTestKit;

namespace Korvalin.Game.Tests.Frontend;

/// <summary>The country lookup against a real HTTP server on 127.0.0.1 standing in for the echo and geolocation services.</summary>
public sealed class CountryFlagTests : IDisposable
{
    /// <summary>
    /// The paths depend on the answers: the echoed address is part of Country, and the country code
    /// names the Flag file. Change an answer and the next path must change with it.
    /// </summary>
    private const string Echo = "/ip";
    private const string Country = "/geo/1.2.3.4/json/";
    private const string Flag = "/geo/static/images/flags/de.png";
    private const string GoodJson = """{"ip": "1.2.3.4", "country_name": "Germany", "country_tld": ".de", "country": "DE"}""";

    private static readonly byte[] FlagPng = PngWriter.Encode(Stripes(30, 20));

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own server and
    /// cache path.
    /// </summary>
    private readonly LocalHttpServer server = new();
    private readonly string cache = Path.Combine(Path.GetTempPath(), "korvalin-flag-" + Guid.NewGuid().ToString("N"));

    public CountryFlagTests()
    {
        // The trailing newline is deliberate: the lookup has to trim it before the address goes
        // into the next request.
        server.OnText(Echo, "1.2.3.4\n");
        server.OnText(Country, GoodJson, type: "application/json");
        server.OnBytes(Flag, FlagPng, type: "image/png");
    }

    private string CachePath => Path.Combine(cache, CountryLookup.CacheFileName);

    [Fact]
    public void A_first_visit_saves_de_downloads_de_png_caches_it_and_shows_it_and_the_second_reads_the_cache()
    {
        var engine = Visit();

        Assert.Equal("de", Prefs.GetString(CommonInfo.CURRENT_PLAYER_COUNTRY_ID, ""));
        Assert.Equal(1, Prefs.GetInt(CommonInfo.SAVED_DATA, 0));
        Assert.Equal(FlagPng, File.ReadAllBytes(CachePath));
        // No temporary file may remain beside the finished cache.
        Assert.False(File.Exists(CachePath + ".tmp"));
        Assert.Equal([Echo, Country, Flag], server.Requests);
        AssertFlagShown();

        // Clearing the shared icon means the second visit can show a flag only by loading it
        // again, and the request counts then show that it came from the cache.
        CommonInfo.flagIcon = null;
        Visit(engine);
        Assert.Equal(1, server.CountOf(Flag)); // no second picture request
        Assert.Equal(2, server.CountOf(Country));
        AssertFlagShown();
    }

    [Fact]
    public void A_deleted_cache_logs_that_the_file_is_missing_and_downloads_again()
    {
        Directory.CreateDirectory(cache);
        long mark = Log.Mark();

        // The saved mark says a flag is cached while the folder is empty, which is the state after
        // a player deletes the file.
        Visit(prefs: [(CommonInfo.SAVED_DATA, 1)]);

        Assert.Contains(Log.Since(mark), l => l.Message == MainMenuManager.NoFileLog);
        Assert.Equal(1, server.CountOf(Flag));
        Assert.Equal(FlagPng, File.ReadAllBytes(CachePath));
        AssertFlagShown();
    }

    [Fact]
    public void A_cache_that_is_not_a_picture_is_replaced_by_a_fresh_download()
    {
        Directory.CreateDirectory(cache);
        File.WriteAllText(CachePath, "not a png");

        Visit(prefs: [(CommonInfo.SAVED_DATA, 1)]);

        Assert.Equal(1, server.CountOf(Flag));
        Assert.Equal(FlagPng, File.ReadAllBytes(CachePath));
        AssertFlagShown();
    }

    [Fact]
    public void A_server_that_is_down_leaves_everything_as_it_was_even_with_a_cached_flag()
    {
        Directory.CreateDirectory(cache);
        File.WriteAllBytes(CachePath, FlagPng);
        // Nothing listens on this port, so the connection fails. The cached flag must stay hidden,
        // because it is shown only after a successful lookup.
        string down = $"http://127.0.0.1:{LocalHttpServer.FreePort()}/";

        Visit(echo: down + "ip", geo: down, prefs: [(CommonInfo.SAVED_DATA, 1)], country: "fr");

        Assert.Equal("fr", Prefs.GetString(CommonInfo.CURRENT_PLAYER_COUNTRY_ID, ""));
        Assert.Equal(1, Prefs.GetInt(CommonInfo.SAVED_DATA, 0));
        AssertNoFlag();
    }

    /// <summary>
    /// The slow answer takes 2 s against the 0.5 s timeout that Visit sets. The other rows are
    /// oversized, malformed, error statuses, or carry text that must not reach a URL or a file
    /// name.
    /// </summary>
    public static TheoryData<string, string, string> BadAnswers => new()
    {
        // path answered badly, kind of answer, body
        { Echo, "slow", "1.2.3.4" },
        { Echo, "huge", "" },
        { Echo, "text", "8442" },
        { Echo, "text", "1.2.3" },
        { Echo, "text", "0x7f.0.0.1" },
        { Echo, "text", "1.2.3.4/../../admin" },
        { Echo, "text", "<html>blocked</html>" },
        { Echo, "status", "503" },
        { Country, "text", "{\"country_tld\": " },
        { Country, "text", "{\"country_tld\": 5}" },
        { Country, "text", "[\".de\"]" },
        { Country, "text", "{\"country_name\": \"Germany\"}" },
        { Country, "text", "{\"country_tld\": \".d3\"}" },
        { Country, "text", "{\"country_tld\": \"../../etc/passwd\"}" },
        { Country, "text", "{\"country_tld\": \".deutschland\"}" },
        { Country, "huge", "" },
        { Country, "status", "500" },
    };

    [Theory]
    [MemberData(nameof(BadAnswers))]
    public void A_bad_lookup_answer_changes_no_saved_value_and_shows_no_flag(string path, string kind, string body)
    {
        Answer(path, kind, body);
        long mark = Log.Mark();

        Visit(prefs: [(CommonInfo.SAVED_DATA, 0)], country: "fr");

        Assert.Equal("fr", Prefs.GetString(CommonInfo.CURRENT_PLAYER_COUNTRY_ID, ""));
        // The default of -1 tells a stored 0 from a key that was removed.
        Assert.Equal(0, Prefs.GetInt(CommonInfo.SAVED_DATA, -1));
        Assert.Equal(0, server.CountOf(Flag));
        Assert.False(File.Exists(CachePath));
        AssertNoFlag();
        // Exactly one warning: a failed lookup must be reported, but not once for each later step.
        Assert.Single(Log.Since(mark), l => l.Level == LogLevel.Warning);
    }

    /// <summary>
    /// The first 40 bytes of a PNG hold the signature and the whole 33-byte header part, so the cut
    /// picture starts correctly but has no complete pixel data.
    /// </summary>
    public static TheoryData<string, byte[]> BadPictures => new()
    {
        { "not a PNG", "<html>no</html>"u8.ToArray() },
        { "empty", [] },
        { "a PNG bomb", Bomb() },
        { "cut short", FlagPng[..40] },
    };

    [Theory]
    [MemberData(nameof(BadPictures))]
    public void A_bad_flag_picture_is_neither_shown_nor_cached(string what, byte[] picture)
    {
        server.OnBytes(Flag, picture, type: "image/png");

        Visit();

        Assert.Equal("de", Prefs.GetString(CommonInfo.CURRENT_PLAYER_COUNTRY_ID, "")); // the country answer was good
        Assert.True(Prefs.GetInt(CommonInfo.SAVED_DATA, 0) == 0, what);
        Assert.False(File.Exists(CachePath), what);
        AssertNoFlag();
    }

    [Fact]
    public void Leaving_the_menu_before_the_answer_drops_the_lookup()
    {
        server.OnSlow(Country, TimeSpan.FromSeconds(0.3), GoodJson);
        var engine = Fresh();
        Prefs.SetString(CommonInfo.CURRENT_PLAYER_COUNTRY_ID, "fr");
        GameSettings.Set(CountryLookup.EchoSetting, server.BaseUrl + "ip");
        GameSettings.Set(CountryLookup.GeoSetting, server.BaseUrl + "geo/");
        MainMenuManager.FlagCacheFolder = cache;
        engine.OpenMenu();
        // Waits until the server has the request, so the menu is left with a lookup truly in
        // flight.
        engine.RunUntil(() => server.CountOf(Country) == 1, "the country request");

        engine.Scenes.LoadNow(GameSession.StartScene);
        // Longer than the 0.3 s delay, so the answer comes after the menu has gone; the five
        // frames then give a late callback the chance to do harm.
        Thread.Sleep(500);
        engine.RunFrames(5);

        Assert.Equal("fr", Prefs.GetString(CommonInfo.CURRENT_PLAYER_COUNTRY_ID, ""));
        Assert.Equal(0, server.CountOf(Flag));
        Assert.Null(CommonInfo.flagIcon);
        Assert.Equal(0, WebRequests.For(engine).PendingCount);
    }

    [Fact]
    public void A_cache_that_cannot_be_written_leaves_the_saved_flag_unset()
    {
        // A file where the cache folder should be: the folder cannot be made.
        File.WriteAllText(cache, "in the way");
        long mark = Log.Mark();

        Visit();

        // The mark stays 0, so the next visit does not expect a file that was never written.
        Assert.Equal(0, Prefs.GetInt(CommonInfo.SAVED_DATA, 0));
        Assert.Contains(Log.Since(mark), l => l.Message.StartsWith(MainMenuManager.SaveFailedWarning, StringComparison.Ordinal));
        AssertFlagShown(); // the download itself still shows
    }

    [Theory]
    [InlineData("1.2.3.4", true, "1.2.3.4")]
    [InlineData(" 203.0.113.9\r\n", true, "203.0.113.9")]
    [InlineData("2001:db8::1", true, "2001:db8::1")]
    [InlineData("2001:0db8:0000::0001", true, "2001:db8::1")]
    [InlineData("8442", false, "")]
    [InlineData("1.2.3", false, "")]
    [InlineData("0x7f.0.0.1", false, "")]
    [InlineData("01.2.3.4444", false, "")]
    [InlineData("fe80::1%eth0", false, "")]
    [InlineData("", false, "")]
    public void Only_a_real_address_goes_into_the_country_request(string echoed, bool ok, string address)
    {
        Assert.Equal(ok, CountryLookup.TryAddress(echoed, out string found));
        Assert.Equal(address, found);
    }

    public void Dispose()
    {
        server.Dispose();
        // One test puts a plain file at this path, so both a folder and a file must be handled.
        if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
        else if (File.Exists(cache)) File.Delete(cache);
    }

    /// <summary>Opens the menu with the services on the test server and runs frames until the lookup has settled.</summary>
    private GameEngine Visit(GameEngine? engine = null, string? echo = null, string? geo = null, (string, int)[]? prefs = null, string? country = null)
    {
        // prefs and country apply only to a new engine; with an existing one they are ignored and
        // its saved values carry over.
        if (engine == null)
        {
            engine = Fresh(prefs ?? []);
            if (country != null) Prefs.SetString(CommonInfo.CURRENT_PLAYER_COUNTRY_ID, country);
        }
        GameSettings.Set(CountryLookup.EchoSetting, echo ?? server.BaseUrl + "ip");
        GameSettings.Set(CountryLookup.GeoSetting, geo ?? server.BaseUrl + "geo/");
        GameSettings.Set(CountryLookup.TimeoutSetting, "0.5");
        MainMenuManager.FlagCacheFolder = cache;
        engine.OpenMenu();
        var web = WebRequests.For(engine);
        // Settled: nothing in flight for a few frames in a row (the flag download starts a frame after the country answer).
        int quiet = 0;
        // Real sockets answer in real time, so the limit is wall-clock and each round sleeps
        // briefly. Any pending request sets the quiet count back to 0.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (quiet < 5 && DateTime.UtcNow < until)
        {
            engine.RunFrames(1);
            quiet = web.PendingCount == 0 ? quiet + 1 : 0;
            Thread.Sleep(2);
        }
        Assert.True(quiet >= 5, "the lookup did not settle");
        return engine;
    }

    /// <summary>
    /// The meaning of body depends on kind: it is the status code for "status", unused for "huge",
    /// and otherwise the text sent.
    /// </summary>
    private void Answer(string path, string kind, string body)
    {
        switch (kind)
        {
            case "slow": server.OnSlow(path, TimeSpan.FromSeconds(2), body); break;
            case "huge": server.OnEndless(path, 1_000_000); break;
            case "status": server.OnText(path, "no", status: int.Parse(body, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: server.OnText(path, body); break;
        }
    }

    private static void AssertFlagShown()
    {
        var menu = MainMenuManager.instance!;
        var flag = Assert.IsType<ImageTexture>(CommonInfo.flagIcon);
        Assert.Equal((30, 20), (flag.Width, flag.Height));
        // Encoding the shown texture again must give the very bytes served, which proves that each
        // pixel survived download and decoding.
        Assert.Equal(FlagPng, PngWriter.Encode(flag));
        Assert.All(menu.countryImages, image =>
        {
            Assert.Same(flag, image.Texture);
            Assert.True(image.GameObject.ActiveSelf);
        });
    }

    private static void AssertNoFlag()
    {
        Assert.Null(CommonInfo.flagIcon);
        Assert.All(MainMenuManager.instance!.countryImages, image => Assert.False(image.GameObject.ActiveSelf));
    }

    private static ImageTexture Stripes(int width, int height)
    {
        var image = new ImageTexture(width, height);
        // Integer division splits 20 rows into 6 black, 7 red and 7 gold, so a flipped or shifted
        // picture would differ.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                image.SetPixel(x, y, y < height / 3 ? Color.Black : y < 2 * height / 3 ? new Color(0.87f, 0, 0) : new Color(1, 0.8f, 0));
        return image;
    }

    // A small file whose header claims a picture of 60000 x 60000 pixels.
    private static byte[] Bomb()
    {
        var png = PngWriter.Encode(new ImageTexture(4, 4));
        // A PNG starts with an 8-byte signature, then the header's 4-byte length and 4-byte type,
        // so width sits at offset 16 and height at 20, both big-endian.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), 60000);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), 60000);
        return png;
    }
}
