using Korvalin.Engine;
using Korvalin.Kits.Content;

namespace Korvalin.Game.Modes.Maps;

/// <summary>Every map of content/maps, by file name (without ".json"), checked on load.</summary>
public sealed class MapCatalogue
{
    public const string FolderName = "maps";

    private static readonly Lazy<MapCatalogue> ShippedMaps = new(() => Load(ContentPaths.File(FolderName), leaveOutBroken: true));
    private readonly Dictionary<string, MapDefinition> maps;

    private MapCatalogue(Dictionary<string, MapDefinition> maps, IReadOnlyDictionary<string, string>? broken = null)
    {
        this.maps = maps;
        Broken = broken ?? new Dictionary<string, string>();
    }

    /// <summary>
    /// The maps shipped in content/maps, loaded once per process. A broken map file is left out (see
    /// <see cref="Broken"/>) so one bad file does not take every other map with it.
    /// </summary>
    public static MapCatalogue Shipped => ShippedMaps.Value;

    /// <summary>Maps left out because their file is broken: name to "file: field: problem".</summary>
    public IReadOnlyDictionary<string, string> Broken { get; }

    public IReadOnlyCollection<MapDefinition> Maps => maps.Values;

    public IEnumerable<string> Names => maps.Keys.Order(StringComparer.Ordinal);

    public MapDefinition? Find(string name) => maps.GetValueOrDefault(name);

    /// <summary>Every map of the folder; a broken file fails the whole load unless <paramref name="leaveOutBroken"/>.</summary>
    public static MapCatalogue Load(string folder, bool leaveOutBroken = false)
    {
        if (!Directory.Exists(folder)) throw new ContentDataException($"{folder}: the map folder is missing");
        var files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0) throw new ContentDataException($"{folder}: holds no map (*.json)");
        // Each file on its own thread (checking the start points against the props is the slow part); a broken
        // file is reported as itself, the first in name order.
        var reads = files.Select(f => Task.Run(() => MapLoader.Load(f))).ToList();
        if (!leaveOutBroken) return FromMaps(reads.Select(r => r.GetAwaiter().GetResult()).ToList());
        var loaded = new Dictionary<string, MapDefinition>(StringComparer.Ordinal);
        var broken = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < files.Count; i++)
        {
            try
            {
                var map = reads[i].GetAwaiter().GetResult();
                loaded[map.Name] = map;
            }
            catch (ContentDataException e)
            {
                broken[Path.GetFileNameWithoutExtension(files[i])] = e.Message;
                Log.Detail($"Map left out: {e.Message}");
            }
        }
        if (loaded.Count == 0) throw new ContentDataException(broken.Values.First());
        return new MapCatalogue(loaded, broken);
    }

    /// <summary>A catalogue of maps already read (tests build small ones in memory).</summary>
    public static MapCatalogue FromMaps(IEnumerable<MapDefinition> maps) =>
        new(maps.ToDictionary(m => m.Name, StringComparer.Ordinal));
}
