using Korvalin.Kits.Vehicles;

namespace Korvalin.Game.Modes.Royale;

/// <summary>One car of content/cars.json: what the store shows (name, price) and what the battle royale builds.</summary>
public sealed record CarInfo(string Name, int Price, CarDesign Design);
