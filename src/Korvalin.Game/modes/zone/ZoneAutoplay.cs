using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Modes.Zone;

/// <summary>
/// The zone's step for the autoplay bot: outside the circle, or outside the next one when the shrink is near, it
/// heads (fighting on) for a point well inside, on the line from the circle's centre to where it stands.
/// </summary>
public sealed class ZoneAutoplay : Component, IAutoplayObjectives
{
    /// <summary>Seconds before a shrink from which the bot makes for the next circle.</summary>
    public const float HeadForNextBefore = 25f;

    /// <summary>Share of the radius from the centre the bot walks to.</summary>
    public const float DepthInside = 0.5f;

    private BRS_ChangeCircle? zone;

    protected override void Awake() => zone = GetComponent<BRS_ChangeCircle>();

    protected override void OnEnable() => AutoplayObjectives.Register(this);

    protected override void OnDisable() => AutoplayObjectives.Unregister(this);

    AutoplayStep? IAutoplayObjectives.NextStep(FpsPlayer player)
    {
        var hud = UIManager.INSTANCE;
        var body = BRS_ZoneDamage.PlayerBody(hud);
        if (zone == null || body == null || hud!.gameFinish) return null;
        var at = body.Position;
        bool nextKnown = zone.newCenterObtained && zone.NextCircle != null;
        bool soon = zone.Shrinking || zone.SecondsToShrink < HeadForNextBefore;
        if (nextKnown && soon)
        {
            var centre = zone.NextCircle!.Position;
            if (Outside(at, centre, zone.NextRadius)) return Into(at, centre, zone.NextRadius);
        }
        var now = zone.Transform.Position;
        return Outside(at, now, zone.XRadius) ? Into(at, now, zone.XRadius) : null;
    }

    private static bool Outside(Vector3 at, Vector3 centre, float radius)
    {
        var d = new Vector2(at.X - centre.X, at.Z - centre.Z);
        return d.Length() > radius * 0.85f;
    }

    private static AutoplayStep Into(Vector3 at, Vector3 centre, float radius)
    {
        var d = new Vector2(at.X - centre.X, at.Z - centre.Z);
        var dir = d.LengthSquared() > 1e-4f ? Vector2.Normalize(d) : Vector2.Zero;
        var goal = new Vector3(centre.X + dir.X * radius * DepthInside, at.Y, centre.Z + dir.Y * radius * DepthInside);
        return new AutoplayStep(goal) { Urgent = true, Reach = MathF.Max(2f, radius * 0.2f) };
    }
}
