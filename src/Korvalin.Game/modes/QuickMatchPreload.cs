using Korvalin.Kits.Content;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game;

/// <summary>
/// Builds what every quick match needs and keeps for the whole run (the match sounds, the enemies' soldier and
/// weapon meshes, the HUD's weapon icons) in the background at start-up, so the first match loads as fast as the
/// next: the icons alone cost a first load about 250 ms.
/// </summary>
public static class QuickMatchPreload
{
    public static void Start() => _ = Task.Run(() =>
    {
        try
        {
            MatchSounds.Prepare();
            _ = CharacterModel.MeshesFor(CharacterLook.Enemy);
            var catalogue = WeaponCatalogue.Shipped;
            foreach (int index in QuickMatchEnemies.CarriedWeapons)
                if (catalogue.ByGameplayIndex(index) is { } spec) _ = WeaponModels.Geometry(spec);
            foreach (var spec in catalogue.Weapons) _ = WeaponIcons.For(spec);
        }
        catch (ContentDataException)
        {
            // Reported when the match asks for the catalogue.
        }
    });
}
