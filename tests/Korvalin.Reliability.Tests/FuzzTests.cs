/*
 * Every test here builds a generator from corpus samples through Mutator and hands it to Run,
 * which feeds the values to a property one at a time. A property fails by a failed assertion or by
 * any exception it does not catch, so simply returning is part of what is checked. Some tests
 * first try the unchanged samples, which shows that the accepting path is reached. Budget sets the
 * number of cases and the seed, and slower targets take a fraction of that number.
 */
using System.Text.RegularExpressions;
using CsCheck;
using Korvalin.Game.Frontend;
using Korvalin.Game.Modes;
using Korvalin.Game.Modes.Maps;
using Korvalin.Kits.Content;
using Korvalin.Kits.DailyRewards;
using Korvalin.Kits.Fps.Weapons;
using Xunit.Abstractions;

namespace Korvalin.Reliability.Tests;

/// <summary>
/// A property-based fuzz pass over everything that reads outside input, started from the checked-in corpus
/// (corpus/) and the shipped content: none may throw anything but its own "bad input" answer, and every
/// answer is one printable line.
/// </summary>
public sealed partial class FuzzTests(ITestOutputHelper output)
{
    private static readonly string Corpus = Path.Combine(AppContext.BaseDirectory, "corpus");
    private static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void The_command_line_gives_valid_options_or_one_printable_line()
    {
        var lines = File.ReadAllLines(Path.Combine(Corpus, "argv", "command-lines.txt")).Where(l => !l.StartsWith('#')).ToList();
        Run("command line", Mutator.Text(lines), line =>
        {
            // Splitting on single spaces keeps empty arguments: "a  b" with two spaces gives "a",
            // "" and "b", so the parser meets those too.
            var args = line.Split(' ');
            var options = CommandLine.Parse(args, out var error);
            if (options == null)
            {
                Assert.False(string.IsNullOrEmpty(error));
                Assert.DoesNotContain(error, char.IsControl);
                return;
            }
            if (options.Frames is int frames) Assert.True(frames >= 1);
            // Width and height must be given together or not at all; one alone has to be refused.
            Assert.Equal(options.Width == null, options.Height == null);
            // U+FFFD marks text that did not survive decoding. The mutator inserts it directly, so
            // a path option holding it must lead to a refusal.
            foreach (var path in new[] { options.DataDir, options.ScriptFile, options.StatsFile, options.SettingsFile })
                if (path != null) Assert.DoesNotContain('\uFFFD', path);
        });
    }

    [Fact]
    public void The_script_parser_accepts_or_names_the_line_in_printable_words()
    {
        // One engine serves all the inputs, so whatever a parsed script leaves on it is still
        // there for the next.
        var engine = FrameStepping.FreshEngine();
        var scripts = Directory.GetFiles(Path.Combine(Corpus, "scripts")).Select(File.ReadAllText).ToList();
        Run("script parser", Mutator.Text(scripts), text =>
        {
            // The name passed here is the prefix each refusal must begin with.
            var runner = ScriptRunner.FromText(text, "fuzz.txt", null, engine, Corpus, out var error);
            if (runner == null)
            {
                Assert.StartsWith("fuzz.txt:", error);
                Assert.DoesNotContain(error, char.IsControl);
            }
        });
    }

    [Fact]
    public void The_settings_loader_loads_or_refuses_with_one_line()
    {
        var samples = Directory.GetFiles(Path.Combine(Corpus, "settings")).Select(File.ReadAllText).ToList();
        var file = Path.Combine(Path.GetTempPath(), $"korvalin-fuzz-settings-{Guid.NewGuid():N}.json");
        Log.EchoToConsole = false;
        try
        {
            Run("settings loader", Mutator.Text(samples), text =>
            {
                // This encoder writes no byte order mark and turns lone surrogates into U+FFFD
                // instead of throwing, so such edits still reach the loader.
                File.WriteAllText(file, text, new System.Text.UTF8Encoding(false));
                if (!GameSettings.Load(file, out var error))
                {
                    Assert.False(string.IsNullOrEmpty(error));
                    Assert.DoesNotContain(error, c => c is '\n' or '\r');
                }
                // This and the read below run after refused loads as well, so neither may throw
                // whatever state Load left behind.
                GameSettings.WarnUnknownKeys();
                _ = GameSettings.GetFloat("ads.sim.fill.banner", 1f, 0f, 1f);
            }, Budget.FuzzCases / 10);
        }
        finally
        {
            // Settings are static, so they are cleared even after a failure to keep fuzzed values
            // out of later tests.
            File.Delete(file);
            GameSettings.Clear();
        }
    }

    public static TheoryData<string> Loaders => new() { "weapons", "maps", "quick-match levels", "story levels", "promotions", "daily rewards" };

    [Theory]
    [MemberData(nameof(Loaders))]
    public void A_content_loader_reads_the_file_or_names_what_is_wrong(string loader)
    {
        // Only the quick-match parser uses the maps; they are loaded once, outside the property,
        // so that parsing alone is repeated.
        var maps = MapCatalogue.Load(Path.Combine(Content, "maps"));
        (string File, Action<string> Parse, int Share) target = loader switch
        {
            "weapons" => ("weapons.json", json => WeaponCatalogue.Parse(json), 20),
            "maps" => ("maps/warehouse.json", json => MapLoader.Parse(json, "warehouse", "warehouse.json"), 40),
            "quick-match levels" => ("quickmatch_levels.json", json => QuickMatchLevelCatalogue.Parse(json, maps), 10),
            "story levels" => ("story_levels.json", json => StoryLevelCatalogue.Parse(json), 10),
            "promotions" => ("promotions.json", json => PromotionCatalogue.Parse(json), 10),
            _ => ("daily_rewards.json", json => DailyRewardTable.Parse(json, "daily_rewards.json", DailyRewardCredit.Units.Keys.ToList()), 10),
        };
        var shipped = File.ReadAllText(Path.Combine(Content, target.File));
        Run(loader, Mutator.Text([shipped]), json =>
        {
            try
            {
                // ContentDataException is the one accepted refusal. Anything else, such as a JSON
                // or index exception, escapes and fails the case.
                target.Parse(json);
            }
            catch (ContentDataException e)
            {
                Assert.DoesNotContain(e.Message, c => c is '\n' or '\r');
            }
        }, Budget.FuzzCases / target.Share);
    }

    [Fact]
    public void Web_answers_are_read_or_refused_and_never_build_an_address_of_their_own()
    {
        var answers = Directory.GetFiles(Path.Combine(Corpus, "web")).Select(File.ReadAllText).ToList();
        // The sample without a brace is the plain echo answer. It must be accepted unchanged, or
        // the address checks below might never run.
        Assert.True(CountryLookup.TryAddress(answers.First(a => !a.Contains('{')), out _));
        Run("web answers", Mutator.Text(answers), text =>
        {
            // The echo answer becomes part of a URL only as an address written the standard way.
            if (CountryLookup.TryAddress(text, out var address))
            {
                // Both checks are needed: IPAddress.TryParse also takes scoped forms such as
                // fe80::1%3, whose '%' only the character check rejects.
                Assert.True(System.Net.IPAddress.TryParse(address, out _), address);
                Assert.All(address, c => Assert.True(char.IsAsciiHexDigit(c) || c is '.' or ':', $"'{c}' in {address}"));
            }
            // The geolocation answer gives at most a country code of 2-3 letters, the only part of it in the flag's URL and file name.
            var geo = IpApiData.CreateFromJSON(text);
            if (geo != null && CountryLookup.TryCountryCode(geo.country_tld, out var code))
            {
                Assert.Matches("^[a-z]{2,3}$", code);
                Assert.Equal("http://geo.test/static/images/flags/" + code + ".png", CountryLookup.FlagUrl("http://geo.test/", code));
            }
        });
    }

    [Fact]
    public void The_png_checker_decodes_or_refuses_in_words_and_never_throws()
    {
        var pictures = Directory.GetFiles(Path.Combine(Corpus, "png")).Select(File.ReadAllBytes).ToList();
        // Each corpus picture must decode before mutation, so later refusals come from the edits.
        foreach (var picture in pictures) Assert.NotNull(ExternalImage.TryDecodePng(picture, out _));
        Run("PNG checker", Mutator.Bytes(pictures), data =>
        {
            var image = ExternalImage.TryDecodePng(data, out var problem);
            // A decoded picture holds four bytes per pixel, so 2x3 needs exactly 24; a refusal
            // must match one of the sentences in Refusal.
            if (image == null) Assert.Matches(Refusal(), problem!);
            else Assert.Equal(image.Width * image.Height * 4, image.Pixels.Length);
        });
    }

    /// <summary>
    /// A case count of 0 or less means the full Budget.FuzzCases. Callers divide with integers, so
    /// 30 cases shared by 40 gives 0 and also runs the full number.
    /// </summary>
    private void Run<T>(string what, Gen<T> gen, Action<T> property, int cases = 0)
    {
        long runs = 0;
        // A single thread lets the properties use static state and one engine, and lets runs be
        // counted without locking.
        gen.Sample(value =>
        {
            runs++;
            property(value);
        }, iter: cases > 0 ? cases : Budget.FuzzCases, threads: 1, seed: Budget.FuzzSeed);
        // This line is reached only when no case failed, since Sample throws otherwise.
        output.WriteLine($"{what}: {runs} executions");
    }

    // Every refusal is one of the checker's own sentences, with numbers at most.
    [GeneratedRegex(@"^the (file is empty|file is \d+ bytes, more than \d+|file is not a PNG picture|PNG does not start with its header|picture is \d+x\d+; at most \d+x\d+ is accepted|picture data is damaged and could not be decoded|decoded picture does not match its header)$")]
    private static partial Regex Refusal();
}
