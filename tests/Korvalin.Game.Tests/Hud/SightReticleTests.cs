/*
 * Checks the aim point of each sight in two ways: in a running match, where a weapon slot is
 * drawn, aimed and released while the HUD components are asked what they show, and on the reticle
 * picture alone, read byte by byte. In the match test the order matters, since each change of slot
 * or aim is followed by simulated seconds before the result is read. The picture test needs no
 * match and looks up the centre colour through Pixel.
 */
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Models;

namespace Korvalin.Game.Tests.Hud;

/// <summary>Aiming down each kind of sight in a match shows an aim point: the optic's reticle, the scope's lens, or the iron post.</summary>
public sealed class SightReticleTests
{
    [Theory]
    [InlineData(19, SightKind.Iron, false)]
    [InlineData(21, SightKind.Dot, false)]
    [InlineData(22, SightKind.Holo, false)]
    [InlineData(23, SightKind.Scope, false)]
    [InlineData(35, SightKind.BigScope, true)]
    public void Aiming_down_a_sight_shows_its_reticle_and_letting_go_hides_it(int slot, SightKind sight, bool lens)
    {
        var engine = HudTestKit.LoadMatch();
        var weapons = HudTestKit.Player.Weapons!;
        var reticle = GameObject.FindObjectOfType<SightReticle>()!;
        var scope = GameObject.FindObjectOfType<ScopeOverlay>()!;
        weapons.SwitchTo(slot);
        engine.RunSeconds(2f);
        Assert.Equal(sight, weapons.Current!.Sight);

        weapons.AimLocked = true;
        engine.RunSeconds(1f);
        // The two overlays take turns: slot 21 expects Dot here and no lens, slot 35 expects null
        // here and the lens, and iron sights expect neither.
        Assert.Equal(sight is SightKind.Iron or SightKind.BigScope ? null : sight, reticle.Showing);
        Assert.Equal(lens, scope.Showing);

        weapons.AimLocked = false;
        engine.RunSeconds(1f);
        Assert.Null(reticle.Showing);
        Assert.False(scope.Showing);
    }

    [Theory]
    [InlineData(SightKind.Dot)]
    [InlineData(SightKind.Holo)]
    [InlineData(SightKind.Scope)]
    public void Each_reticle_is_lit_at_its_aim_point_with_a_dark_edge_around_its_strokes(SightKind sight)
    {
        var picture = SightReticle.Build(sight, SightReticle.TextureSize);
        int c = SightReticle.TextureSize / 2;
        // The aim point is lit red (the chevron's tip is there too), and some pixels are the dark edge.
        var (r, g, _, a) = Pixel(picture, c, c);
        Assert.True(a > 200 && r > 200 && g < 120, $"the centre of the {sight} reticle is not lit: {r},{g},{a}");
        bool edge = false;
        // Alpha is tested along with red because a transparent pixel may also hold a red of 0 and
        // must not count as edge.
        for (int i = 0; i < picture.Pixels.Length; i += 4)
            edge |= picture.Pixels[i + 3] > 80 && picture.Pixels[i] < 60;
        Assert.True(edge, "no dark edge: the reticle would vanish on a bright sky");
    }

    private static (byte R, byte G, byte B, byte A) Pixel(ImageTexture t, int x, int y)
    {
        // Rows follow each other with four bytes a pixel: in a picture 64 wide, pixel (32, 32)
        // starts at (32 * 64 + 32) * 4 = 8320.
        int i = (y * t.Width + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }
}
