using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Indicators;

namespace Korvalin.Game.Hud;

/// <summary>
/// Shows the cues of what was just heard: an arrow on a ring round the crosshair pointing where it came from, and
/// a subtitle line ("Gunfire, behind left") at the bottom centre; both fade after a moment. It reads the audio
/// record, so every informative sound is covered whoever plays it.
/// </summary>
public sealed class SoundCueView : Component
{
    /// <summary>The arrows' ring round the crosshair: outside the centre of the view, inside the HUD's panels.</summary>
    public const float RingRadius = 190f;
    public const float Lifetime = 1.6f;
    public const float FadeTime = 0.6f;

    public const int MaxCues = 3;
    private const float ArrowSize = 40;

    public readonly List<(SoundCue Cue, string Subtitle, float Born)> Active = new();

    private readonly List<Image> arrows = new();
    private readonly List<(Image Chip, UiText Text)> lines = new();
    private long seenTotal = -1;

    /// <summary>Cues kept in <see cref="History"/>; older ones are dropped (<see cref="Shown"/> still counts them).</summary>
    public const int HistoryLength = 64;

    /// <summary>The latest cues shown, oldest first (for tests and scripts).</summary>
    public List<SoundCue> History { get; } = new();

    /// <summary>Cues shown since the match started.</summary>
    public int Shown { get; private set; }

    public string LastSubtitle => History.Count == 0 ? "" : History[^1].Subtitle;

    public static SoundCueView Build(Transform parent)
    {
        var root = UiFactory.CreateObject("SoundCues", parent);
        root.Stretch();
        var view = root.GameObject.AddComponent<SoundCueView>();
        // Subtitles below the ring, between the health panel and the weapon slots; arrows drawn over them.
        for (int i = 0; i < MaxCues; i++)
        {
            var chip = MenuKit.Panel($"Subtitle{i}", root.Transform, MenuKit.BottomCenter, new Vector2(340, 28), new Vector2(0, 14 + i * 32));
            chip.RaycastTarget = false;
            var text = MenuKit.Label("Text", chip.Transform, "", UiTheme.FontBody, MenuKit.Center, new Vector2(330, 26), alignment: TextAnchor.MiddleCenter, bold: true);
            text.RaycastTarget = false;
            chip.GameObject.SetActive(false);
            view.lines.Add((chip, text));
        }
        for (int i = 0; i < MaxCues; i++)
        {
            var arrow = UiFactory.CreateImage($"Arrow{i}", root.Transform, IndicatorSprites.ArrowAt(0), Color.White);
            arrow.RectTransform.Place(MenuKit.Center, new Vector2(ArrowSize, ArrowSize));
            arrow.RaycastTarget = false;
            arrow.GameObject.SetActive(false);
            view.arrows.Add(arrow);
        }
        return view;
    }

    /// <summary>Shows a cue now; the same cue from the same side still showing is refreshed instead of shown twice.</summary>
    public void Add(SoundCue cue)
    {
        float now = Time.RealTime;
        string subtitle = cue.Subtitle;
        for (int i = 0; i < Active.Count; i++)
        {
            if (Active[i].Subtitle != subtitle) continue;
            Active.RemoveAt(i);
            Active.Add((cue, subtitle, now));
            return;
        }
        Shown++;
        History.Add(cue);
        if (History.Count > HistoryLength) History.RemoveAt(0);
        Active.Add((cue, subtitle, now));
        if (Active.Count > MaxCues) Active.RemoveAt(0);
    }

    protected override void LateUpdate()
    {
        ReadNewPlays();
        while (SoundCues.TakeAnnounced(out var announced)) Add(announced);
        float now = Time.RealTime;
        for (int i = Active.Count - 1; i >= 0; i--)
            if (now - Active[i].Born > Lifetime) Active.RemoveAt(i);
        var palette = AccessOptions.Palette;
        for (int i = 0; i < MaxCues; i++)
        {
            bool on = i < Active.Count;
            var (arrow, (chip, text)) = (arrows[i], lines[i]);
            if (!on)
            {
                if (arrow.GameObject.ActiveSelf) arrow.GameObject.SetActive(false);
                if (chip.GameObject.ActiveSelf) chip.GameObject.SetActive(false);
                continue;
            }
            var (cue, subtitle, born) = Active[Active.Count - 1 - i];
            float alpha = Math.Clamp((Lifetime - (now - born)) / FadeTime, 0f, 1f);
            var colour = ColourOf(cue.Kind, palette);
            chip.GameObject.SetActive(true);
            chip.Color = UiTheme.Panel.WithAlpha(0.85f * alpha);
            if (text.Text != subtitle) text.Text = subtitle;
            text.Color = colour.WithAlpha(alpha);
            arrow.GameObject.SetActive(cue.Bearing.HasValue);
            if (cue.Bearing is not { } bearing) continue;
            // On screen: ahead is up, right is right (screen angle 0 right, π/2 down).
            float screen = bearing - MathF.PI / 2f;
            arrow.Sprite = IndicatorSprites.Arrow(screen);
            arrow.RectTransform.AnchoredPosition = new Vector2(MathF.Cos(screen), -MathF.Sin(screen)) * RingRadius;
            arrow.Color = colour.WithAlpha(alpha);
        }
    }

    public static Color ColourOf(SoundCueKind kind, ColourPalette palette) => kind switch
    {
        SoundCueKind.Gunfire => palette.Enemy,
        SoundCueKind.Footsteps => Color.Lerp(palette.Enemy, Color.White, 0.4f),
        SoundCueKind.ZoneWarning => palette.Zone,
        SoundCueKind.BombBeep => UiTheme.Accent,
        _ => palette.Friendly,
    };

    private void ReadNewPlays()
    {
        var audio = AudioSystem.Current;
        var listener = audio.Listener;
        long total = audio.PlayedTotal;
        if (seenTotal < 0 || listener == null)
        {
            seenTotal = total;
            return;
        }
        var plays = audio.Played;
        int fresh = (int)Math.Min(total - seenTotal, plays.Count);
        seenTotal = total;
        var position = listener.Transform.Position;
        var forward = listener.Transform.Forward;
        for (int i = plays.Count - fresh; i < plays.Count; i++)
        {
            if (SoundCues.Classify(plays[i], position, forward, FactionAt) is { } cue) Add(cue);
        }
    }

    private static int? FactionAt(Vector3 point)
    {
        // By index: an enumerator over the interface would allocate for every play.
        var brains = NpcRegistry.Brains;
        for (int i = 0; i < brains.Count; i++)
        {
            var brain = brains[i];
            var p = brain.Transform.Position;
            if (new Vector2(p.X - point.X, p.Z - point.Z).LengthSquared() < SoundCues.MakerDistance * SoundCues.MakerDistance) return brain.Faction;
        }
        return null;
    }
}
