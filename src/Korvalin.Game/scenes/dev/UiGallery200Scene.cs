/*
 * Fills a grid layout from a single loop, where the widget's index alone decides its kind, text,
 * state and value. Nothing is random, so each run builds the same screen and draw costs can be
 * compared. Names come from UiGalleryScene, so a change to that list changes this benchmark's text
 * as well.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>
/// Two hundred live widgets on one screen (buttons, toggles, sliders, icon panels and labels in a
/// 10 x 20 grid): the UI draw-cost benchmark. Hiding the "Gallery200" canvas from a
/// script (`call Gallery200 SetActive false`) gives the same frame without the UI, for comparison.
/// </summary>
[SceneDefinition("UiGallery200")]
public static class UiGallery200Scene
{
    public const int Columns = 10;
    public const int Rows = 20;
    public const int WidgetCount = Columns * Rows;

    private const float CellWidth = 124;
    private const float CellHeight = 32;
    private const float Gap = 3;

    public static void Build(Scene scene)
    {
        var canvas = UiFactory.CreateCanvas("Gallery200");
        var root = canvas.Transform;
        var backdrop = UiFactory.CreateImage("Backdrop", root, null, new Color(0.09f, 0.1f, 0.13f));
        backdrop.RectTransform.Stretch();
        var grid = UiFactory.CreateObject("Grid", root).At(16, 16, 1248, 688);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(CellWidth, CellHeight);
        // Twenty rows of 32 with nineteen gaps of 3.35 take 703.65; from an offset of 16 they end
        // at 719.65, just within a height of 720.
        layout.Spacing = new Vector2(Gap, Gap + 0.35f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = Columns;
        Sprite[] icons = [ItemIcons.Coin(), ItemIcons.Medkit(), SpriteFactory.Star(), SpriteFactory.Gear()];
        for (int i = 0; i < WidgetCount; i++)
        {
            var nick = UiGalleryScene.Nicknames[i % UiGalleryScene.Nicknames.Length];
            // Five kinds over ten columns give 40 widgets of each, and a column holds one kind:
            // sliders have indexes ending in 2 or 7.
            switch (i % 5)
            {
                case 0:
                    // Only multiples of 5 get here, so every second button is primary.
                    UiFactory.CreateButton("Button" + i, grid.Transform, nick, primary: i % 10 == 0);
                    break;
                case 1:
                    UiFactory.CreateToggle("Toggle" + i, grid.Transform, $"Option {i}", i % 3 == 0);
                    break;
                case 2:
                    // The remainder runs from 0 to 6, so values cover the whole slider: index 12
                    // gives 5/6.
                    UiFactory.CreateSlider("Slider" + i, grid.Transform, 0, 1, (i % 7) / 6f);
                    break;
                case 3:
                    var cell = UiFactory.CreatePanel("Item" + i, grid.Transform);
                    UiFactory.CreateImage("Icon", cell.Transform, icons[i % icons.Length]).At(4, 4, 24, 24);
                    // The remainder keeps the count to three digits: index 28 gives 1036 and shows
                    // 36.
                    UiFactory.CreateText("Count", cell.Transform, $"× {i * 37 % 1000}", UiTheme.FontSmall, TextAnchor.MiddleLeft).At(34, 0, 86, 32);
                    break;
                default:
                    UiFactory.CreateText("Label" + i, grid.Transform, nick, UiTheme.FontSmall, TextAnchor.MiddleCenter, UiTheme.TextSecondary);
                    break;
            }
        }
    }
}
