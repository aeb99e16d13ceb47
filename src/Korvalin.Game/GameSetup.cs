using Korvalin.Engine;
using Korvalin.Kits.Fps.Npc;
using Korvalin.Kits.Platform;

namespace Korvalin.Game;

/// <summary>Installs the game into a session: its scenes, services and script commands.</summary>
public static class GameSetup
{
    /// <summary>Side of the window's icon; window managers scale it for the title and task bars.</summary>
    public const int WindowIconSide = 64;

    public static void Install(GameSession session)
    {
        SceneCatalog.RegisterAll(typeof(GameSetup).Assembly);
        PlayerOptions.Apply();
        // Settings read without a shipped default: per-network overrides of the simulated ads
        // ("ads.sim.first.fill.rewarded") and the web timeouts.
        GameSettings.Declare(Kits.Ads.AdSimulationSettings.Prefix + "*", CountryLookup.TimeoutSetting, CountryLookup.ConnectTimeoutSetting);
        QuickMatchLevelCatalogue.Preload();
        StoryLevelCatalogue.Preload();
        SniperMissionCatalogue.Preload();
        TeamMatchCatalogue.Preload();
        KillNpcsCommand.Register();
        Kits.Locks.EnterCodeCommand.Register();
        AutoplayDriver.Install(session);
        Replays.Configure(session.Options);
        session.WindowIcon = AppIcon.Paint(WindowIconSide);
        CombatHooks.Install();
        QuickMatchPreload.Start();
        PreparedIsland.Start();
        AvatarPortraits.Preload();
        session.WarmUp = [typeof(Kits.Fps.FpsPlayer).Assembly, typeof(GameSetup).Assembly];
        // A headless run (tests, QA scripts, benchmarks) never starts a browser.
        if (session.Options.Headless) LinkOpener.Launcher = uri => Log.Info($"Headless: not opening {uri.AbsoluteUri}");
    }
}
