using Korvalin.Engine;

namespace Korvalin.Kits.Fps;

/// <summary>A crate, window or bottle: breaks into splinters once its hit points are gone.</summary>
public sealed class Breakable : Component
{
    public float HitPoints = 30f;

    /// <summary>Colour of the splinters.</summary>
    public Color SplinterColor = new(0.55f, 0.38f, 0.22f);

    /// <summary>Optional remains left in its place.</summary>
    public Prefab? BrokenTemplate;

    public event Action<Breakable>? Broken;

    public bool IsBroken { get; private set; }

    /// <summary>The "ApplyDamage" message.</summary>
    public void ApplyDamage(float amount)
    {
        if (IsBroken || amount <= 0f || float.IsNaN(amount)) return;
        HitPoints -= amount;
        if (HitPoints <= 0f) Break();
    }

    public void Break()
    {
        if (IsBroken) return;
        IsBroken = true;
        var at = Transform.Position;
        KitEffects.Current.Splinters(at + System.Numerics.Vector3.UnitY * 0.4f, SplinterColor);
        AudioSource.PlayClipAtPoint(KitSounds.Break, at, 0.9f, 50f);
        BrokenTemplate?.Instantiate(at, Transform.Rotation);
        GameObject.SetActive(false);
        Broken?.Invoke(this);
    }
}
