using Korvalin.Engine;

namespace Korvalin.Kits.Vehicles;

/// <summary>One car: its name, how it drives and how it looks.</summary>
public sealed record CarDesign(string Name, CarTuning Tuning, CarStyle Style, Color Paint);
