using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.DailyRewards;

namespace Korvalin.Game.Frontend;

/// <summary>The menu's two small extras in the top bar: the cross-promotion button and the daily-rewards entry with its panel.</summary>
public static class MenuPromotions
{
    public static readonly Vector2 PromotionSize = new(300, 60);
    public static readonly Vector2 DailySize = new(120, 40);
    private const float PromotionLeft = 236;

    /// <summary>The promotion button right of the logo: the painted picture, its caption on the left part.</summary>
    public static void BuildPromotion(Transform bar, MainMenuManager menu)
    {
        var button = MenuKit.Button("PromotionButton", bar, "", MenuKit.MiddleLeft, PromotionSize, new Vector2(PromotionLeft, 0),
            onClick: menu.PromotionButtonClick);
        var picture = (Image)button.TargetGraphic!;
        picture.Color = Color.White;
        picture.OutlineColor = UiTheme.PanelEdge;
        var width = PromotionSize.X * PromotionPicture.ArtStart - 14;
        menu.promotionTitle = MenuKit.Label("Title", button.Transform, "", UiTheme.FontBody, MenuKit.TopLeft, new Vector2(width, 24),
            new Vector2(12, -8), bold: true);
        menu.promotionTagline = MenuKit.Label("Tagline", button.Transform, "", 12, MenuKit.BottomLeft, new Vector2(width, 20),
            new Vector2(12, 8), color: UiTheme.TextSecondary);
        menu.promotionTitle.RaycastTarget = menu.promotionTagline.RaycastTarget = false;
        menu.promotionTagline.Ellipsis = menu.promotionTitle.Ellipsis = true;
        menu.promotionTitle.HorizontalOverflow = HorizontalWrapMode.Overflow;
        menu.promotionButton = picture;
        menu.promotions = PromotionCatalogue.Load();
    }

    /// <summary>The package on the menu's controller, the game's credit and running total joined to it, and its entry button.</summary>
    public static void BuildDailyRewards(GameObject control, Transform bar, float right)
    {
        var rewards = control.AddComponent<DailyRewards>();
        rewards.rewards = DailyRewardCredit.LoadDays();
        rewards.creditReward = DailyRewardCredit.Credit;
        control.AddComponent<IntegrationDailyRewards>().dailyRewards = rewards;

        var button = MenuKit.Button("DailyRewardsButton", bar, "Daily", MenuKit.MiddleRight, DailySize, new Vector2(right, 0),
            onClick: rewards.OpenPanel);
        var label = button.Transform.Find("Text")!.GameObject.GetComponent<UiText>()!;
        label.RectTransform.OffsetMin = new Vector2(40, 0);
        label.Alignment = TextAnchor.MiddleLeft;
        MenuKit.Icon("Icon", button.Transform, SpriteFactory.Star(), MenuKit.MiddleLeft, 24, new Vector2(10, 0), UiTheme.Gold);
        var badge = MenuKit.Icon("Ready", button.Transform, SpriteFactory.Circle(), MenuKit.TopRight, 14, new Vector2(4, 4), UiTheme.Danger);
        rewards.readyBadge = badge.GameObject;
    }

    /// <summary>The package's panel, over the menu pages and under the loading cover.</summary>
    public static void BuildDailyRewardsPanel(Transform root, GameObject control) =>
        DailyRewardsPanel.Build(root, control.GetComponent<DailyRewards>()!);
}
