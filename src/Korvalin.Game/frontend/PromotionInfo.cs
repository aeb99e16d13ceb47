using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>One cross promotion: the picture the promotion button shows and the link it opens.</summary>
public sealed class PromotionInfo
{
    public Sprite? image;
    public string url = "";

    /// <summary>The caption over the picture (the picture itself carries no words).</summary>
    public string title = "";
    public string tagline = "";
}
