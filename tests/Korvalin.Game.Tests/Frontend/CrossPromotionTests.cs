/*
 * Checks the menu's promotion button: the rotation through its entries, the link a click opens,
 * the hidden state for an empty list, and the parsing rules for the promotion file. The rotation
 * tests go through MenuWith, which puts numbered entries in place of the shipped ones and starts
 * the rotation again from the first. Parser tests call PromotionCatalogue directly and compare the
 * start of the logged or thrown message. The last test leaves the shipped list as it is.
 */
using Korvalin.Engine;
using Korvalin.Kits.Content;
using static Korvalin.Game.Tests.Frontend.MenuTestKit;

namespace Korvalin.Game.Tests.Frontend;

public class CrossPromotionTests
{
    private const string Button = "Canvas/TopBar/PromotionButton";

    /// <summary>
    /// The order matters. The menu must be open before its instance can be changed, and the old
    /// coroutines must stop before the list is swapped, or two rotations would move the same index.
    /// CorssPromotion then starts on the new list, and a count of 0 gives the empty case.
    /// </summary>
    private static MainMenuManager MenuWith(GameEngine engine, int count)
    {
        engine.OpenMenu();
        engine.RunSeconds(MainMenuManager.UnlockCursorSeconds + 0.1f); // the loading cover and the locked cursor take no clicks
        var menu = MainMenuManager.instance!;
        menu.StopAllCoroutines(); // the shipped list's rotation
        menu.currentPromotionIndex = 0;
        menu.promotions = Enumerable.Range(0, count).Select(i => new PromotionInfo
        {
            title = "Promo " + i,
            url = $"https://promo.example/{i}",
            image = Sprite.Create(new ImageTexture(4, 4), name: "p" + i),
        }).ToList();
        menu.CorssPromotion();
        return menu;
    }

    [Fact]
    public void Three_promotions_show_in_turn_every_two_seconds_and_a_click_opens_the_one_shown()
    {
        var engine = Fresh();
        var menu = MenuWith(engine, 3);
        // The extra tenth of a second puts each later sample just after a switch, not on its
        // boundary.
        engine.RunSeconds(0.1f);

        var shown = new List<string>();
        var opened = new List<string>();
        // Four steps over three entries prove the wrap: the fourth sample must show p0 again.
        for (int step = 0; step < 4; step++)
        {
            shown.Add(menu.promotionButton!.Sprite!.Name + "/" + menu.promotionTitle!.Text);
            engine.Click(Button);
            opened.Add(OpenedLinks[^1].AbsoluteUri);
            engine.RunSeconds(MainMenuManager.PromotionSeconds);
        }

        Assert.Equal(["p0/Promo 0", "p1/Promo 1", "p2/Promo 2", "p0/Promo 0"], shown);
        Assert.Equal(["https://promo.example/0", "https://promo.example/1", "https://promo.example/2", "https://promo.example/0"], opened);
    }

    [Fact]
    public void The_rotation_runs_on_game_time()
    {
        var engine = Fresh();
        var menu = MenuWith(engine, 2);
        // With time scaled to zero, five seconds of running must not move the index, though that
        // is longer than one promotion's turn.
        Time.TimeScale = 0f;
        engine.RunSeconds(5);
        Assert.Equal(0, menu.currentPromotionIndex);
    }

    [Fact]
    public void An_empty_list_hides_the_button_and_the_file_check_says_so()
    {
        var engine = Fresh();
        MenuWith(engine, 0);
        Assert.False(Find(Button).ActiveSelf);

        long mark = Log.Mark();
        Assert.Empty(PromotionCatalogue.Parse("""{"promotions": []}"""));
        Assert.Contains(Log.Since(mark), l => l.Message.StartsWith("promotions.json: promotions: the list is empty"));
    }

    [Theory]
    [InlineData("javascript:alert(1)", "promotions.json: promotions[0].url: must be an http or https link")]
    [InlineData("file:///etc/passwd", "promotions.json: promotions[0].url: must be an http or https link")]
    [InlineData("https://ok.example/", null)]
    public void Only_web_links_pass_the_file_check(string url, string? problem)
    {
        string json = $$"""{"promotions": [{"title": "T", "tagline": "t", "art": "gunGame", "url": "{{url}}"}]}""";
        if (problem == null)
        {
            Assert.Equal(url, Assert.Single(PromotionCatalogue.Parse(json)).url);
            return;
        }
        var e = Assert.Throws<ContentDataException>(() => PromotionCatalogue.Parse(json));
        Assert.StartsWith(problem, e.Message);
    }

    [Fact]
    public void The_shipped_promotions_are_the_games_own_modes_with_pictures()
    {
        Fresh().OpenMenu();
        var menu = MainMenuManager.instance!;
        Assert.True(menu.promotions.Count >= 3);
        // A null image here means the art named by a shipped entry gave no sprite.
        Assert.All(menu.promotions, p => Assert.NotNull(p.image));
        Assert.Equal(menu.promotions[0].image, menu.promotionButton!.Sprite);
        Assert.True(Find(Button).ActiveSelf);
    }
}
