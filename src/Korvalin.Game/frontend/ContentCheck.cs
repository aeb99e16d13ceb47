using Korvalin.Engine;
using Korvalin.Kits.Content;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Frontend;

/// <summary>
/// Reads and checks every content file the game needs before the main menu opens, one step at a time so
/// the splash can show how far it got. A broken file that the game cannot do without is fatal; a broken
/// map only takes the levels that need it (see <see cref="QuickMatchLevelCatalogue.LeftOut"/>).
/// </summary>
public static class ContentCheck
{
    /// <summary>What was found: the problems that stop the game, and those it can play around. Each is "file: field: problem".</summary>
    public sealed record Result(IReadOnlyList<string> Fatal, IReadOnlyList<string> Playable)
    {
        public bool Passed => Fatal.Count == 0 && Playable.Count == 0;
    }

    /// <summary>The steps in order; each throws <see cref="ContentDataException"/> for a broken file.</summary>
    public static readonly IReadOnlyList<(string Name, Action Check)> Steps =
    [
        ("weapons", () => WeaponCatalogueInfos.Validate(WeaponCatalogue.Shipped)),
        ("maps", () => _ = MapCatalogue.Shipped),
        ("quick-match levels", () => _ = QuickMatchLevelCatalogue.Shipped),
        ("team matches", () => _ = TeamMatchCatalogue.Shipped),
        // Whole missions, maps included: a mission cannot be played without its map, so a map a mission needs is fatal.
        ("story levels", () => _ = StoryLevelCatalogue.Load(MapCatalogue.Shipped)),
        ("hazards", () => _ = HazardCatalogue.Shipped),
        ("sniper missions", () => _ = SniperMissionCatalogue.Shipped),
        ("promotions", () => _ = PromotionCatalogue.Load()),
        ("cars", () => _ = CarCatalogue.Load()),
        ("bullet skins", () => _ = BulletSkinCatalogue.Load()),
        ("daily rewards", () => _ = DailyRewardCredit.LoadDays()),
        ("practice range", () =>
        {
            _ = PracticeRangeLayout.Load();
            _ = MapLoader.Load(ContentPaths.File(PracticeRangeScene.MapFileName));
        }),
    ];

    /// <summary>Runs every step (a worker thread may call it); <paramref name="progress"/> gets 0 to 1 after each.</summary>
    public static Result Run(Action<float>? progress = null)
    {
        var fatal = new List<string>();
        var playable = new List<string>();
        if (!Directory.Exists(ContentPaths.Root))
        {
            fatal.Add($"content: the content folder is missing (looked for {ContentPaths.Root})");
            progress?.Invoke(1f);
            return new Result(fatal, playable);
        }
        for (int i = 0; i < Steps.Count; i++)
        {
            try
            {
                Steps[i].Check();
            }
            catch (ContentDataException e)
            {
                fatal.Add(e.Message);
                Log.Detail($"Content check, {Steps[i].Name}: {e}");
            }
            progress?.Invoke((i + 1f) / Steps.Count);
        }
        if (fatal.Count == 0)
        {
            if (QuickMatchLevelCatalogue.Shipped.LeftOut is { } levels) playable.Add(levels);
            if (TeamMatchCatalogue.Shipped.LeftOut is { } team) playable.Add(team);
        }
        else
        {
            // One broken map shows as itself, not again as the levels that could not use it.
            fatal = fatal.Distinct().ToList();
        }
        foreach (var problem in playable) Log.Warning($"Content check: {problem}");
        foreach (var problem in fatal) Log.Detail($"Content check: {problem}");
        return new Result(fatal, playable);
    }
}
