using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>A short bright star and a flash of light at the muzzle, turned and sized a little differently each shot.</summary>
public sealed class MuzzleFlash : Component
{
    public const float Duration = 0.05f;

    private static Mesh? starMesh;
    private static Material? starMaterial;

    /// <summary>Size of the star (1 for rifles; pistols smaller, shotguns larger).</summary>
    public float Size = 1f;

    private GameObject star = null!;
    private FadingLight flashLight = null!;
    private float hideAt;

    public int Flashes { get; private set; }

    protected override void Awake()
    {
        star = new GameObject("Star");
        star.Transform.SetParent(Transform, false);
        var r = star.AddComponent<MeshRenderer>();
        r.Mesh = starMesh ??= BuildStar();
        r.Material = starMaterial ??= new Material(new Color(1f, 0.85f, 0.45f), "MuzzleFlash") { Unlit = true, Emission = new Color(1f, 0.7f, 0.3f), DoubleSided = true };
        r.CastShadows = false;
        star.SetActive(false);
        var lightObject = new GameObject("Light");
        lightObject.Transform.SetParent(Transform, false);
        flashLight = lightObject.AddComponent<FadingLight>();
        flashLight.Enabled = false;
    }

    public void Flash()
    {
        Flashes++;
        star.SetActive(true);
        float s = Size * 0.6f * GameRandom.Range(0.8f, 1.2f);
        star.Transform.LocalScale = new Vector3(s, s, s * GameRandom.Range(0.9f, 1.4f));
        star.Transform.LocalRotation = MathUtil.FromEulerDegrees(0f, 0f, GameRandom.Range(0f, 360f));
        hideAt = Time.GameTime + Duration;
        flashLight.Begin(new Color(1f, 0.75f, 0.4f), 2.5f * Size, 6f, 0.07f, destroyWhenDone: false);
    }

    protected override void Update()
    {
        if (star.ActiveSelf && Time.GameTime >= hideAt) star.SetActive(false);
    }

    // Four thin blades around the barrel axis (-Z) and a short cone forward: a star seen from behind the gun.
    private static Mesh BuildStar()
    {
        var b = new MeshBuilder();
        var c = Color.White;
        for (int i = 0; i < 4; i++)
        {
            var m = Matrix4x4.CreateTranslation(0f, 0.055f, 0f) * Matrix4x4.CreateRotationZ(i * MathF.PI / 2f + MathF.PI / 4f);
            b.AddBox(new Vector3(0.018f, 0.11f, 0.006f), m, c);
        }
        b.AddCone(0.03f, 0.14f, Matrix4x4.CreateRotationX(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -0.07f), c, 8);
        b.AddSphere(0.025f, Matrix4x4.Identity, c, 8, 6);
        return b.Build("MuzzleStar");
    }
}
