/*
 * Checks weapon geometry, model objects and icons made from the catalogue that lies in the content
 * folder beside the test binaries. WeaponMeshBuilder is tested directly for plausible proportions
 * and distinct shapes, while WeaponModels and WeaponIcons are tested for what they make from the
 * same definitions and for handing the same instance to repeated or simultaneous callers. Each
 * read of the Catalogue property loads the file again, so the tests share no catalogue instance.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Kits.Tests.Fps;

public class WeaponModelTests
{
    private static WeaponCatalogue Catalogue => WeaponCatalogue.Load(Path.Combine(AppContext.BaseDirectory, "content", WeaponCatalogue.FileName));

    public static TheoryData<string> WeaponNames()
    {
        // Handing over names gives each weapon its own test case. The test loads the catalogue
        // again and finds the definition through ByName.
        var data = new TheoryData<string>();
        foreach (var w in Catalogue.Weapons) data.Add(w.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(WeaponNames))]
    public void Every_weapon_builds_with_its_points_where_the_weapon_set_expects_them(string name)
    {
        var definition = Catalogue.ByName(name)!;

        var g = WeaponMeshBuilder.Build(definition);

        Assert.True(g.Body.Indices.Length > 0 && g.Metal.Indices.Length > 0, $"{name}: an empty mesh");
        var b = g.Bounds;
        // The grip is the origin of model space, so the box round the model has to contain zero.
        Assert.True(b.Contains(Vector3.Zero), $"{name}: the grip (origin) is outside the model {b.Min}..{b.Max}");
        // The barrel points along negative Z, which makes Min.Z the front. The muzzle point may
        // differ from it by less than 2 cm.
        Assert.True(MathF.Abs(g.Muzzle.Z - b.Min.Z) < 0.02f, $"{name}: muzzle at z {g.Muzzle.Z} is not the front of the model (front {b.Min.Z})");
        Assert.True(g.Muzzle.Z < g.Sight.Z, $"{name}: the sight is in front of the muzzle");
        // The sight may sit up to 5 mm below the bore, but it must still clear the receiver floor.
        Assert.True(g.Sight.Y > g.Muzzle.Y - 0.005f && g.Sight.Y > WeaponMeshBuilder.ReceiverFloor, $"{name}: the sight line {g.Sight.Y} is below the bore {g.Muzzle.Y}");
        Assert.True(g.Support.Z <= 0.01f, $"{name}: the support hand is behind the grip");
        float length = b.Size.Z;
        // Classes without a range of their own use 0.6 to 1.5 m. A length of 0.5 m thus fails for
        // a Pistol (at most 0.45) and passes for an Smg.
        var (min, max) = definition.Class switch
        {
            WeaponClass.Pistol => (0.15f, 0.45f),
            WeaponClass.Smg => (0.2f, 0.85f),
            WeaponClass.Sniper => (1.0f, 1.7f),
            _ => (0.6f, 1.5f),
        };
        Assert.True(length >= min && length <= max, $"{name}: {length:0.00} m long, a {definition.Class} should be {min}..{max} m");
    }

    [Fact]
    public void No_two_weapons_look_alike()
    {
        var seen = new Dictionary<string, string>();
        foreach (var definition in Catalogue.Weapons)
        {
            var g = WeaponMeshBuilder.Build(definition);
            var s = g.Bounds.Size;
            // Two weapons clash only when both vertex counts and all three sizes, rounded to a
            // millimetre, agree. Lengths of 0.8001 and 0.8004 both become 0.800 and count as
            // equal.
            var key = $"{g.Body.Vertices.Length}/{g.Metal.Vertices.Length}/{s.X:0.000}/{s.Y:0.000}/{s.Z:0.000}";
            Assert.False(seen.TryGetValue(key, out var other), $"{definition.Name} has the same shape as {other}");
            seen[key] = definition.Name;
        }
    }

    [Fact]
    public void A_model_object_has_two_meshes_shared_between_copies_and_its_named_points()
    {
        FrameStepping.FreshEngine();
        // Needs a catalogue of at least 21 weapons.
        var definition = Catalogue.Weapons[20];

        var a = WeaponModels.Create(definition);
        var b = WeaponModels.Create(definition, "Copy");

        var view = a.GetComponent<WeaponModelView>()!;
        Assert.Equal(definition.Name, view.WeaponName);
        Assert.Equal(WeaponModels.Geometry(definition).Muzzle, view.Muzzle.LocalPosition);
        Assert.Equal(WeaponModels.Geometry(definition).Sight, view.Sight.LocalPosition);
        Assert.Equal(WeaponModels.Geometry(definition).Support, view.SupportPoint);
        var renderers = a.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(2, renderers.Length);
        // The two objects were created separately, so getting the same instance proves the mesh is
        // shared and not rebuilt per copy.
        Assert.Same(renderers[0].Mesh, b.GetComponentsInChildren<MeshRenderer>()[0].Mesh);
        Assert.True(WeaponModels.MetalMaterial.Specular > WeaponModels.BodyMaterial.Specular, "metal is not shinier than polymer");
    }

    [Fact]
    public void Icons_show_the_weapon_filling_the_frame_and_differ_per_weapon()
    {
        var masks = new Dictionary<string, string>();
        // The first twelve weapons must hold no sniper. One that appeared in both parts would be
        // visited twice and reported as having its own icon.
        foreach (var definition in Catalogue.Weapons.Take(12).Concat(Catalogue.OfClass(WeaponClass.Sniper)))
        {
            var texture = (ImageTexture)WeaponIcons.For(definition).Texture;
            Assert.Equal((WeaponIcons.Width, WeaponIcons.Height), (texture.Width, texture.Height));
            // The limits start inverted, so the first solid pixel sets both ends. An icon with no
            // solid pixel is caught by the opaque count before the span is used.
            int opaque = 0, minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
            var mask = new System.Text.StringBuilder();
            for (int y = 0; y < texture.Height; y++)
                for (int x = 0; x < texture.Width; x++)
                {
                    bool solid = texture.GetPixel(x, y).A > 0.5f;
                    if (solid) { opaque++; minX = Math.Min(minX, x); maxX = Math.Max(maxX, x); minY = Math.Min(minY, y); maxY = Math.Max(maxY, y); }
                    // Samples one pixel in each 8x8 block, so icons must differ in coarse outline
                    // and not merely at an edge pixel.
                    if (x % 8 == 0 && y % 8 == 0) mask.Append(solid ? '#' : '.');
                }
            Assert.True(opaque > 100, $"{definition.Name}: icon nearly empty");
            // One direction is enough, as a long gun can fill the width while staying low. On a
            // texture 200 pixels wide the span would have to exceed 160.
            bool fillsWidth = maxX - minX > texture.Width * 0.8f, fillsHeight = maxY - minY > texture.Height * 0.7f;
            Assert.True(fillsWidth || fillsHeight, $"{definition.Name}: icon spans only {maxX - minX}x{maxY - minY} of {texture.Width}x{texture.Height} pixels");
            Assert.Equal(0f, texture.GetPixel(0, 0).A);
            Assert.False(masks.TryGetValue(mask.ToString(), out var other), $"{definition.Name} has the same icon as {other}");
            masks[mask.ToString()] = definition.Name;
        }
    }

    [Fact]
    public void Icons_and_geometry_asked_for_from_several_threads_at_once_are_made_once_each()
    {
        // Names of their own, so no earlier test has made these already.
        string run = Guid.NewGuid().ToString("N");
        var definitions = Catalogue.Weapons.TakeLast(4).Select(w => w with { Name = w.Name + run }).ToList();
        var icons = new System.Collections.Concurrent.ConcurrentBag<(string Name, Sprite Icon, WeaponGeometry Geometry)>();

        // Sixteen calls over four definitions ask for each one four times, with up to eight
        // running at once.
        Parallel.For(0, 16, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            var definition = definitions[i % definitions.Count];
            icons.Add((definition.Name, WeaponIcons.For(definition), WeaponModels.Geometry(definition)));
        });

        foreach (var definition in definitions)
        {
            Assert.Single(icons.Where(x => x.Name == definition.Name).Select(x => x.Icon).Distinct());
            Assert.Single(icons.Where(x => x.Name == definition.Name).Select(x => x.Geometry).Distinct());
            // A later call must also return the instance that the parallel callers received.
            Assert.Same(WeaponIcons.For(definition), icons.First(x => x.Name == definition.Name).Icon);
        }
    }
}
