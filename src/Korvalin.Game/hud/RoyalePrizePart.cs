using System.Collections;
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.UiEffects;

namespace Korvalin.Game.Hud;

/// <summary>
/// The battle royale's win sequence: two seconds after the win a camera circles over the player and the prize
/// panel shows the extra prize (a locked weapon, or five grenades or five medkits); Claim leads on to the win panel.
/// </summary>
public class RoyalePrizePart : HudPart
{
    public const string PanelName = "RewardPanel";
    public const string ClaimButtonName = "ClaimButton";
    public const int PrizeSupplies = 5;
    public const string PrizeLog = "Battle royale prize: ";

    /// <summary>r at most this (of 0 to 99) tries for a weapon; r2 at most this gives grenades.</summary>
    public const int WeaponChance = 50;

    private static readonly Vector3 WinCameraOffset = new(-6f, 4.5f, 7f);

    protected internal override void Created() => Build();

    /// <summary>Builds the prize panel into the win panel's cover once it exists (a HUD made in a running scene creates its parts before its screen).</summary>
    private void Build()
    {
        var hud = Hud;
        hud.grenadeIcon ??= ItemIcons.Grenade();
        hud.MedkitsIcon ??= ItemIcons.Medkit();
        if (hud.rewardPanel != null) return;
        var cover = hud.gameWinThings.Length > 0 ? hud.gameWinThings[0] : null;
        if (cover == null) return;
        hud.winCanvas = cover;
        var panel = MenuKit.Panel(PanelName, cover.Transform, MenuKit.Center, new Vector2(460, 330));
        MenuKit.Label("Title", panel.Transform, "EXTRA PRIZE", UiTheme.FontTitle, MenuKit.TopCenter, new Vector2(420, 50),
            new Vector2(0, -22), TextAnchor.MiddleCenter, UiTheme.Gold, bold: true);
        hud.rewardIcon = MenuKit.Icon("Icon", panel.Transform, hud.grenadeIcon, MenuKit.Center, 110, new Vector2(0, 22));
        hud.rewardIcon.PreserveAspect = true;
        hud.rewardTextBR = MenuKit.Label("Text", panel.Transform, "", UiTheme.FontHeading, MenuKit.BottomCenter, new Vector2(420, 34),
            new Vector2(0, 86), TextAnchor.MiddleCenter, bold: true);
        MenuKit.Button(ClaimButtonName, panel.Transform, "Claim", MenuKit.BottomCenter, new Vector2(200, 46), new Vector2(0, 24),
            primary: true, onClick: hud.ClaimButtonClick);
        panel.GameObject.SetActive(false);
        hud.rewardPanel = panel.GameObject;

        var cameraObject = new GameObject("WinCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = 5;
        cameraObject.SetActive(false);
        hud.winCamera = cameraObject;
    }

    public virtual IEnumerator WinSequence()
    {
        Build();
        var hud = Hud;
        yield return new WaitForSeconds(UIManager.WinPanelDelay);
        hud.winCanvas?.SetActive(true);
        hud.winPanel?.SetActive(false);
        PlaceWinCamera();
        hud.winCamera?.SetActive(true);
        hud.rewardPanel?.SetActive(true);
        hud.crossHair?.SetActive(false);
        hud.HoldControls(true);
        GivePrize(GameRandom.Range(0, 100), GameRandom.Range(0, 100));
    }

    /// <summary>The prize for the draws <paramref name="r"/> and <paramref name="r2"/> (each 0 to 99): booked, shown and named.</summary>
    public void GivePrize(int r, int r2)
    {
        Build();
        var hud = Hud;
        if (r <= WeaponChance && GetLockWeapon() is { } weapon)
        {
            SaveKeys.WeaponOwned(weapon).Set(1);
            if (hud.rewardIcon != null) hud.rewardIcon.Sprite = WeaponSlotsPart.SpriteFor(weapon.gamePlayIndex) ?? hud.rewardIcon.Sprite;
            Show("you have got 1 " + weapon.weaponName);
            return;
        }
        bool grenades = r2 <= WeaponChance;
        (grenades ? SaveKeys.Grenades : SaveKeys.Medkits).Add(PrizeSupplies);
        if (hud.rewardIcon != null) hud.rewardIcon.Sprite = grenades ? hud.grenadeIcon : hud.MedkitsIcon;
        Show(grenades ? "you have got 5 grenades" : "you have got 5 medkits");
    }

    private void Show(string text)
    {
        if (Hud.rewardTextBR != null) Hud.rewardTextBR.Text = text;
        Log.Info(PrizeLog + text);
    }

    /// <summary>
    /// The first weapon of the catalogue, in catalogue order, not yet unlocked; never one the store gives free
    /// (price at most 0), even when the store never wrote its flag. Null when there is none.
    /// </summary>
    public static WeaponInfo? GetLockWeapon()
    {
        var catalogue = CommonInfo.weapons;
        if (catalogue == null) return null;
        foreach (var weapon in catalogue)
            if (weapon.price > 0 && SaveKeys.WeaponOwned(weapon).Get() == 0) return weapon;
        return null;
    }

    /// <summary>The win camera looks down at the player from behind one shoulder.</summary>
    private void PlaceWinCamera()
    {
        var player = Hud.fPS;
        if (Hud.winCamera == null || player == null) return;
        var target = player.Transform.Position + Vector3.UnitY * 1.2f;
        Hud.winCamera.Transform.Position = target + WinCameraOffset;
        Hud.winCamera.Transform.LookAt(target);
    }
}
