using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Models;

/// <summary>
/// The dimensions and parts of a procedural weapon model (metres). The class's builder turns them
/// into a receiver, barrel, stock, magazine, grip, sight and front; every weapon varies them so no two
/// look alike. The model's origin is the firing hand's grip, the muzzle points along -Z, up is +Y.
/// </summary>
public sealed record WeaponModelRecipe
{
    public required float ReceiverLength { get; init; }

    public required float ReceiverHeight { get; init; }

    public required float ReceiverWidth { get; init; }

    public required float BarrelLength { get; init; }

    public required float BarrelRadius { get; init; }

    /// <summary>1, or 2 side by side (double-barrel shotguns).</summary>
    public required int Barrels { get; init; }

    public required StockKind Stock { get; init; }

    public required float StockLength { get; init; }

    public required MagazineKind Magazine { get; init; }

    public required float MagazineLength { get; init; }

    public required SightKind Sight { get; init; }

    public required FrontKind Front { get; init; }

    public required MuzzleKind Muzzle { get; init; }

    /// <summary>Colour of the receiver, stock and grip.</summary>
    public required Color Body { get; init; }

    /// <summary>Colour of barrel, sights and small metal parts.</summary>
    public required Color Metal { get; init; }

    /// <summary>Colour of small details (a stripe, the magazine base, the sight lens rim).</summary>
    public required Color Accent { get; init; }
}
