/*
 * Turns the story level JSON into a list of button texts, or fails with one exception type,
 * InvalidDataException. Load resolves the path, reads the text and hands it to Parse, which checks
 * the structure and builds the list; Parse can also be called directly with JSON text. The result
 * is all or nothing: one bad entry rejects the whole file, so a caller never gets a partial list.
 * Entries keep the order they have in the file.
 */
using System.Text.Json;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>The story levels' level-select texts, read from content/story_levels.json.</summary>
public static class StoryLevelCatalogue
{
    public const string FileName = "story_levels.json";

    /// <summary>Reads and checks the file; throws <see cref="InvalidDataException"/> naming the file and field.</summary>
    public static List<StoryLevelInfoForUI> Load(string? path = null)
    {
        path ??= ContentPaths.File(FileName);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{FileName}: cannot be read ({e.Message})", e);
        }
        return Parse(json);
    }

    /// <summary>
    /// Works on text alone, without touching the disk; its messages still name FileName, even when
    /// Load was given another path.
    /// </summary>
    public static List<StoryLevelInfoForUI> Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{FileName}: not valid JSON ({e.Message})", e);
        }
        using (document)
        {
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // an element that is not an object.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{FileName}: field 'levels' must be an array");
            var result = new List<StoryLevelInfoForUI>();
            int index = 0;
            foreach (var level in levels.EnumerateArray())
            {
                // The same order of tests as above, since GetString also throws on a number or an
                // object. The index counts from zero, so a blank text in the second entry is
                // reported as levels[1].info.
                if (level.ValueKind != JsonValueKind.Object || !level.TryGetProperty("info", out var info)
                    || info.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(info.GetString()))
                    throw new InvalidDataException($"{FileName}: levels[{index}].info must be a non-empty text");
                result.Add(new StoryLevelInfoForUI(info.GetString()!));
                index++;
            }
            if (result.Count == 0) throw new InvalidDataException($"{FileName}: field 'levels' holds no level");
            return result;
        }
    }
}
