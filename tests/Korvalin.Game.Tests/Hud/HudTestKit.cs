using System.Numerics;
using Korvalin.Engine;
using Korvalin.Game.Tests.Match;
using Korvalin.Kits.Fps;

namespace Korvalin.Game.Tests.Hud;

/// <summary>The gameplay scene with its full HUD, optionally with the ad service (rewarded ads ready or not), and its parts.</summary>
internal static class HudTestKit
{
    /// <summary>
    /// A fresh quick match of level 0; with <paramref name="ads"/> the ad service is created first and kept across the load;
    /// with <paramref name="battleRoyale"/> a battle royale controller is present when the HUD sets up its slots;
    /// <paramref name="saved"/> runs on the fresh process before the match loads (saved preferences, the screen size).
    /// </summary>
    public static GameEngine LoadMatch(bool ads = false, bool rewardReady = true, bool battleRoyale = false, Action? saved = null)
    {
        var engine = MatchTestKit.FreshGame();
        saved?.Invoke();
        if (ads)
        {
            GameSettings.Set("ads.sim.loadLatency", "0");
            GameSettings.Set("ads.sim.viewer", "Player");
            GameSettings.Set("ads.sim.rewardedSeconds", "2");
            GameSettings.Set("ads.sim.interstitialSeconds", "1");
            GameSettings.Set("ads.sim.fill.rewarded", rewardReady ? "1" : "0");
            GameSettings.Set("ads.sim.fill.rewardedInterstitial", rewardReady ? "1" : "0");
            AdManager.EnsureCreated();
            engine.RunFrames(4);
        }
        CommonInfo.gameMode = GameMode.QuickMatch;
        CommonInfo.levelToLoadQuick = 0;
        CommonInfo.quickMatchMode = QuickMatchMode.Normal;
        CommonInfo.quickMatchModeForLevel = SaveKeys.ModeWordFor(QuickMatchMode.Normal);
        SceneCatalog.RegisterAll(typeof(GameplayScene).Assembly);
        var load = SceneManager.LoadSceneAsync(GameplayScene.SceneName);
        engine.RunUntil(() => load.IsDone, "the gameplay scene loads", 600);
        engine.RunFrames(3);
        // The bots must not change the player's health behind a test's back.
        Player.Invulnerable = true;
        if (battleRoyale)
        {
            new GameObject("BattleRoyale").AddComponent<BattleRoyaleManager>();
            // The slot set-up again, now with the controller there; its button wiring is dropped first so clicks act once,
            // and the slot in hand is as a new HUD has it.
            Hud.primaryWeaponButton?.GetComponent<Button>()?.OnClick.RemoveAllListeners();
            Hud.secondryWeaponButton?.GetComponent<Button>()?.OnClick.RemoveAllListeners();
            Hud.isPrimaryWeapon = false;
            Hud.SetWeaponsInfo();
        }
        return engine;
    }

    /// <summary>A weapon pick-up for <paramref name="weaponIndex"/> with a trigger volume, at the player or far from it.</summary>
    public static PickupWeapon WeaponPickup(int weaponIndex, bool far)
    {
        var go = TriggerAtPlayer("WeaponPickup" + weaponIndex, far);
        var pickup = go.AddComponent<PickupWeapon>();
        pickup.weaponIndex = weaponIndex;
        return pickup;
    }

    /// <summary>An ammunition pick-up for weapon slot <paramref name="weaponNumber"/>, at the player.</summary>
    public static PickUpAmmo AmmoPickup(int weaponNumber, int ammoToAdd)
    {
        var go = TriggerAtPlayer("AmmoPickup" + weaponNumber, far: false);
        var ammo = go.AddComponent<PickUpAmmo>();
        ammo.weaponNumber = weaponNumber;
        ammo.ammoToAdd = ammoToAdd;
        return ammo;
    }

    private static GameObject TriggerAtPlayer(string name, bool far)
    {
        var go = new GameObject(name);
        go.Transform.Position = Player.Transform.Position + new Vector3(0f, 1f, far ? 50f : 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        box.IsTrigger = true;
        return go;
    }

    public static UIManager Hud => MatchTestKit.Hud;

    public static FpsPlayer Player => FpsPlayer.Active ?? throw new InvalidOperationException("no player in the scene");

    /// <summary>Sets the player's hit points as a hit would, so the health read-out reports them to the HUD.</summary>
    public static void SetHealth(this GameEngine engine, float hitPoints)
    {
        Player.HitPoints = hitPoints;
        engine.RunFrames(2);
    }

    /// <summary>A mouse click on the control at <paramref name="path"/>, which must be reachable by the pointer.</summary>
    public static void ClickAt(this GameEngine engine, string path)
    {
        var control = GameObject.FindByPath(path)?.GetComponent<Selectable>() ?? throw new InvalidOperationException($"no control at {path}");
        Assert.True(control.CanClick, $"{path} cannot be clicked");
        control.ScriptClick();
        for (int i = 0; i < 10 && EventSystem.Current.IsClicking; i++) engine.RunFrames(1);
        engine.RunFrames(1);
    }

    /// <summary>Presses and releases a key over two frames, as the script runner does.</summary>
    public static void Press(this GameEngine engine, KeyCode key)
    {
        Input.State.InjectKey(key, true);
        engine.RunFrames(1);
        Input.State.InjectKey(key, false);
        engine.RunFrames(1);
    }
}
