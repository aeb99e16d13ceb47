using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Zone;

/// <summary>
/// The battle royale's safe zone on the zone object: it waits the next entry of <see cref="ZoneTimes"/>, then shrinks
/// by <see cref="ZoneRadiusFactor"/> percent over about <see cref="timeToShrink"/> seconds while it moves towards a new
/// centre inside the old circle, drops a loot box as each shrink begins, and so on for as long as the match lasts. The
/// outline and the zone wall follow the radius. The centre for the next shrink is chosen as soon as the wait begins,
/// so the map can show the next circle while the player still has time to reach it.
/// </summary>
public sealed class BRS_ChangeCircle : Component
{
    public const string ZoneWallTag = "ZoneWall";

    /// <summary>The marker for "no centre found".</summary>
    public static readonly Vector3 NoCenter = new(0f, -100f, 0f);

    /// <summary>Centre draws per try; after that many the try gives the marker and the next frame tries again.</summary>
    public const int MaxCenterDraws = 30000;

    /// <summary>The zone wall's horizontal scale per metre of radius (its mesh is 100 m in radius).</summary>
    public const float WallScalePerMetre = 0.01f;

    public int Segments;

    /// <summary>The current radius of the zone (metres).</summary>
    public float XRadius;

    /// <summary>The outline's second radius at the start (an ellipse until the first shrink).</summary>
    public float YRadius;

    /// <summary>Percentage of the current radius one shrink removes.</summary>
    public int ZoneRadiusFactor = 50;

    /// <summary>Seconds of waiting before each shrink, in order, starting again after the last.</summary>
    public List<int> ZoneTimes = new();

    public bool Shrinking;

    /// <summary>Seconds before a shrink at which <see cref="count"/> starts counting.</summary>
    public int countdownPrecall = 10;

    /// <summary>Nominal seconds of one shrink.</summary>
    public int timeToShrink = 30;

    /// <summary>Whole seconds left in the last <see cref="countdownPrecall"/> seconds of a wait, 1 to 1000.</summary>
    public int count;

    public bool newCenterObtained;

    /// <summary>The centre the zone moves towards; <see cref="NoCenter"/> when none.</summary>
    public Vector3 centerPoint = NoCenter;

    /// <summary>Distance from the zone to <see cref="centerPoint"/> when the centre was chosen.</summary>
    public float distanceToMoveCenter;

    public WorldCircle? circle;

    /// <summary>The zone object's own line renderer (the outline).</summary>
    public LineRenderer? renderer;

    /// <summary>The object tagged "ZoneWall"; its horizontal scale follows the radius.</summary>
    public GameObject? ZoneWall;

    /// <summary><see cref="XRadius"/> and <see cref="YRadius"/> at the start.</summary>
    public float[] radii = new float[2];

    /// <summary>Target radius of the shrink under way.</summary>
    public float shrinkRadius;

    public int zoneRadiusIndex;

    /// <summary>Index into <see cref="ZoneTimes"/> of the wait under way.</summary>
    public int zoneTimesIndex;

    /// <summary>Seconds waited in the current wait.</summary>
    public float timePassed;

    /// <summary>A loot box is due on the next shrinking frame.</summary>
    public bool canSpawn;

    /// <summary>
    /// Where a centre may lie besides inside the circle (the scene says: on dry land), or null for anywhere. A zone
    /// drawn into the sea would leave no ground to stand on.
    /// </summary>
    public Func<Vector3, bool>? AcceptCenter { get; set; }

    /// <summary>Follows the chosen centre at ground height: the next circle on the map, and the loot drop's point.</summary>
    public Transform? NextCircle { get; set; }

    /// <summary>Shrinks so far.</summary>
    public int Shrinks { get; private set; }

    /// <summary>The radius the shrink under way (or the next one) ends at.</summary>
    public float NextRadius => Shrinking ? shrinkRadius : ShrinkTarget();

    /// <summary>Seconds until the next shrink begins; 0 while one is under way.</summary>
    public float SecondsToShrink => Shrinking || ZoneTimes.Count == 0 ? 0f : MathF.Max(0f, ZoneTimes[zoneTimesIndex] + 1 - timePassed);

    private static BRS_ChangeCircle? current;

    /// <summary>The zone of the running match, or null.</summary>
    public static BRS_ChangeCircle? Current => Alive(current);

    protected override void Awake()
    {
        if (Current == null) current = this;
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>Is a point (any height) inside the zone's circle?</summary>
    public bool Contains(Vector3 point)
    {
        var d = point - Transform.Position;
        return d.X * d.X + d.Z * d.Z <= XRadius * XRadius;
    }

    protected override void Start()
    {
        renderer = GetComponent<LineRenderer>();
        radii = [XRadius, YRadius];
        if (renderer != null) circle = new WorldCircle(renderer, Segments, radii);
        ZoneWall = GameObject.FindWithTag(ZoneWallTag);
        canSpawn = false;
        timePassed = Time.DeltaTime;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (ZoneWall != null) ZoneWall.Transform.LocalScale = new Vector3(XRadius * WallScalePerMetre, 1f, XRadius * WallScalePerMetre);
        if (!newCenterObtained && Time.GameTime >= nextCenterTry) ChooseCenter();
        if (Shrinking)
        {
            if (canSpawn) SpawnLootBox();
            // A frame without a centre leaves the zone where it is (the marker is no place to go).
            if (newCenterObtained)
            {
                float t = Math.Clamp(dt * (distanceToMoveCenter / timeToShrink), 0f, 1f);
                Transform.Position = Vector3.Lerp(Transform.Position, centerPoint, t);
            }
            XRadius = MoveTowards(XRadius, shrinkRadius, dt * (shrinkRadius / timeToShrink));
            circle?.Draw(Segments, XRadius, XRadius);
            if (XRadius - shrinkRadius < 1f)
            {
                timePassed = dt;
                Shrinking = false;
                newCenterObtained = false;
            }
        }
        else
        {
            timePassed += dt;
        }
        if (ZoneTimes.Count == 0) return;
        if (ZoneTimes[zoneTimesIndex] < (int)timePassed)
        {
            shrinkRadius = ShrinkTarget();
            Shrinking = true;
            canSpawn = true;
            timePassed = dt;
            Shrinks++;
            NextZoneTime();
        }
        int w = ZoneTimes[zoneTimesIndex];
        if (timePassed > w - countdownPrecall && w - (int)timePassed != count) count = Math.Clamp(w - (int)timePassed, 1, 1000);
    }

    /// <summary>Drops the shrink's loot box through the HUD.</summary>
    public void SpawnLootBox()
    {
        UIManager.INSTANCE?.SpawnLootBox();
        canSpawn = false;
    }

    /// <summary>A point drawn uniformly in the disc of twice <paramref name="currentRadius"/> about the world's origin that lies within <paramref name="currentRadius"/> of <paramref name="currentCenter"/>; the marker after <see cref="MaxCenterDraws"/> draws.</summary>
    public Vector3 NewCenterPoint(Vector3 currentCenter, float currentRadius, float newRadius)
    {
        for (int draws = 1; ; draws++)
        {
            var u = GameRandom.InsideUnitCircle();
            var candidate = new Vector3(2f * currentRadius * u.X, 0f, 2f * currentRadius * u.Y);
            if (draws >= MaxCenterDraws) return NoCenter;
            if (Vector3.Distance(candidate, currentCenter) < currentRadius && (AcceptCenter == null || AcceptCenter(candidate))) return candidate;
        }
    }

    /// <summary>Moves on to the next wait, after the last back to the first, and returns it.</summary>
    public int NextZoneTime()
    {
        if (ZoneTimes.Count == 0) return 0;
        zoneTimesIndex = zoneTimesIndex + 1 >= ZoneTimes.Count ? 0 : zoneTimesIndex + 1;
        return ZoneTimes[zoneTimesIndex];
    }

    /// <summary>Each of the outline's two radii minus <paramref name="amount"/>.</summary>
    public float[] ShrinkCircle(float amount)
    {
        var r = circle?.radii ?? [XRadius, YRadius];
        return [r[0] - amount, r[1] - amount];
    }

    /// <summary>The outline's second radius less the factor's share of the radius (what <see cref="ShrinkCircle"/> gives, without the arrays).</summary>
    private float ShrinkTarget() => (circle?._yradius ?? YRadius) - ZoneRadiusFactor * 0.01f * XRadius;

    private void ChooseCenter()
    {
        centerPoint = NewCenterPoint(Transform.Position, XRadius, ShrinkTarget());
        distanceToMoveCenter = Vector3.Distance(Transform.Position, centerPoint);
        newCenterObtained = centerPoint != NoCenter;
        // A failed try (no acceptable point near the zone) is 30000 draws: it is not repeated every frame.
        if (!newCenterObtained) nextCenterTry = Time.GameTime + CenterRetrySeconds;
        if (newCenterObtained && NextCircle != null) NextCircle.Position = OnGround(centerPoint);
    }

    private static Vector3 OnGround(Vector3 at)
    {
        var from = new Vector3(at.X, GroundProbeHeight, at.Z);
        // A thin sphere: a ray along a terrain cell's edge can slip between its triangles.
        return Physics.SphereCast(from, 0.05f, -Vector3.UnitY, out var hit, GroundProbeHeight * 2f, Kits.Fps.KitLayers.WorldMask, QueryTriggerInteraction.Ignore)
            ? hit.Point : at;
    }

    private const float GroundProbeHeight = 500f;

    /// <summary>Game seconds between tries for a centre after one failed.</summary>
    public const float CenterRetrySeconds = 1f;

    private float nextCenterTry;

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
