using System.Numerics;
using Korvalin.Engine;
using Korvalin.Game.Tests.State;
using Korvalin.Kits.Analytics;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Tests.Match;

/// <summary>A fresh game with its hooks installed, the gameplay scene loaded for a chosen level, and ways to end it.</summary>
internal static class MatchTestKit
{
    /// <summary>A fresh engine, store and CommonInfo with the game's hooks; analytics go to a scratch folder.</summary>
    public static GameEngine FreshGame()
    {
        FrameStepping.FreshEngine();
        CombatHooks.Install();
        Analytics.Folder = Path.Combine(Path.GetTempPath(), "korvalin-match-tests");
        GameRandom.Reseed(7);
        return GameEngine.Current;
    }

    /// <summary>Loads "Gameplay" for quick-match <paramref name="level"/> of <paramref name="mode"/> and runs its first frames.</summary>
    public static GameEngine LoadQuickMatch(int level, QuickMatchMode mode = QuickMatchMode.Normal)
    {
        var engine = FreshGame();
        CommonInfo.gameMode = GameMode.QuickMatch;
        CommonInfo.levelToLoadQuick = level;
        CommonInfo.quickMatchMode = mode;
        CommonInfo.quickMatchModeForLevel = SaveKeys.ModeWordFor(mode);
        SceneCatalog.RegisterAll(typeof(GameplayScene).Assembly);
        var load = SceneManager.LoadSceneAsync(GameplayScene.SceneName);
        engine.RunUntil(() => load.IsDone, "the gameplay scene loads", 600);
        engine.RunFrames(3);
        return engine;
    }

    public static UIManager Hud => UIManager.INSTANCE ?? throw new InvalidOperationException("no HUD in the scene");

    public static List<CharacterDamage> LivingEnemies() =>
        GameObject.FindObjectsOfType<CharacterDamage>().Where(c => !c.IsDead).ToList();

    /// <summary>A player's lethal shot into the zone named <paramref name="zone"/> from <paramref name="distance"/> units in front of it.</summary>
    public static void Shoot(CharacterDamage enemy, float distance, string zone = Kits.Fps.Npc.NpcFactory.HeadZoneName,
        bool explosion = false, float amount = 1000f)
    {
        var part = enemy.Transform.Find(zone)!.GameObject.GetComponent<BodyPartDamage>()!;
        var at = part.Transform.Position + new Vector3(0, 0, distance);
        var shooter = FpsPlayer.Active?.Transform;
        part.TakeDamage(new DamageInfo(amount, Vector3.Normalize(part.Transform.Position - at), at, shooter, IsPlayer: true, IsExplosion: explosion));
    }

    /// <summary>The quick match's scratch analytics lines.</summary>
    public static IReadOnlyList<AnalyticsEvent> AnalyticsEvents => Analytics.Recent;
}
