namespace Korvalin.Kits.Ads.First;

/// <summary>
/// One ad request of the first network: empty unless keywords are added. A request serves exactly one
/// load; loading with a used request fails, so every load builds a fresh one.
/// </summary>
public sealed class AdRequest
{
    private readonly List<string> keywords = new();

    public IReadOnlyList<string> Keywords => keywords;

    /// <summary>True once a load has taken this request.</summary>
    public bool IsUsed { get; private set; }

    public AdRequest AddKeyword(string keyword)
    {
        keywords.Add(keyword);
        return this;
    }

    /// <summary>Marks the request as taken; false when it was already.</summary>
    internal bool Take()
    {
        if (IsUsed) return false;
        IsUsed = true;
        return true;
    }
}
