/*
 * Paints one day of the reward panel from flags its caller has already worked out.
 * DailyRewardsPanel creates the tile, fills in its parts and calls Show at each refresh; a part
 * left null is skipped.
 */
using Korvalin.Engine;

namespace Korvalin.Kits.DailyRewards;

/// <summary>One day's tile of the panel.</summary>
public sealed class DailyRewardTile : Component
{
    private const float ClaimedPictureAlpha = 0.4f;

    public Image? background;
    public Image? picture;
    public UiText? dayLabel;
    public GameObject? tick;

    public bool IsToday { get; private set; }

    public bool IsClaimed { get; private set; }

    public void Show(bool claimed, bool today, Color color)
    {
        IsClaimed = claimed;
        IsToday = today;
        tick?.SetActive(claimed);
        if (background != null)
        {
            background.Color = color;
            background.OutlineColor = today ? UiTheme.Accent : UiTheme.PanelEdge;
            background.OutlineWidth = today ? 3 : UiTheme.EdgeWidth;
        }
        // Only the alpha changes, so the picture keeps its tint and an unclaimed day returns to
        // full strength.
        if (picture != null) picture.Color = picture.Color.WithAlpha(claimed ? ClaimedPictureAlpha : 1f);
        if (dayLabel != null) dayLabel.Color = today ? UiTheme.Accent : UiTheme.TextSecondary;
    }
}
