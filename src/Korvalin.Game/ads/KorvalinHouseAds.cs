/*
 * Builds four fixed ad pictures once, when the type is initialised, and publishes the same
 * instances in an ordered list and in a dictionary keyed by name. AdManager hands the list to
 * AdCreatives before it initialises either network. Static fields initialise from top to bottom,
 * so the palette must stay above the creatives and the creatives above both collections. A new
 * creative has to be entered in both collections to be found either way.
 */
using Korvalin.Engine;
using Korvalin.Kits.Ads;

namespace Korvalin.Game.Ads;

/// <summary>The house ads the simulated networks serve: Korvalin's own modes, drawn in flat shapes.</summary>
public static class KorvalinHouseAds
{
    /// <summary>
    /// Shared by all four creatives, both as the argument before the shape list and inside three of
    /// the pictures, so a change here recolours them all. Declared below its users, it would still
    /// be the default colour when they read it.
    /// </summary>
    private static readonly Color Orange = new(0.95f, 0.55f, 0.15f);
    private static readonly Color White = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Charcoal = new(0.16f, 0.17f, 0.19f);
    private static readonly Color EnemyRed = new(0.55f, 0.25f, 0.2f);
    private static readonly Color AllyBlue = new(0.42f, 0.5f, 0.58f);
    private static readonly Color Cyan = new(0.3f, 0.85f, 0.9f);

    /// <summary>
    /// Shape positions and sizes are fractions of the picture: the three full-width bands start at
    /// 0, 0.35 and 0.55 and their heights 0.35 + 0.2 + 0.45 add up to 1, so resizing one means
    /// moving its neighbours.
    /// </summary>
    public static readonly HouseAdCreative BattleRoyale = new(
        "BATTLE ROYALE",
        "Drop in. Loot up. Be the last one standing.",
        "PLAY NOW",
        new Color(0.1f, 0.12f, 0.2f),
        Orange,
        [
            new AdShape(0f, 0f, 1f, 0.35f, new Color(0.85f, 0.42f, 0.22f)),
            new AdShape(0f, 0.35f, 1f, 0.2f, new Color(0.95f, 0.62f, 0.3f)),
            new AdShape(0.62f, 0.16f, 0.2f, 0.32f, new Color(1f, 0.85f, 0.45f), 1f),
            new AdShape(0f, 0.55f, 1f, 0.45f, new Color(0.17f, 0.36f, 0.5f)),
            new AdShape(0.12f, 0.58f, 0.76f, 0.3f, new Color(0.3f, 0.5f, 0.26f), 1f),
            new AdShape(0.3f, 0.6f, 0.4f, 0.26f, new Color(0.35f, 0.75f, 0.95f, 0.35f), 1f),
            new AdShape(0.2f, 0.18f, 0.34f, 0.07f, Charcoal, 1f),
            new AdShape(0.3f, 0.12f, 0.08f, 0.19f, Charcoal, 0.3f),
            new AdShape(0.19f, 0.14f, 0.04f, 0.08f, Charcoal, 0.3f),
            new AdShape(0.5f, 0.3f, 0.07f, 0.09f, White, 1f),
            new AdShape(0.53f, 0.39f, 0.01f, 0.06f, White),
            new AdShape(0.7f, 0.4f, 0.05f, 0.07f, Orange, 1f),
            new AdShape(0.72f, 0.47f, 0.01f, 0.05f, White),
        ]);

    /// <summary>
    /// The two figures mirror each other about the middle: their centres lie at 0.16 + 0.12 / 2 =
    /// 0.22 and 0.72 + 0.12 / 2 = 0.78.
    /// </summary>
    public static readonly HouseAdCreative TeamDeathmatch = new(
        "TEAM DEATHMATCH",
        "Five on five. First team to the kill target wins.",
        "JOIN A MATCH",
        new Color(0.14f, 0.13f, 0.13f),
        Orange,
        [
            new AdShape(0f, 0f, 0.5f, 1f, new Color(0.2f, 0.25f, 0.3f)),
            new AdShape(0.5f, 0f, 0.5f, 1f, new Color(0.3f, 0.18f, 0.16f)),
            new AdShape(0.16f, 0.22f, 0.12f, 0.2f, AllyBlue, 1f),
            new AdShape(0.13f, 0.44f, 0.18f, 0.4f, AllyBlue, 0.4f),
            new AdShape(0.13f, 0.5f, 0.18f, 0.05f, Cyan),
            new AdShape(0.72f, 0.22f, 0.12f, 0.2f, EnemyRed, 1f),
            new AdShape(0.69f, 0.44f, 0.18f, 0.4f, EnemyRed, 0.4f),
            new AdShape(0.69f, 0.5f, 0.18f, 0.05f, new Color(0.85f, 0.15f, 0.12f)),
            new AdShape(0.44f, 0.4f, 0.12f, 0.2f, Orange, 1f),
        ]);

    /// <summary>
    /// Lens, cross lines and dot share the centre 0.5, 0.5, so a resized shape needs its start
    /// moved by half the change.
    /// </summary>
    public static readonly HouseAdCreative SniperMissions = new(
        "SNIPER MISSIONS",
        "One shot. One target. Hold your breath.",
        "TAKE AIM",
        new Color(0.06f, 0.08f, 0.12f),
        Orange,
        [
            new AdShape(0f, 0f, 1f, 1f, new Color(0.09f, 0.13f, 0.2f)),
            new AdShape(0.25f, 0.08f, 0.5f, 0.84f, new Color(0.2f, 0.3f, 0.28f), 1f),
            new AdShape(0.49f, 0.08f, 0.02f, 0.84f, Charcoal),
            new AdShape(0.25f, 0.49f, 0.5f, 0.02f, Charcoal),
            new AdShape(0.47f, 0.45f, 0.06f, 0.1f, new Color(0.9f, 0.15f, 0.12f), 1f),
        ]);

    /// <summary>
    /// Each of the last three shapes starts where its bar ends, as 0.72 + 0.08 = 0.8 for the first,
    /// so move the pair together.
    /// </summary>
    public static readonly HouseAdCreative GunGame = new(
        "GUN GAME",
        "Every kill hands you the next gun. Reach the last one.",
        "START CLIMBING",
        new Color(0.12f, 0.12f, 0.14f),
        Orange,
        [
            new AdShape(0.08f, 0.72f, 0.2f, 0.08f, new Color(0.55f, 0.55f, 0.6f), 0.3f),
            new AdShape(0.3f, 0.56f, 0.26f, 0.08f, new Color(0.6f, 0.6f, 0.66f), 0.3f),
            new AdShape(0.5f, 0.4f, 0.32f, 0.08f, new Color(0.66f, 0.66f, 0.72f), 0.3f),
            new AdShape(0.66f, 0.22f, 0.3f, 0.09f, Orange, 0.3f),
            new AdShape(0.1f, 0.8f, 0.04f, 0.1f, new Color(0.45f, 0.35f, 0.25f)),
            new AdShape(0.33f, 0.64f, 0.05f, 0.1f, new Color(0.45f, 0.35f, 0.25f)),
            new AdShape(0.55f, 0.48f, 0.05f, 0.1f, new Color(0.45f, 0.35f, 0.25f)),
        ]);

    /// <summary>
    /// Must follow the four creatives, or it would hold nulls.
    /// </summary>
    public static readonly IReadOnlyList<HouseAdCreative> All = [BattleRoyale, TeamDeathmatch, SniperMissions, GunGame];

    /// <summary>The creatives by the names content files use for them.</summary>
    public static readonly IReadOnlyDictionary<string, HouseAdCreative> ByName = new Dictionary<string, HouseAdCreative>
    {
        ["battleRoyale"] = BattleRoyale,
        ["teamDeathmatch"] = TeamDeathmatch,
        ["sniperMissions"] = SniperMissions,
        ["gunGame"] = GunGame,
    };
}
