/*
 * Builds the keypad's UI once and then keeps it in step with a DialPad by polling. Build attaches
 * the view to the panel, stores the pad and lays out the tree; LateUpdate then copies the pad's
 * message, status, lit button and round progress into the stored widgets. Input goes the other
 * way: a key click calls the pad's Press, and the result shows at a later refresh. The view keeps
 * no game state of its own, so the rules stay in DialPad.
 */
using System.Globalization;
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.Locks;

/// <summary>
/// The keypad's look: a title, a screen, one lamp per round and a 3x3 grid of numbered keys
/// ("Keys/Key1" .. "Keys/Key9") that light up orange when the pad flashes them or the player presses them.
/// </summary>
public sealed class DialPadView : Component
{
    public const string KeysName = "Keys";
    public const string KeyPrefix = "Key";

    private const float Width = 380;
    private const float KeyWidth = 96;
    private const float KeyHeight = 74;
    private const float KeyGap = 12;
    private const float LampSize = 14;
    private const float LampGap = 8;
    /// <summary>
    /// Caps the row, not the game: rounds past the sixteenth are still played but have no lamp.
    /// </summary>
    private const int MaxLamps = 16;
    private static readonly Color KeyIdle = new(0.2f, 0.22f, 0.26f, 0.95f);
    private static readonly Color KeyShown = UiTheme.Accent;
    private static readonly Color KeyPressed = Color.FromBytes(0xFF, 0xB8, 0x6A);
    private static readonly Color GlowColor = UiTheme.Accent.WithAlpha(0.35f);

    private DialPad pad = null!;
    private UiText message = null!;
    private UiText status = null!;
    private readonly List<(Image Back, UiText Label, Image Glow)> keys = new();
    private readonly List<Image> lamps = new();
    private RectTransform lampRow = null!;

    /// <summary>
    /// Sets the pad before BuildTree, which reads its title, button count and reveal mode. Returns
    /// the size the content needs.
    /// </summary>
    internal static Vector2 Build(DialPad pad, RectTransform panel)
    {
        var view = panel.GameObject.AddComponent<DialPadView>();
        view.pad = pad;
        return view.BuildTree(panel.Transform);
    }

    protected override void LateUpdate() => Refresh();

    private Vector2 BuildTree(Transform panel)
    {
        LockUi.Title(panel, pad.Title, Width);
        (message, status) = LockUi.Screen(panel, new Vector2(20, 60), new Vector2(Width - 40, 92));
        lampRow = LockUi.Placed("Rounds", panel, new Vector2(20, 164), new Vector2(Width - 40, LampSize));

        float gridWidth = 3 * KeyWidth + 2 * KeyGap;
        var grid = LockUi.Placed(KeysName, panel, new Vector2((Width - gridWidth) / 2, 194), new Vector2(gridWidth, 3 * KeyHeight + 2 * KeyGap));
        // The button count is read only here, so a later change to it adds or removes no keys. The
        // grid keeps room for three rows even with fewer buttons.
        for (int i = 0; i < pad.ButtonCount; i++)
        {
            // A copy per pass, because the click handler would otherwise capture the shared loop
            // variable and every key would press its final value.
            int index = i;
            // Left to right, then down: key "5" has i = 4, so column 1, row 1, at (108, 86).
            var pos = new Vector2(i % 3 * (KeyWidth + KeyGap), i / 3 * (KeyHeight + KeyGap));
            var glow = UiFactory.CreateImage("Glow" + (i + 1), grid.Transform, null, GlowColor);
            Place(glow.RectTransform, pos - new Vector2(5, 5), new Vector2(KeyWidth + 10, KeyHeight + 10));
            glow.CornerRadius = 14;
            glow.RaycastTarget = false;
            var button = UiFactory.CreateButton(KeyPrefix + (i + 1), grid.Transform, (i + 1).ToString(CultureInfo.InvariantCulture));
            Place(button.RectTransform, pos, new Vector2(KeyWidth, KeyHeight));
            // Relies on the factory's button having an Image as target graphic and a child named
            // "Text".
            var back = (Image)button.TargetGraphic!;
            back.CornerRadius = 10;
            var label = button.Transform.Find("Text")!.GameObject.GetComponent<UiText>()!;
            label.FontSize = UiTheme.FontTitle;
            label.Bold = true;
            button.OnClick.AddListener(() => pad.Press(index));
            keys.Add((back, label, glow));
        }
        float bottom = 194 + 3 * KeyHeight + 2 * KeyGap;
        LockUi.Hint(panel, pad.RevealSequence ? "Repeat the lit keys · mouse or keys 1-9 · Esc closes" : "Enter the code · mouse or keys 1-9 · Esc closes",
            bottom + 16, Width);
        Refresh();
        return new Vector2(Width, bottom + 54);
    }

    private static void Place(RectTransform r, Vector2 topLeft, Vector2 size)
    {
        // Pins the rect's top-left corner to its parent's, so offsets measured downwards need a
        // negated Y: (108, 86) becomes (108, -86).
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
        r.SizeDelta = size;
        r.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
    }

    private void Refresh()
    {
        if (pad == null || pad.IsDestroyed) return;
        message.Text = pad.ScreenMessage;
        var phase = pad.Phase;
        LockUi.SetText(status, pad.StatusText, phase == DialPadPhase.Failed ? LockUi.ScreenBad : LockUi.ScreenText);
        for (int i = 0; i < keys.Count; i++)
        {
            var (back, label, glow) = keys[i];
            // LitButton is -1 when nothing is lit, which matches no key.
            bool lit = pad.LitButton == i;
            back.Color = lit ? (pad.LitByPlayer ? KeyPressed : KeyShown) : KeyIdle;
            label.Color = lit ? UiTheme.TextOnAccent : UiTheme.TextPrimary;
            if (glow.GameObject.ActiveSelf != lit) glow.GameObject.SetActive(lit);
        }
        RefreshLamps();
    }

    private void RefreshLamps()
    {
        int count = Math.Min(MaxLamps, pad.TotalRounds);
        // Lamps are added as needed and reused; when an attempt has fewer rounds, the surplus ones
        // are hidden below.
        while (lamps.Count < count)
        {
            var lamp = UiFactory.CreateImage("Lamp" + (lamps.Count + 1), lampRow.Transform, SpriteFactory.Circle(), LockUi.LampOff);
            lamp.RaycastTarget = false;
            lamps.Add(lamp);
        }
        float rowWidth = count * LampSize + Math.Max(0, count - 1) * LampGap;
        for (int i = 0; i < lamps.Count; i++)
        {
            var lamp = lamps[i];
            bool used = i < count;
            if (lamp.GameObject.ActiveSelf != used) lamp.GameObject.SetActive(used);
            if (!used) continue;
            var r = lamp.RectTransform;
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0.5f, 0.5f);
            r.SizeDelta = new Vector2(LampSize, LampSize);
            // Centres the row: four lamps are 80 wide, so their centres lie at -33, -11, 11 and
            // 33.
            r.AnchoredPosition = new Vector2(-rowWidth / 2 + LampSize / 2 + i * (LampSize + LampGap), 0);
            int round = i + 1;
            // In round 3 of 4, lamps 1 and 2 are done, 3 has the accent colour and 4 is off; lamp
            // 3 counts as done once the phase is RoundDone.
            bool done = round < pad.CurrentRound || (round == pad.CurrentRound && pad.Phase is DialPadPhase.RoundDone or DialPadPhase.Solved);
            lamp.Color = done ? UiTheme.Success
                : round == pad.CurrentRound && pad.Phase == DialPadPhase.Failed ? UiTheme.Danger
                : round == pad.CurrentRound ? UiTheme.Accent
                : LockUi.LampOff;
        }
    }
}
