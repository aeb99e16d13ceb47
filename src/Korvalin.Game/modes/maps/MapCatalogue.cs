using Korvalin.Engine;
using Korvalin.Kits.Content;

namespace Korvalin.Game.Modes.Maps;

/// <summary>Every map of content/maps, by file name (without ".json"), checked on load.</summary>
public sealed class MapCatalogue
{
    public const string FolderName = "maps";

    private static readonly Lazy<MapCatalogue> ShippedMaps = new(() => Load(ContentPaths.File(FolderName)));
    private readonly Dictionary<string, MapDefinition> maps;

    private MapCatalogue(Dictionary<string, MapDefinition> maps) => this.maps = maps;

    /// <summary>The maps shipped in content/maps, loaded once per process.</summary>
    public static MapCatalogue Shipped => ShippedMaps.Value;

    public IReadOnlyCollection<MapDefinition> Maps => maps.Values;

    public IEnumerable<string> Names => maps.Keys.Order(StringComparer.Ordinal);

    public MapDefinition? Find(string name) => maps.GetValueOrDefault(name);

    public static MapCatalogue Load(string folder)
    {
        if (!Directory.Exists(folder)) throw new ContentDataException($"{folder}: the map folder is missing");
        var files = Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal).ToList();
        if (files.Count == 0) throw new ContentDataException($"{folder}: holds no map (*.json)");
        // Each file on its own thread (checking the start points against the props is the slow part); a broken
        // file is reported as itself, the first in name order.
        var reads = files.Select(f => Task.Run(() => MapLoader.Load(f))).ToList();
        return FromMaps(reads.Select(r => r.GetAwaiter().GetResult()).ToList());
    }

    /// <summary>A catalogue of maps already read (tests build small ones in memory).</summary>
    public static MapCatalogue FromMaps(IEnumerable<MapDefinition> maps) =>
        new(maps.ToDictionary(m => m.Name, StringComparer.Ordinal));
}
