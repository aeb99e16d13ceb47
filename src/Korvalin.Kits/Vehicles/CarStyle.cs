namespace Korvalin.Kits.Vehicles;

/// <summary>The body shapes the kit can build.</summary>
public enum CarStyle
{
    /// <summary>A small closed car: low bonnet, a cabin over the rear, a cut-off tail.</summary>
    Hatchback,

    /// <summary>A tall cab up front and an open load bed behind, big tyres.</summary>
    Pickup,

    /// <summary>An open tub in a tube roll cage, engine at the back, wheels standing out.</summary>
    Buggy,
}
