using Korvalin.Engine;

namespace Korvalin.Game.Stats;

/// <summary>
/// A medal: its saved id, the name shown, what earns it, and its badge (a star of its own point count and colour).
/// <see cref="OnlyAtEnd"/> medals depend on the outcome and are judged when the match ends; the others as soon as they hold.
/// </summary>
public sealed record Medal(string Id, string Title, string Rule, int Points, Color Tint, bool OnlyAtEnd, Func<MatchStats, bool> Earned)
{
    public Sprite Icon => SpriteFactory.Star(points: Points);
}
