using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Modes;

/// <summary>
/// The introduction's camera flight over a sniper mission: a camera drawn over the player's view glides through its
/// shots (each a place and a point looked at) in <see cref="duration"/> game seconds and then holds on the last one.
/// While it flies the player is held still; Space or Enter skips it as its button does.
/// </summary>
public sealed class IntroFlight : Component
{
    /// <summary>Drawn over the player's camera (and under the bullet camera).</summary>
    public const float CameraDepth = 40f;

    public List<(Vector3 At, Vector3 LookAt)> shots = new();
    public float duration = 6f;
    public FpsPlayer? heldPlayer;

    /// <summary>The mission's title over the flight, shown while it flies.</summary>
    public GameObject? title;

    /// <summary>Runs when a key skips the flight (the mission's end of the introduction).</summary>
    public Action? skip;

    private float startTime = -1f;
    private bool holding;
    private readonly List<Kits.Indicators.IndicatorTarget> hiddenMarkers = new();

    /// <summary>Share of the flight flown, 0 to 1.</summary>
    public float Progress => startTime < 0f || duration <= 0f ? 0f : Math.Clamp((Time.GameTime - startTime) / duration, 0f, 1f);

    protected override void OnEnable()
    {
        if (startTime < 0f) startTime = Time.GameTime;
        title?.SetActive(true);
        HideMarkers();
        if (heldPlayer != null && heldPlayer.ControlsEnabled)
        {
            heldPlayer.ControlsEnabled = false;
            holding = true;
        }
        Place(Progress);
    }

    protected override void OnDisable()
    {
        title?.SetActive(false);
        foreach (var marker in hiddenMarkers)
            if (Alive(marker) is { } m) m.Enabled = true;
        hiddenMarkers.Clear();
        if (!holding) return;
        holding = false;
        if (Alive(heldPlayer) is { } p) p.ControlsEnabled = true;
    }

    protected override void LateUpdate()
    {
        if (Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Enter))
        {
            skip?.Invoke();
            return;
        }
        HideMarkers();
        Place(Progress);
    }

    /// <summary>The markers are placed for the player's view, not the flight's: they wait (also those that wake after the flight began).</summary>
    private void HideMarkers()
    {
        foreach (var marker in Kits.Indicators.IndicatorTarget.All.ToList())
        {
            if (!marker.Enabled) continue;
            marker.Enabled = false;
            hiddenMarkers.Add(marker);
        }
    }

    /// <summary>The camera at share <paramref name="t"/> of the flight: a smooth curve through the shots, looking along theirs.</summary>
    public (Vector3 At, Vector3 LookAt) Pose(float t)
    {
        if (shots.Count == 0) return (Transform.Position, Transform.Position + Transform.Forward);
        if (shots.Count == 1) return shots[0];
        float eased = t * t * (3f - 2f * t);
        float f = eased * (shots.Count - 1);
        int i = Math.Min((int)f, shots.Count - 2);
        float u = f - i;
        var p0 = shots[Math.Max(0, i - 1)];
        var p1 = shots[i];
        var p2 = shots[i + 1];
        var p3 = shots[Math.Min(shots.Count - 1, i + 2)];
        return (CatmullRom(p0.At, p1.At, p2.At, p3.At, u), Vector3.Lerp(p1.LookAt, p2.LookAt, u * u * (3f - 2f * u)));
    }

    private void Place(float t)
    {
        var (at, lookAt) = Pose(t);
        Transform.Position = at;
        if (Vector3.DistanceSquared(at, lookAt) > 1e-4f) Transform.LookAt(lookAt);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }
}
