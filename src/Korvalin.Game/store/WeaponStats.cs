using System.Globalization;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Store;

/// <summary>
/// A weapon's store read-out: five bars from 0 to 1 (damage, fire rate, range, magazine, handling) and the number
/// shown beside each. Range, damage and magazine use a square-root scale, so a sniper's 900 m does not flatten every
/// other bar; handling weighs movement, draw, reload and recoil together.
/// </summary>
public readonly record struct WeaponStats(float Damage, float FireRate, float Range, float Magazine, float Handling)
{
    public static readonly string[] Names = ["Damage", "Fire rate", "Range", "Magazine", "Handling"];

    private const float DamageCap = 140f;
    private const float FireRateCap = 20f;
    private const float RangeCap = 900f;
    private const float MagazineCap = 100f;
    private const float Floor = 0.03f;

    public static WeaponStats Of(WeaponDefinition w) => new(
        Root(w.Damage * w.Pellets, DamageCap),
        Bar(w.FireRate / FireRateCap),
        Root(w.Range, RangeCap),
        Root(w.Magazine, MagazineCap),
        Bar(HandlingOf(w)));

    public float this[int stat] => stat switch
    {
        0 => Damage,
        1 => FireRate,
        2 => Range,
        3 => Magazine,
        _ => Handling,
    };

    /// <summary>The figure beside a bar: "14 x 8", "5.0/s", "60 m", "12", "84".</summary>
    public static string Figure(WeaponDefinition w, int stat)
    {
        var c = CultureInfo.InvariantCulture;
        return stat switch
        {
            0 => w.Pellets > 1 ? $"{w.Damage.ToString("0", c)} x {w.Pellets}" : w.Damage.ToString("0", c),
            1 => w.FireRate.ToString("0.0", c) + "/s",
            2 => w.Range.ToString("0", c) + " m",
            3 => w.Magazine.ToString(c),
            _ => (HandlingOf(w) * 100f).ToString("0", c),
        };
    }

    /// <summary>0 (heavy, slow to draw and reload, kicks hard) to 1 (light and steady).</summary>
    public static float HandlingOf(WeaponDefinition w) =>
        0.35f * Norm(w.MoveSpeed, 0.8f, 1f)
        + 0.2f * (1f - Norm(w.DrawTime, 0.3f, 0.9f))
        + 0.25f * (1f - Norm(w.ReloadTime, 1.2f, 5f))
        + 0.2f * (1f - Norm(w.Recoil, 0.5f, 10f));

    private static float Root(float value, float cap) => Bar(MathF.Sqrt(MathF.Max(0f, value) / cap));

    private static float Bar(float value) => Math.Clamp(value, Floor, 1f);

    private static float Norm(float value, float low, float high) => Math.Clamp((value - low) / (high - low), 0f, 1f);
}
