/*
 * Turns a CharacterLook into a hierarchy of bone objects, an animator and a rig. Build asks
 * MeshesFor for the part meshes, lays the bones out from the body down to the limbs, then installs
 * the clips and hands the look to the CharacterRig. Arm and Leg chain the limb bones, and all
 * bones go through Bone, which sets the parent, the offset and, where there is a mesh, a renderer.
 * The mesh cache and the material are static and shared by the characters, so changing a mesh or
 * the material on one character shows on others that use it.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps.Models;

/// <summary>
/// Builds a low-poly soldier from primitives: one bone object per body part (see
/// <see cref="CharacterBones"/>), each drawing its own small mesh, with an <see cref="Animator"/>
/// holding the clips of <see cref="CharacterAnimations"/> and a <see cref="CharacterRig"/> on the root.
/// Meshes are shared between characters of the same look. The root stands at the feet, facing -Z.
/// </summary>
public static class CharacterModel
{
    /// <summary>Resting local position of the hips in the body (the clips move it from here).</summary>
    public static readonly Vector3 HipsRest = new(0, CharacterBones.HipHeight, 0);

    /// <summary>Where the left hand rests on a weapon when none is held (a rifle-sized hold).</summary>
    public static readonly Vector3 DefaultSupport = new(-0.01f, 0.02f, -0.3f);

    /// <summary>
    /// CharacterLook is a record, so keys compare member by member: a look made again with equal
    /// values finds the meshes of the first one. Entries stay for the life of the program, so each
    /// distinct look costs one more set of meshes.
    /// </summary>
    private static readonly Dictionary<CharacterLook, Dictionary<string, Mesh>> MeshCache = new();
    private static Material? sharedMaterial;

    /// <summary>The one material of every character: vertex colours carry the look.</summary>
    public static Material Material => sharedMaterial ??= new Material(Color.White, "Character") { Specular = 0.08f };

    /// <summary>
    /// The parent order here is what the paths in CharacterRig walk through (body, hips, spine,
    /// arms, hands). Moving or renaming a bone without changing those paths makes the rig's lookups
    /// throw.
    /// </summary>
    public static GameObject Build(CharacterLook look, string name = "Character")
    {
        var meshes = MeshesFor(look);
        var root = new GameObject(name);
        // An empty pivot at the feet, between the root and the hips. Poses can tip or shift the
        // whole figure through it (the death fall) while the root keeps the character's place in
        // the world.
        var body = Bone(CharacterBones.Body, root.Transform, Vector3.Zero, null);
        var hips = Bone(CharacterBones.Hips, body, HipsRest, meshes[CharacterBones.Hips]);
        var spine = Bone(CharacterBones.Spine, hips, new Vector3(0, CharacterBones.SpineOffset, 0), meshes[CharacterBones.Spine]);
        Bone(CharacterBones.Head, spine, new Vector3(0, CharacterBones.NeckHeight, 0), meshes[CharacterBones.Head]);
        var handL = Arm(spine, CharacterBones.ShoulderL, CharacterBones.UpperArmL, CharacterBones.ForearmL, CharacterBones.HandL, meshes);
        var handR = Arm(spine, CharacterBones.ShoulderR, CharacterBones.UpperArmR, CharacterBones.ForearmR, CharacterBones.HandR, meshes);
        _ = handL;
        // Sits under the right hand with no offset, so a weapon parented here by
        // CharacterRig.AttachWeapon has its origin, the grip, in the palm.
        Bone(CharacterBones.WeaponSocket, handR, Vector3.Zero, null);
        Leg(hips, -CharacterBones.HipHalfWidth, CharacterBones.ThighL, CharacterBones.ShinL, meshes);
        Leg(hips, CharacterBones.HipHalfWidth, CharacterBones.ThighR, CharacterBones.ShinR, meshes);

        var animator = root.AddComponent<Animator>();
        // Installed once the bones are in place, with the support point for empty hands.
        // AttachWeapon calls Install again with the weapon's own point.
        CharacterAnimations.Install(animator, DefaultSupport);
        var rig = root.AddComponent<CharacterRig>();
        // Until this line the rig reports CharacterLook.Neutral, its default.
        rig.Look = look;
        return root;
    }

    /// <summary>The part meshes of a look, by bone name (built once per look).</summary>
    public static IReadOnlyDictionary<string, Mesh> MeshesFor(CharacterLook look)
    {
        // The lock covers the lookup and the build together, so two threads asking for the same
        // new look get one set: the second waits and then finds it in the cache.
        lock (MeshCache)
        {
            if (!MeshCache.TryGetValue(look, out var meshes))
            {
                meshes = BuildMeshes(look);
                MeshCache[look] = meshes;
            }
            return meshes;
        }
    }

    /// <summary>
    /// Each joint sits at the lower end of the bone above it, along -Y. Both sides draw the meshes
    /// stored under the left-hand names, the ones BuildMeshes fills in. The hand is an empty bone
    /// because its glove is part of the forearm mesh.
    /// </summary>
    private static Transform Arm(Transform spine, Vector3 shoulder, string upperName, string foreName, string handName, IReadOnlyDictionary<string, Mesh> meshes)
    {
        var upper = Bone(upperName, spine, shoulder, meshes[CharacterBones.UpperArmL]);
        var fore = Bone(foreName, upper, new Vector3(0, -CharacterBones.UpperArmLength, 0), meshes[CharacterBones.ForearmL]);
        return Bone(handName, fore, new Vector3(0, -CharacterBones.ForearmLength, 0), null);
    }

    /// <summary>
    /// The sign of x picks the side, negative for left. Both sides share the left meshes, and the
    /// boot belongs to the shin mesh, so there is no foot bone.
    /// </summary>
    private static void Leg(Transform hips, float x, string thighName, string shinName, IReadOnlyDictionary<string, Mesh> meshes)
    {
        var thigh = Bone(thighName, hips, new Vector3(x, -0.05f, 0), meshes[CharacterBones.ThighL]);
        Bone(shinName, thigh, new Vector3(0, -CharacterBones.ThighLength, 0), meshes[CharacterBones.ShinL]);
    }

    /// <summary>
    /// The position is set after the parent, so it counts from the parent's joint. A null mesh
    /// gives a bare pivot without a renderer.
    /// </summary>
    private static Transform Bone(string name, Transform parent, Vector3 localPosition, Mesh? mesh)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        if (mesh != null)
        {
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = Material;
        }
        return go.Transform;
    }

    /// <summary>
    /// Each mesh is modelled in its own bone's space with the joint at the origin: limbs hang
    /// toward -Y and the front is -Z. Shapes must keep to that, or they swing about the wrong point
    /// when the bone turns.
    /// </summary>
    private static Dictionary<string, Mesh> BuildMeshes(CharacterLook look)
    {
        var dark = look.Uniform * 0.8f;
        var meshes = new Dictionary<string, Mesh>(StringComparer.Ordinal);

        var b = new MeshBuilder();
        b.AddBox(new Vector3(0, -0.02f, 0), new Vector3(0.34f, 0.17f, 0.22f), look.Trousers);
        b.AddBox(new Vector3(0, 0.06f, 0), new Vector3(0.35f, 0.045f, 0.23f), look.Gear);
        b.AddBox(new Vector3(0.12f, -0.01f, -0.1f), new Vector3(0.07f, 0.07f, 0.05f), look.Gear);
        meshes[CharacterBones.Hips] = b.Build("Character.Hips");

        b = new MeshBuilder();
        b.AddBox(new Vector3(0, 0.24f, 0), new Vector3(0.4f, 0.42f, 0.23f), look.Uniform);
        b.AddBox(new Vector3(0, 0.465f, 0), new Vector3(0.34f, 0.05f, 0.2f), look.Uniform);
        b.AddBox(new Vector3(0, 0.28f, -0.12f), new Vector3(0.34f, 0.24f, 0.04f), look.Gear);
        // Three pouches at x -0.1, 0 and 0.1, set in front of the chest plate and slightly darker
        // so they stand out from it.
        for (int i = -1; i <= 1; i++) b.AddBox(new Vector3(i * 0.1f, 0.2f, -0.15f), new Vector3(0.075f, 0.09f, 0.04f), look.Gear * 0.85f);
        b.AddBox(new Vector3(0, 0.28f, 0.12f), new Vector3(0.34f, 0.24f, 0.03f), look.Gear);
        if (look.Backpack) b.AddBox(new Vector3(0, 0.27f, 0.19f), new Vector3(0.3f, 0.32f, 0.13f), look.Gear * 0.9f);
        b.AddCylinder(0.05f, 0.1f, Matrix4x4.CreateTranslation(0, 0.49f, 0), look.Skin, 10);
        meshes[CharacterBones.Spine] = b.Build("Character.Spine");

        b = new MeshBuilder();
        var headCentre = new Vector3(0, 0.13f, 0);
        b.AddSphere(CharacterBones.HeadRadius, Matrix4x4.CreateTranslation(headCentre), look.Skin, 14, 10);
        // A dark strip on the -Z side of the head, which shows where the character is facing.
        b.AddBox(headCentre + new Vector3(0, 0.02f, -0.1f), new Vector3(0.15f, 0.035f, 0.03f), Palette.Visor);
        switch (look.Headgear)
        {
            case Headgear.Helmet:
                // The scale comes first in the product, so the sphere is flattened about its own
                // centre and then moved. Swapped, the offset would be scaled too. The radius 0.135
                // becomes about 0.105 in height and 0.143 in depth.
                b.AddSphere(0.135f, Matrix4x4.CreateScale(1f, 0.78f, 1.06f) * Matrix4x4.CreateTranslation(headCentre + new Vector3(0, 0.05f, 0.01f)), dark, 14, 10);
                b.AddBox(headCentre + new Vector3(0, 0.015f, 0.01f), new Vector3(0.27f, 0.03f, 0.27f), dark * 0.9f);
                break;
            case Headgear.Cap:
                b.AddCylinder(0.118f, 0.08f, Matrix4x4.CreateTranslation(headCentre + new Vector3(0, 0.075f, 0)), dark, 14);
                b.AddCylinder(0.12f, 0.025f, Matrix4x4.CreateTranslation(headCentre + new Vector3(0, 0.05f, 0)), look.Armband, 14);
                b.AddBox(headCentre + new Vector3(0, 0.045f, -0.15f), new Vector3(0.17f, 0.018f, 0.11f), dark);
                break;
            // Headgear.None lands here and gets a flattened cap of hair instead of gear.
            default:
                b.AddSphere(0.114f, Matrix4x4.CreateScale(1f, 0.6f, 1f) * Matrix4x4.CreateTranslation(headCentre + new Vector3(0, 0.05f, 0.015f)), Color.FromBytes(0x4A, 0x36, 0x28), 14, 8);
                break;
        }
        meshes[CharacterBones.Head] = b.Build("Character.Head");

        b = new MeshBuilder();
        b.AddCapsule(0.058f, 0.32f, Matrix4x4.CreateTranslation(0, -0.14f, 0), look.Uniform, 10, 3);
        b.AddCylinder(0.064f, 0.055f, Matrix4x4.CreateTranslation(0, -0.08f, 0), look.Armband, 10);
        meshes[CharacterBones.UpperArmL] = b.Build("Character.UpperArm");

        b = new MeshBuilder();
        b.AddCapsule(0.05f, 0.3f, Matrix4x4.CreateTranslation(0, -0.13f, 0), look.Uniform, 10, 3);
        b.AddBox(new Vector3(0, -CharacterBones.ForearmLength, 0), new Vector3(0.075f, 0.1f, 0.06f), Palette.Gloves);
        meshes[CharacterBones.ForearmL] = b.Build("Character.Forearm");

        b = new MeshBuilder();
        b.AddCapsule(0.078f, 0.48f, Matrix4x4.CreateTranslation(0, -0.21f, 0), look.Trousers, 10, 3);
        b.AddBox(new Vector3(0, -0.41f, -0.06f), new Vector3(0.1f, 0.09f, 0.05f), look.Gear);
        meshes[CharacterBones.ThighL] = b.Build("Character.Thigh");

        b = new MeshBuilder();
        b.AddCapsule(0.062f, 0.42f, Matrix4x4.CreateTranslation(0, -0.19f, 0), look.Trousers, 10, 3);
        // Centred at z -0.04 with length 0.25, the boot reaches from 0.085 behind the ankle to
        // 0.165 in front, so the toe points forward.
        b.AddBox(new Vector3(0, -0.395f, -0.04f), new Vector3(0.11f, 0.11f, 0.25f), look.Boots);
        meshes[CharacterBones.ShinL] = b.Build("Character.Shin");
        return meshes;
    }
}
