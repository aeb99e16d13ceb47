using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Scenes;

/// <summary>
/// What a match scene chooses for <see cref="MatchScene.Build"/>: where the player starts, which weapons it owns,
/// and the area bots walk in (none: a scene without bots needs no walkable grid).
/// </summary>
public sealed record MatchSetup(Vector3 PlayerStart, Bounds? NavigationArea)
{
    /// <summary>Height of the walkable grid's sampling box; its bottom is the ground at 0, so the ground slabs are no obstacle.</summary>
    public const float NavigationHeight = 30f;

    /// <summary>The player's facing at the start, degrees about the vertical axis (a controller may turn it on its first frame).</summary>
    public float PlayerYaw { get; init; }

    /// <summary>Gameplay indices the player owns at the start; null is the starting slots of the running rules (the saved loadout, unless the mode says otherwise).</summary>
    public IReadOnlyCollection<int>? Loadout { get; init; }

    /// <summary>The off-hand grenade (its stock is the saved "Grenades").</summary>
    public bool Grenade { get; init; } = true;

    /// <summary>The HUD duties the mode brings (team score, squad, loot box, car, royale prize), added before the HUD's first steps.</summary>
    public IReadOnlyList<HudPart> HudParts { get; init; } = [];

    /// <summary>The walkable area of a map: its ground outline up to <see cref="NavigationHeight"/>.</summary>
    public static Bounds AreaOf(MapDefinition map) =>
        Bounds.FromMinMax(new Vector3(map.BoundsMin.X, 0f, map.BoundsMin.Y), new Vector3(map.BoundsMax.X, NavigationHeight, map.BoundsMax.Y));
}
