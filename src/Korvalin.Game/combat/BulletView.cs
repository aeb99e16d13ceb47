using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Combat;

/// <summary>
/// The bullet template's camera: it rides beside and behind the flying bullet, looking past it at the target, then,
/// once the bullet has struck, holds back from the hit for a moment of real time so the fall is seen, and leaves.
/// Letterbox bars frame the shot; the crosshair is hidden while it runs.
/// </summary>
public sealed class BulletView : Component
{
    /// <summary>Where the camera rides, in the bullet's frame: right, up and back, metres.</summary>
    public static readonly Vector3 RideOffset = new(0.16f, 0.07f, 0.55f);

    /// <summary>How far past the bullet it looks, metres.</summary>
    public const float LookAhead = 6f;

    /// <summary>Real seconds it stays on the hit after the bullet has struck.</summary>
    public const float LingerSeconds = 1.6f;

    /// <summary>How far it drifts back from the hit while it lingers, metres.</summary>
    public const float LingerDrift = 1.6f;

    public Bullet? bullet;
    public GameObject? letterbox;

    private float lingerStart = -1f;
    private Vector3 lingerFrom;
    private Vector3 hitPoint;
    private bool crosshairHidden;

    /// <summary>True once the bullet has struck (or gone) and the camera holds on the hit.</summary>
    public bool Lingering => lingerStart >= 0f;

    protected override void Start()
    {
        if (UIManager.INSTANCE?.crossHair is { ActiveSelf: true } cross)
        {
            cross.SetActive(false);
            crosshairHidden = true;
        }
    }

    protected override void LateUpdate()
    {
        var flying = Component.Alive(bullet) is { GameObject.ActiveInHierarchy: true, isEnemyShot: false } b ? b : null;
        if (flying != null && !Lingering)
        {
            hitPoint = flying.hitPoint;
            var t = flying.Transform;
            // The bullet points along its flight (its forward), so the frame turns with it.
            Transform.Position = t.Position + t.Right * RideOffset.X + t.Up * RideOffset.Y - t.Forward * RideOffset.Z;
            Transform.LookAt(t.Position + t.Forward * LookAhead);
            return;
        }
        if (!Lingering)
        {
            lingerStart = Time.RealTime;
            lingerFrom = Transform.Position;
        }
        float k = Math.Clamp((Time.RealTime - lingerStart) / LingerSeconds, 0f, 1f);
        var away = lingerFrom - hitPoint;
        var back = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : -Transform.Forward;
        float ease = 1f - (1f - k) * (1f - k);
        Transform.Position = lingerFrom + (back * LingerDrift + Vector3.UnitY * 0.5f) * ease;
        // Looks a little below the hit: the body goes down.
        Transform.LookAt(hitPoint - Vector3.UnitY * 0.4f * ease);
        if (k >= 1f) Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (letterbox != null) Destroy(letterbox);
        if (crosshairHidden && UIManager.INSTANCE is { gameFinish: false, crossHair: { } cross }) cross.SetActive(true);
    }
}
