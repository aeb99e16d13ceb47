using Korvalin.Kits.Content;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Modes;

/// <summary>
/// Builds what every quick match needs and keeps for the whole run (the match sounds, the enemies' soldier and
/// weapon meshes, the HUD's weapon icons) in the background at start-up, so the first match loads nearly as fast
/// as the next: the icons alone, one after another, cost a first load about 250 ms.
/// </summary>
public static class QuickMatchPreload
{
    public static void Start()
    {
        _ = Task.Run(PrepareIcons);
        _ = Task.Run(PrepareMatch);
    }

    /// <summary>Every catalogue weapon's icon (the HUD lists them all), several at once.</summary>
    private static void PrepareIcons()
    {
        try
        {
            var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
            Parallel.ForEach(WeaponCatalogue.Shipped.Weapons, options, definition => WeaponIcons.For(definition));
        }
        catch (ContentDataException)
        {
            // Reported when the match asks for the catalogue.
        }
    }

    private static void PrepareMatch()
    {
        try
        {
            MatchSounds.Prepare();
            _ = CharacterModel.MeshesFor(CharacterLook.Enemy);
            var catalogue = WeaponCatalogue.Shipped;
            foreach (int index in QuickMatchEnemies.CarriedWeapons)
                if (catalogue.ByGameplayIndex(index) is { } definition) _ = WeaponModels.Geometry(definition);
        }
        catch (ContentDataException)
        {
            // Reported when the match asks for the catalogue.
        }
    }
}
