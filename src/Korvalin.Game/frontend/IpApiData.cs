using System.Text.Json;

namespace Korvalin.Game.Frontend;

/// <summary>The geolocation service's answer about an address; only the country's top-level domain is used.</summary>
public sealed class IpApiData
{
    public string? country_name;

    public string? country_tld;

    /// <summary>
    /// The answer's two fields, matched by name (others ignored), or null when the answer is not a JSON object
    /// or one of the two holds something other than a text.
    /// </summary>
    public static IpApiData? CreateFromJSON(string jsonString)
    {
        try
        {
            using var document = JsonDocument.Parse(jsonString);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!TryText(root, nameof(country_name), out var name) || !TryText(root, nameof(country_tld), out var tld)) return null;
            return new IpApiData { country_name = name, country_tld = tld };
        }
        // A text with a lone surrogate cannot even be transcoded for the reader: no answer either.
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            return null;
        }
    }

    private static bool TryText(JsonElement root, string field, out string? text)
    {
        text = null;
        if (!root.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null) return true;
        if (value.ValueKind != JsonValueKind.String) return false;
        text = value.GetString();
        return true;
    }
}
