/*
 * Makes one captioned chip per name in Awake, then compares the palette index each frame in Update
 * and repaints the chips only when it has changed.
 */
using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>Small labelled chips of the chosen palette's colours (team, enemy, health high and low, kill marker, zone), kept up to date.</summary>
public sealed class PaletteSwatches : Component
{
    private static readonly string[] Names = ["Team", "Enemy", "Health", "Low", "Kill", "Zone"];
    private readonly List<Image> chips = new();
    /// <summary>
    /// Index last painted; starting at -1 makes index 0 count as a change, so the white chips get
    /// coloured on the first Update.
    /// </summary>
    private int shown = -1;

    protected override void Awake()
    {
        for (int i = 0; i < Names.Length; i++)
        {
            var chip = UiFactory.CreateImage(Names[i], Transform, null, Color.White);
            chip.RectTransform.Place(MenuKit.TopLeft, new Vector2(76, 30), new Vector2(i * 84, 0));
            chip.CornerRadius = 6;
            chip.RaycastTarget = false;
            MenuKit.Label("Text", chip.Transform, Names[i], UiTheme.FontSmall, MenuKit.Center, new Vector2(76, 30), alignment: TextAnchor.MiddleCenter,
                color: new Color(0.05f, 0.05f, 0.07f), bold: true).RaycastTarget = false;
            chips.Add(chip);
        }
    }

    protected override void Update()
    {
        int index = AccessOptions.PaletteIndex;
        if (index == shown) return;
        shown = index;
        var p = AccessOptions.Palette;
        // Must keep the order and count of Names, because chip i takes colours[i]: "Low" is
        // fourth, so it shows HealthLow.
        Color[] colours = [p.Friendly, p.Enemy, p.HealthHigh, p.HealthLow, p.KillMarker, p.Zone];
        for (int i = 0; i < chips.Count; i++) chips[i].Color = colours[i];
    }
}
