using System.Text.Json;

namespace Korvalin.Game.Frontend;

/// <summary>The geolocation service's answer about an address; only the country's top-level domain is used.</summary>
public sealed class IpApiData
{
    public string? country_name { get; set; }

    public string? country_tld { get; set; }

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = false, PropertyNameCaseInsensitive = false };

    /// <summary>The answer read as JSON, or null when it is not a JSON object of that shape (a field of the wrong type included).</summary>
    public static IpApiData? CreateFromJSON(string jsonString)
    {
        try
        {
            return JsonSerializer.Deserialize<IpApiData>(jsonString, Options);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
