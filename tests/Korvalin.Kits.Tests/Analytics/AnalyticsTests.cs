/*
 * Checks that analytics events end up as one JSON record per line in a file, and that a failing
 * write does no harm to the caller. The recorder is static, so its folder, recent events and
 * failure count are shared between tests. xUnit builds a new instance for each test: the
 * constructor points the recorder at a folder of its own and empties the recent list, and Dispose
 * removes that folder.
 */
using System.Text.Json;
using Korvalin.Engine;
using Korvalin.Kits.Analytics;

namespace Korvalin.Kits.Tests.Analytics;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// Only a name at this point: nothing creates the folder here, so the first event written must
    /// do so.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvalin-analytics-" + Guid.NewGuid().ToString("N"));

    public AnalyticsTests()
    {
        GadgetTestKit.Fresh();
        Kits.Analytics.Analytics.Folder = folder;
        Kits.Analytics.Analytics.ClearRecent();
    }

    public void Dispose()
    {
        // The check is needed because deleting a missing folder throws, and a test that wrote
        // nothing would then fail on cleanup.
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void Each_event_is_one_json_line_that_parses_back()
    {
        Kits.Analytics.Analytics.CustomEvent("QuickMatch", "Level", 2);
        Kits.Analytics.Analytics.CustomEvent("BattleRoyale");
        // One value of each kind: integer, boolean, float, enum and null. An enum is written by
        // its name, and a null stays as a property instead of being dropped. 1.5 is exact in
        // binary, so float and double compare equal.
        Kits.Analytics.Analytics.CustomEvent("StoryMode", new Dictionary<string, object?> { ["Level"] = 4, ["Hard"] = true, ["Speed"] = 1.5f, ["Mode"] = DayOfWeek.Friday, ["None"] = null });

        var lines = File.ReadAllLines(Path.Combine(folder, Kits.Analytics.Analytics.FileName));
        Assert.Equal(3, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("QuickMatch", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(2, first.RootElement.GetProperty("parameters").GetProperty("Level").GetInt32());
        Assert.True(DateTime.TryParse(first.RootElement.GetProperty("time").GetString(), out _));
        using var second = JsonDocument.Parse(lines[1]);
        // An event without parameters still carries an empty "parameters" object; if it were left
        // out, GetProperty would throw.
        Assert.Empty(second.RootElement.GetProperty("parameters").EnumerateObject());
        using var third = JsonDocument.Parse(lines[2]);
        var p = third.RootElement.GetProperty("parameters");
        Assert.True(p.GetProperty("Hard").GetBoolean());
        Assert.Equal(1.5, p.GetProperty("Speed").GetDouble());
        Assert.Equal("Friday", p.GetProperty("Mode").GetString());
        Assert.Equal(JsonValueKind.Null, p.GetProperty("None").ValueKind);
        Assert.True(Log.Contains("Analytics QuickMatch {\"Level\":2}"));
    }

    [Theory]
    [InlineData("quote \" and backslash \\")]
    [InlineData("line\nbreak\r\tand tab")]
    [InlineData("</script> & <b>")]
    [InlineData("ünïcödé ✓ 名前")]
    [InlineData("\u0001 control")]
    public void Names_and_values_are_escaped_so_each_line_stays_one_valid_record(string text)
    {
        // The same text serves as event name, parameter name and value, so all three places must
        // escape it. An unescaped line break would split the record and ReadAllLines would return
        // more than one line.
        Kits.Analytics.Analytics.CustomEvent(text, text, text);
        var lines = File.ReadAllLines(Path.Combine(folder, Kits.Analytics.Analytics.FileName));
        Assert.Single(lines);
        using var doc = JsonDocument.Parse(lines[0]);
        Assert.Equal(text, doc.RootElement.GetProperty("event").GetString());
        Assert.Equal(text, doc.RootElement.GetProperty("parameters").GetProperty(text).GetString());
    }

    [Fact]
    public void Numbers_json_cannot_hold_are_written_as_null()
    {
        // JSON has no notation for NaN or infinity, so the recorder must replace them before they
        // reach the file.
        Kits.Analytics.Analytics.CustomEvent("Odd", new Dictionary<string, object?> { ["nan"] = float.NaN, ["inf"] = double.PositiveInfinity });
        using var doc = JsonDocument.Parse(File.ReadAllLines(Path.Combine(folder, Kits.Analytics.Analytics.FileName))[0]);
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("parameters").GetProperty("nan").ValueKind);
        Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("parameters").GetProperty("inf").ValueKind);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_warns_once_and_never_throws()
    {
        Directory.CreateDirectory(folder);
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "a file where the folder should be");
        // The folder path now names an existing file, so neither creating the folder nor writing
        // inside it can succeed.
        Kits.Analytics.Analytics.Folder = blocker;
        long mark = Log.Mark();
        // The counter is static and may already hold failures, so only the difference is checked.
        int failedBefore = Kits.Analytics.Analytics.FailedWrites;

        Kits.Analytics.Analytics.CustomEvent("QuickMatch", "Level", 1);
        Kits.Analytics.Analytics.CustomEvent("QuickMatch", "Level", 2);

        Assert.Equal(2, Kits.Analytics.Analytics.FailedWrites - failedBefore);
        Assert.Single(Log.Since(mark), l => l.Level == LogLevel.Warning && l.Message.Contains("Analytics", StringComparison.Ordinal));
        // Both events are kept in memory although neither reached the disk.
        Assert.Equal(2, Kits.Analytics.Analytics.Recent.Count);

        Kits.Analytics.Analytics.Folder = folder;
        Kits.Analytics.Analytics.CustomEvent("QuickMatch", "Level", 3);
        // Writing resumes as soon as the folder is usable, and exactly one line shows that the two
        // failed events are not written afterwards.
        Assert.Single(File.ReadAllLines(Path.Combine(folder, Kits.Analytics.Analytics.FileName)));
    }
}
