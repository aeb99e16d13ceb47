using System.Globalization;
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Zone;

/// <summary>
/// The simple zone: its outline and wall like <see cref="BRS_ChangeCircle"/>'s, and a tap (the primary mouse button)
/// makes it close in towards nothing, a little slower each frame.
/// </summary>
public sealed class ChangeCircle : Component
{
    /// <summary>Share of the way to the target the radius goes per second of a frame.</summary>
    public const float ShrinkRate = 0.5f;

    public const string RadiusLog = "Zone radius : ";

    public int Segments;
    public float XRadius;
    public float YRadius;
    public GameObject? ZoneWall;
    public bool Shrinking;
    public WorldCircle? circle;
    public LineRenderer? renderer;
    public float[] radii = new float[2];

    protected override void Start()
    {
        renderer = GetComponent<LineRenderer>();
        radii = [XRadius, YRadius];
        if (renderer != null) circle = new WorldCircle(renderer, Segments, radii);
        ZoneWall = GameObject.FindWithTag(BRS_ChangeCircle.ZoneWallTag);
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) Shrinking = true;
        if (Shrinking)
        {
            // The target is the outline's first radius less the radius itself: nothing, as the outline is drawn with it.
            float target = (circle?._xradius ?? XRadius) - XRadius;
            XRadius = MathUtil.Lerp(XRadius, target, Time.DeltaTime * ShrinkRate);
            circle?.Draw(Segments, XRadius, XRadius);
            // The radius goes to the log while it changes (every frame, the log file would fill with a standing zone).
            Log.Info(RadiusLog + XRadius.ToString("0.###", CultureInfo.InvariantCulture));
        }
        if (ZoneWall != null) ZoneWall.Transform.LocalScale = new Vector3(XRadius * BRS_ChangeCircle.WallScalePerMetre, 1f, XRadius * BRS_ChangeCircle.WallScalePerMetre);
    }
}
