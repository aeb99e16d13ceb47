namespace Korvalin.Kits.Fps.Models;

/// <summary>What a character wears on its head; a shape cue that tells sides apart beside colour.</summary>
public enum Headgear
{
    None,
    /// <summary>A rounded combat helmet.</summary>
    Helmet,
    /// <summary>A cap with a forward brim.</summary>
    Cap,
}
