using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Combat;

/// <summary>
/// The bullet template's camera: it rides beside and behind the flying bullet, looking past it at the target; a few
/// metres short of the target it stops and watches the bullet go in; once the bullet has struck it eases back for a
/// moment of real time so the fall is seen, and leaves. Letterbox bars frame the shot; the HUD is hidden meanwhile.
/// </summary>
public sealed class BulletView : Component
{
    /// <summary>Where the camera rides, in the bullet's frame: right, up and back, metres.</summary>
    public static readonly Vector3 RideOffset = new(0.2f, 0.06f, 0.38f);

    /// <summary>How far past the bullet it looks, metres.</summary>
    public const float LookAhead = 6f;

    /// <summary>Distance from the hit at which the camera stops riding and watches, metres.</summary>
    public const float HoldDistance = 3f;

    /// <summary>Real seconds it stays on the target after the bullet has struck: the topple and its settle.</summary>
    public const float LingerSeconds = 0.9f;

    /// <summary>How far it eases back, and up, while it lingers, metres.</summary>
    public const float LingerDrift = 1.2f;

    public const float LingerRise = 1.4f;

    public Bullet? bullet;
    public GameObject? letterbox;

    private float lingerStart = -1f;
    private Vector3 heldAt;
    private Vector3 hitPoint;
    private Transform? body;
    private bool holding;
    private readonly List<GameObject> hidden = new();

    /// <summary>True once the bullet has struck (or gone) and the camera holds on the target.</summary>
    public bool Lingering => lingerStart >= 0f;

    protected override void Start()
    {
        var hud = UIManager.INSTANCE;
        Hide(hud?.playerUI);
        Hide(hud?.crossHair);
    }

    protected override void LateUpdate()
    {
        var flying = Component.Alive(bullet) is { GameObject.ActiveInHierarchy: true, isEnemyShot: false } b ? b : null;
        if (flying != null && !Lingering)
        {
            hitPoint = flying.hitPoint;
            body ??= Component.Alive(flying.hitTransform?.GameObject.GetComponent<BodyPartDamage>()?.Owner)?.Transform;
            var t = flying.Transform;
            if (!holding && Vector3.Distance(t.Position, hitPoint) > HoldDistance)
            {
                // The bullet points along its flight (its forward), so the frame turns with it.
                Transform.Position = t.Position + t.Right * RideOffset.X + t.Up * RideOffset.Y - t.Forward * RideOffset.Z;
                Transform.LookAt(t.Position + t.Forward * LookAhead);
                return;
            }
            holding = true;
            heldAt = Transform.Position;
            Transform.LookAt(Vector3.Lerp(t.Position, hitPoint, 0.5f));
            return;
        }
        if (!Lingering)
        {
            lingerStart = Time.RealTime;
            heldAt = Transform.Position;
        }
        float k = Math.Clamp((Time.RealTime - lingerStart) / LingerSeconds, 0f, 1f);
        float ease = 1f - (1f - k) * (1f - k);
        var away = (heldAt - hitPoint) with { Y = 0f };
        var back = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : -Transform.Forward with { Y = 0f };
        // Up as well as back: a body that falls away from the camera still reads from above.
        Transform.Position = heldAt + (back * LingerDrift + Vector3.UnitY * LingerRise) * ease;
        // Follows the body down as it falls.
        var target = body != null && !body.GameObject.IsDestroyed ? body.Position + Vector3.UnitY * 0.7f : hitPoint;
        Transform.LookAt(Vector3.Lerp(hitPoint, target, ease));
        if (k >= 1f) Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (letterbox != null) Destroy(letterbox);
        bool finished = UIManager.INSTANCE?.gameFinish ?? true;
        foreach (var go in hidden)
            // The crosshair stays off once the match has ended; the end panels come over the rest.
            if (!go.IsDestroyed && (!finished || go != UIManager.INSTANCE?.crossHair)) go.SetActive(true);
    }

    private void Hide(GameObject? go)
    {
        if (go is not { ActiveSelf: true }) return;
        go.SetActive(false);
        hidden.Add(go);
    }
}
