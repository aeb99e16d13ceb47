
namespace Korvalin.Game.Tests.Maps;

/// <summary>A small valid map as JSON text, and ways to break it one field at a time.</summary>
internal static class TinyMaps
{
    /// <summary>A 20 x 20 floor with a 2 m block and a 2 m platform, each with a ramp up, a tank and a crate; three point groups.</summary>
    public const string Json = """
    {
      "title": "Test Yard",
      "bounds": { "min": [-10, -10], "max": [10, 10] },
      "environment": {
        "sunColor": "#FFFFFF", "sunIntensity": 1, "sunElevation": 45, "sunAzimuth": 0,
        "ambientSky": "#808080", "ambientGround": "#404040", "ambientIntensity": 1,
        "skyTop": "#3060C0", "skyHorizon": "#C0D0E0", "skyGround": "#505050",
        "fogStart": 50, "fogEnd": 200
      },
      "materials": {
        "ground": { "color": "#808080", "surface": "concrete" },
        "wood": { "color": "#806040", "surface": "planks", "specular": 0.1 }
      },
      "pieces": [
        { "kind": "box", "material": "ground", "at": [0, -0.5, 0], "size": [20, 0.5, 20] },
        { "kind": "box", "material": "wood", "at": [-5, 0, -5], "size": [2, 2, 2] },
        { "kind": "box", "material": "wood", "at": [5, 0, -6], "size": [4, 2, 4] },
        { "kind": "ramp", "material": "wood", "at": [5, 0, -1], "size": [2, 2, 6] },
        { "kind": "cylinder", "material": "wood", "at": [-5, 0, 5], "size": [3, 3, 3] },
        { "kind": "crate", "at": [0, 0, 5], "yaw": 30 },
        { "kind": "barrel", "at": [2, 0, 2], "repeat": { "count": 3, "step": [1, 0, 0] } },
        { "kind": "ramp", "material": "wood", "at": [-5, 0, -1], "size": [2, 2, 6] }
      ],
      "lights": [ { "at": [0, 4, 0], "color": "#FFD0A0", "intensity": 1.5, "range": 10 } ],
      "points": {
        "start": [[0, 0, 8, 0], [-2, 0, 8, 0]],
        "foes": [[-5, 2, -5, 180], [5, 2, -6, 180], [0, 0, -8, 180], [-8, 0, 0, 90]],
        "goals": [[8, 0, 8, 0], [-8, 0, -8, 0]]
      },
      "viewpoints": [ { "at": [0, 5, 9], "lookAt": [0, 0, 0] } ]
    }
    """;

    public static MapDefinition Map(string json = Json, string name = "yard") => MapLoader.Parse(json, name, name + ".json");

    /// <summary>The map text with one exact fragment replaced (the fragment must exist).</summary>
    public static string With(string fragment, string replacement)
    {
        Assert.Contains(fragment, Json);
        return Json.Replace(fragment, replacement);
    }
}
