using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Models;

/// <summary>
/// On the root of a weapon model built by <see cref="WeaponModels"/>: its named points. The weapon
/// set starts muzzle flashes and tracers at <see cref="Muzzle"/> and lines the eye up with
/// <see cref="Sight"/> when aiming down the sights; a character's left hand holds <see cref="SupportPoint"/>.
/// </summary>
public sealed class WeaponModelView : Component
{
    public const string MuzzleName = "Muzzle";
    public const string SightName = "Sight";
    public const string SupportName = "Support";
    public const string BodyName = "Body";
    public const string MetalName = "Metal";

    /// <summary>Name of the catalogue weapon it shows.</summary>
    public string WeaponName { get; internal set; } = "";

    /// <summary>End of the barrel (or muzzle device); its forward is the shot direction.</summary>
    public Transform Muzzle => Child(MuzzleName);

    /// <summary>On the line of sight at the rear sight or eyepiece; the eye sits behind it (+Z).</summary>
    public Transform Sight => Child(SightName);

    /// <summary>Where the support hand holds the weapon.</summary>
    public Transform Support => Child(SupportName);

    /// <summary><see cref="Support"/> in the model's own space.</summary>
    public Vector3 SupportPoint => Support.LocalPosition;

    public Bounds LocalBounds { get; internal set; }

    private Transform Child(string name) => Transform.Find(name) ?? throw new InvalidOperationException($"weapon model '{GameObject.Name}' has no '{name}' point");
}
