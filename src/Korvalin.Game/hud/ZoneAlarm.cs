using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>
/// The zone's warning by ear: a tick for each second of the countdown before a shrink and a siren as the wall starts
/// to move. The countdown's first tick and the siren also raise the zone's visual cue, pointing to the safe area when
/// the player stands outside the circle it shrinks to.
/// </summary>
public sealed class ZoneAlarm : Component
{
    public const float TickVolume = 0.6f;
    public const float SirenVolume = 0.8f;

    private AudioSource? source;
    private bool wasShrinking;
    private bool countingDown;
    private int lastCount;

    protected override void Start() => source = GameObject.AddComponent<AudioSource>();

    protected override void Update()
    {
        var zone = BRS_ChangeCircle.Current;
        if (zone == null || source == null) return;
        if (zone.Shrinking)
        {
            if (!wasShrinking)
            {
                source.PlayOneShot(CueSounds.ZoneSiren, SirenVolume);
                SoundCues.Announce(SoundCueKind.ZoneWarning, SafeBearing(zone));
            }
            wasShrinking = true;
            countingDown = false;
            return;
        }
        wasShrinking = false;
        bool inCountdown = zone.SecondsToShrink > 0f && zone.SecondsToShrink <= zone.countdownPrecall;
        if (!inCountdown)
        {
            countingDown = false;
            return;
        }
        if (zone.count == lastCount && countingDown) return;
        lastCount = zone.count;
        source.PlayOneShot(CueSounds.ZoneTick, TickVolume);
        if (!countingDown) SoundCues.Announce(SoundCueKind.ZoneWarning, SafeBearing(zone));
        countingDown = true;
    }

    /// <summary>Where the circle it shrinks to lies from the player, or null when the player is already inside it.</summary>
    private static float? SafeBearing(BRS_ChangeCircle zone)
    {
        var listener = AudioSystem.Current.Listener;
        if (listener == null) return null;
        var centre = zone.NextCircle?.Position ?? zone.Transform.Position;
        var at = listener.Transform.Position;
        float dx = centre.X - at.X, dz = centre.Z - at.Z;
        if (dx * dx + dz * dz <= zone.NextRadius * zone.NextRadius) return null;
        return SoundCues.Bearing(at, listener.Transform.Forward, centre);
    }
}
