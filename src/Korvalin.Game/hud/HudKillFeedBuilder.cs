using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Game.Hud;

/// <summary>
/// The kill feed (top-right: the player's name, flag and weapon icon and "eliminated"), the sentry-gun button beside the
/// supplies, and
/// the particle effects shown where an enemy falls.
/// </summary>
public static class HudKillFeedBuilder
{
    public const string KillFeedName = "KillFeed";
    public const string SentryButtonName = "SentryGunButton";

    private static readonly Color Blood = new(0.55f, 0.05f, 0.04f);
    private static readonly Color Spark = new(1f, 0.75f, 0.3f);

    public static void Build(Transform playerUi, UIManager hud)
    {
        hud.killFeed = BuildFeed(playerUi);
        hud.sentryMachineGunButton = BuildSentryButton(playerUi, hud);
        hud.enemyKillEffects = [BloodBurst(), SparkBurst()];
    }

    private static GameObject BuildFeed(Transform parent)
    {
        // Under the match buttons; narrow enough to stay clear of the head-shot marker at the largest HUD scale.
        var feed = MenuKit.Panel(KillFeedName, parent, MenuKit.TopRight, new Vector2(280, 44), new Vector2(-24, -80));
        var flag = UiFactory.CreateRawImage(UIManager.FeedFlagChild, feed.Transform, null);
        flag.RectTransform.Place(MenuKit.MiddleLeft, new Vector2(30, 20), new Vector2(10, 0));
        flag.Color = new Color(1f, 1f, 1f, 0.9f);
        flag.RaycastTarget = false;
        var name = MenuKit.Label(UIManager.FeedNameChild, feed.Transform, "", UiTheme.FontBody, MenuKit.MiddleLeft, new Vector2(100, 30), new Vector2(46, 0),
            color: UiTheme.Accent, bold: true);
        name.RaycastTarget = false;
        // A long name ends in "…" rather than running under the weapon.
        name.HorizontalOverflow = HorizontalWrapMode.Overflow;
        name.Ellipsis = true;
        var weapon = MenuKit.Icon(UIManager.FeedWeaponChild, feed.Transform, SpriteFactory.Plus(), MenuKit.MiddleLeft, 30, new Vector2(150, 0));
        weapon.RectTransform.SizeDelta = new Vector2(50, 30);
        weapon.PreserveAspect = true;
        MenuKit.Label("text", feed.Transform, "eliminated", UiTheme.FontSmall, MenuKit.MiddleRight, new Vector2(72, 26), new Vector2(-6, 0),
            TextAnchor.MiddleRight, UiTheme.TextSecondary).RaycastTarget = false;
        feed.GameObject.SetActive(false);
        return feed.GameObject;
    }

    private static GameObject BuildSentryButton(Transform parent, UIManager hud)
    {
        // Beside the medkit and grenade: one more thing to use, clear of the touch controls at any HUD scale.
        var button = MenuKit.Button(SentryButtonName, parent, "Deploy sentry (V)", MenuKit.BottomLeft, new Vector2(200, HudVitalsBuilder.SupplySize.Y),
            HudVitalsBuilder.SuppliesOffset with { X = HudVitalsBuilder.SuppliesRowEnd + UiTheme.Spacing },
            primary: true, onClick: hud.MachineGunButtonClick);
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    private static Prefab BloodBurst() => Burst("KillEffectBlood", Blood, Blood.WithAlpha(0f), 26, 2.6f, 0.12f, 6f);

    private static Prefab SparkBurst() => Burst("KillEffectSparks", Spark, new Color(0.4f, 0.4f, 0.4f, 0f), 18, 4.5f, 0.07f, 9f);

    /// <summary>A one-shot burst raised to the chest of a fallen soldier; the effect is created pointing up (its local Z).</summary>
    private static Prefab Burst(string name, Color from, Color to, int count, float speed, float size, float gravity) => new(name, () =>
    {
        var go = new GameObject(name);
        var system = go.AddComponent<ParticleSystem>();
        system.Looping = false;
        system.Duration = 0.2f;
        system.RateOverTime = 0f;
        system.Bursts.Add(new ParticleBurst(0f, count));
        system.EmitDirection = Vector3.UnitZ;
        system.SpreadAngle = 55f;
        system.StartLifetime = new FloatRange(0.4f, 0.9f);
        system.StartSpeed = new FloatRange(speed * 0.5f, speed);
        system.StartSize = new FloatRange(size * 0.6f, size);
        system.StartColor = from;
        system.ColorOverLifetime = Gradient.Of(Color.White, to);
        system.GravityModifier = gravity / ParticleSystem.Gravity;
        system.MaxParticles = count;
        go.AddComponent<ParticleAutoDestruct>().positionOffset = new Vector3(0f, 1.1f, 0f);
        return go;
    });
}
