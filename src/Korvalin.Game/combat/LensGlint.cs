using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Models;

namespace Korvalin.Game.Combat;

/// <summary>
/// The glint of an enemy sniper's scope: a star of light at the front of the scope, always turned to the player's eye,
/// that lights up a moment after the sniper comes into play (<see cref="SetLens"/>) and gives the sniper away.
/// </summary>
public static class LensGlint
{
    public const string Name = "LensGlint";

    /// <summary>From the scope's eyepiece forward to its objective lens, metres.</summary>
    public const float ScopeLength = 0.2f;

    /// <summary>Width of the star's long arms, metres.</summary>
    public const float StarSize = 0.55f;

    private static Material? hidden;
    private static Material? glint;
    private static Mesh? star;

    /// <summary>Invisible until the lens catches the light.</summary>
    public static Material Hidden => hidden ??= new Material(new Color(1f, 1f, 1f, 0f), "combat/lensHidden") { Transparent = true, Unlit = true, DoubleSided = true };

    public static Material Glint => glint ??= new Material(new Color(1f, 0.97f, 0.85f, 0.95f), "combat/lensGlint")
    {
        Unlit = true, DoubleSided = true, Emission = new Color(1f, 0.95f, 0.8f),
    };

    /// <summary>Adds the glint to a scoped weapon model at the front of its scope.</summary>
    public static GameObject Add(GameObject weaponModel)
    {
        // The holder grows with distance, so the glint still reads as a spark of light across the map.
        var holder = new GameObject(Name);
        holder.Transform.SetParent(weaponModel.Transform, false);
        var sight = weaponModel.GetComponent<WeaponModelView>()?.Sight;
        holder.Transform.LocalPosition = (sight?.LocalPosition ?? Vector3.Zero) - Vector3.UnitZ * ScopeLength;
        holder.AddComponent<GrowWithDistance>();
        var go = new GameObject("Star");
        go.Transform.SetParent(holder.Transform, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = star ??= StarMesh();
        r.Material = Hidden;
        r.CastShadows = false;
        go.AddComponent<SetLens>().lens = Glint;
        go.AddComponent<LookAtCamera>();
        return holder;
    }

    private static Mesh StarMesh()
    {
        var b = new MeshBuilder();
        var white = Color.White;
        var faint = Color.White.WithAlpha(0.55f);
        b.AddBox(Vector3.Zero, new Vector3(StarSize, 0.04f, 0.001f), white);
        b.AddBox(Vector3.Zero, new Vector3(0.04f, StarSize * 0.6f, 0.001f), white);
        b.AddBox(new Vector3(StarSize * 0.35f, 0.02f, 0.001f), Matrix4x4.CreateRotationZ(MathF.PI / 4f), faint);
        b.AddBox(new Vector3(StarSize * 0.35f, 0.02f, 0.001f), Matrix4x4.CreateRotationZ(-MathF.PI / 4f), faint);
        b.AddSphere(0.06f, Matrix4x4.Identity, white, 10, 6);
        return b.Build("combat/lensGlint");
    }
}
