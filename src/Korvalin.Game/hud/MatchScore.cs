using System.Globalization;
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>
/// The score line at the top of the match, as the running rules give it: a caption and "done / total", or an
/// objective's words, for which the panel widens to fit.
/// </summary>
public sealed class MatchScore : Component
{
    public UIManager? hud;
    public UiText? caption;
    public UiText? value;

    private ScoreLine? shown;
    private bool drawn;
    private Vector2? countSize;

    /// <summary>Width of the panel around an objective's words beyond the words themselves.</summary>
    private const float TextMargin = 48f;

    protected override void LateUpdate()
    {
        if (hud == null || value == null) return;
        var line = MatchRules.Running.Score(hud);
        if (drawn && shown == line) return;
        shown = line;
        drawn = true;
        if (caption != null) caption.Text = line?.Caption ?? "";
        if (line?.Text is { } words)
        {
            ShowWords(words);
            return;
        }
        ShowCount();
        value.Text = line is { } l ? l.Done.ToString(CultureInfo.InvariantCulture) + " / " + l.Total.ToString(CultureInfo.InvariantCulture) : "";
    }

    private void ShowWords(string words)
    {
        var panel = RectTransform.Of(GameObject);
        var text = value!.RectTransform;
        countSize ??= text.SizeDelta;
        float width = TextWidth(words, value.FontSize) + TextMargin;
        panel.SizeDelta = new Vector2(MathF.Max(width, panel.SizeDelta.X), panel.SizeDelta.Y);
        text.AnchorMin = text.AnchorMax = text.Pivot = new Vector2(0.5f, 0.5f);
        text.AnchoredPosition = Vector2.Zero;
        text.SizeDelta = new Vector2(width, countSize.Value.Y);
        value.Alignment = TextAnchor.MiddleCenter;
        value.Text = words;
    }

    private void ShowCount()
    {
        if (countSize is not { } size || value == null) return;
        // Back from words to a count: the panel and the number as built.
        countSize = null;
        var text = value.RectTransform;
        text.Place(MenuKit.MiddleRight, size, new Vector2(-16, 0));
        value.Alignment = TextAnchor.MiddleRight;
        RectTransform.Of(GameObject).SizeDelta = new Vector2(MatchHud.ScoreWidth, RectTransform.Of(GameObject).SizeDelta.Y);
    }

    private static float TextWidth(string text, float size)
    {
        float width = 0;
        foreach (char c in text) width += UiText.Measurer.GetAdvance(c, (int)size, true);
        return width;
    }
}
