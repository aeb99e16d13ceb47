using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Kits.Fps;

/// <summary>
/// Builds the player: body (tag "Player", motor, character controller), head pivot with the mouse look,
/// camera with head bob and the weapon set (slot 0 empty-handed), and the HUD pieces the kit owns.
/// </summary>
public static class PlayerFactory
{
    public const string BodyName = "Player";
    public const string HeadName = "Head";
    public const string CameraName = "Main Camera";
    public const string WeaponsName = "Weapons";

    /// <summary>Where a placeholder model's rear end sits along the view axis, relative to its hip pose.</summary>
    public const float RearEnd = 0.16f;

    /// <summary>Eye to eyepiece when looking through a scope.</summary>
    public const float ScopeEyeRelief = 0.09f;

    public static FpsPlayer Create(Vector3 position, float yaw, bool withHud = true)
    {
        var body = new GameObject(BodyName) { Tag = KitTags.Player, Layer = KitLayers.Player };
        body.Transform.Position = position;
        body.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        var controller = body.AddComponent<CharacterController>();
        controller.Radius = MotorTuning.Default.Radius;
        controller.Height = MotorTuning.Default.StandHeight;
        controller.Center = new Vector3(0f, MotorTuning.Default.StandHeight * 0.5f, 0f);
        var player = body.AddComponent<FpsPlayer>();
        // NPC brains see the player through this; a dead player is no longer a target.
        body.AddComponent<Npc.PlayerCombatant>().AliveCheck = () => !player.IsDead;
        var motor = body.AddComponent<PlayerMotor>();
        body.AddComponent<Footsteps>().Motor = motor;

        var head = new GameObject(HeadName) { Layer = KitLayers.Player };
        head.Transform.SetParent(body.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, MotorTuning.Default.StandEyeHeight, 0f);
        motor.Head = head.Transform;

        var camObject = new GameObject(CameraName) { Tag = KitTags.MainCamera, Layer = KitLayers.Player };
        camObject.Transform.SetParent(head.Transform, false);
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = 65f;
        // The weapon in hand has its own camera, so the world's near plane can stay clear of the depth range.
        camera.NearClip = 0.05f;
        var viewModelCamera = ViewModelCamera.Create(camera);
        camObject.AddComponent<AudioListener>();
        camObject.AddComponent<HeadBob>().Motor = motor;

        var look = head.AddComponent<PlayerLook>();
        look.CameraTransform = camObject.Transform;

        var weaponsObject = new GameObject(WeaponsName) { Layer = KitLayers.Player };
        weaponsObject.Transform.SetParent(camObject.Transform, false);
        var weapons = weaponsObject.AddComponent<PlayerWeapons>();
        weapons.Player = player;
        weapons.Camera = camera;
        weapons.ViewModelCamera = viewModelCamera;
        weapons.Look = look;
        weapons.BaseFieldOfView = camera.FieldOfView;
        weapons.GrenadeHand = GrenadeHand(camObject.Transform);
        var unarmed = AddSlot(weapons, "Unarmed");
        var bare = unarmed.AddComponent<Weapon>();
        bare.IsUnarmed = true;
        bare.IsOwned = true;
        bare.DisplayName = "Unarmed";

        player.Motor = motor;
        player.Look = look;
        player.Weapons = weapons;
        player.Camera = camera;
        if (withHud) CreateHud(player);
        return player;
    }

    /// <summary>Adds a weapon slot after the existing ones; its slot number is its position.</summary>
    public static Weapon AddWeapon(FpsPlayer player, string name, Action<Weapon> configure, GameObject? model = null)
    {
        var set = player.Weapons!;
        var slot = AddSlot(set, name);
        var weapon = slot.AddComponent<Weapon>();
        weapon.DisplayName = name;
        configure(weapon);
        if (weapon.IsGrenade) return weapon;
        model ??= PlaceholderWeaponModel.Build(weapon.SoundClass, new Color(0.45f, 0.33f, 0.22f));
        var pose = new GameObject("ViewModel");
        pose.Transform.SetParent(slot.Transform, false);
        model.Transform.SetParent(pose.Transform, false);
        var view = model.GetComponent<WeaponModelView>();
        if (view != null)
        {
            // Catalogue models have their origin at the grip: that is where the hand is.
            model.Transform.LocalPosition = Vector3.Zero;
            ViewModelArms.Build(view.SupportPoint, weapon.SoundClass == WeaponSound.Pistol).Transform.SetParent(pose.Transform, false);
        }
        else if (model.GetComponentInChildren<MeshRenderer>()?.Mesh is { } mesh)
        {
            // Sit the rear end just in front of the hand so the gun never covers the view.
            model.Transform.LocalPosition = new Vector3(0f, 0f, RearEnd - mesh.Bounds.Max.Z);
        }
        var fit = ViewModelFit.For(weapon.SoundClass);
        var viewModel = pose.AddComponent<WeaponViewModel>();
        viewModel.HipOffset = fit.Hip;
        viewModel.HipTilt = fit.HipTilt;
        if (model.Transform.FindDeep(WeaponModelView.SightName) is { } sight)
            viewModel.AlignSight(model.Transform.LocalPosition + Vector3.Transform(sight.LocalPosition, model.Transform.LocalRotation), weapon.Scoped ? ScopeEyeRelief : fit.EyeRelief);
        weapon.ViewModel = viewModel;
        foreach (var r in pose.GetComponentsInChildren<MeshRenderer>(true)) r.CastShadows = false;
        var voice = pose.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.SpatialBlend = 0f;
        voice.Pitch = weapon.ShotPitch;
        weapon.Voice = voice;
        var muzzle = model.Transform.FindDeep(WeaponModelView.MuzzleName);
        if (muzzle != null)
        {
            weapon.Muzzle = muzzle;
            weapon.bulletPoint = muzzle;
            var flash = muzzle.GameObject.AddComponent<MuzzleFlash>();
            flash.Size = weapon.SoundClass switch
            {
                WeaponSound.Pistol => 0.7f,
                WeaponSound.Smg => 0.8f,
                WeaponSound.Shotgun => 1.5f,
                WeaponSound.MachineGun => 1.3f,
                WeaponSound.Sniper => 1.4f,
                _ => 1f,
            };
        }
        SetLayer(pose, KitLayers.ViewModel);
        return weapon;
    }

    /// <summary>Adds a catalogue weapon, owned or not, held as its own procedural model (the one the store shows).</summary>
    public static Weapon AddWeapon(FpsPlayer player, WeaponDefinition definition, bool owned, GameObject? model = null) =>
        AddWeapon(player, definition.Name, w =>
        {
            WeaponSetup.Apply(w, definition);
            w.IsOwned = owned;
        }, model ?? WeaponModels.Create(definition, "Model"));

    /// <summary>
    /// Adds every catalogue weapon in gameplay-index order, so each weapon's slot number is its gameplay index;
    /// an index the catalogue skips gets an empty slot. Only <paramref name="owned"/> indices start owned.
    /// </summary>
    public static void AddCatalogue(FpsPlayer player, WeaponCatalogue catalogue, IReadOnlyCollection<int> owned)
    {
        int last = catalogue.Weapons.Count == 0 ? 0 : catalogue.Weapons.Max(w => w.GameplayIndex);
        for (int i = player.Weapons!.WeaponSlots.Count; i <= last; i++)
        {
            var definition = catalogue.ByGameplayIndex(i);
            if (definition != null) AddWeapon(player, definition, owned.Contains(i));
            else AddSlot(player.Weapons, "Empty" + i);
        }
    }

    /// <summary>Adds the off-hand grenade slot.</summary>
    public static Weapon AddGrenade(FpsPlayer player, float damage = 180f, float radius = 7f) =>
        AddWeapon(player, "Grenade", w =>
        {
            w.IsGrenade = true;
            w.IsOwned = true;
            w.CanAim = false;
            w.ExplosionDamage = damage;
            w.ExplosionRadius = radius;
        });

    /// <summary>What aiming down a sight shows over the view: the scope lens, and the reticle of the other optics.</summary>
    public static void AddSightViews(Transform parent, FpsPlayer player)
    {
        var scope = UiFactory.CreateObject("Scope", parent);
        scope.Stretch();
        scope.GameObject.AddComponent<ScopeOverlay>().Weapons = player.Weapons;
        var reticle = UiFactory.CreateObject("SightReticle", parent);
        reticle.Stretch();
        reticle.GameObject.AddComponent<SightReticle>().Weapons = player.Weapons;
    }

    /// <summary>The kit's HUD: crosshair, hit feedback, and health and ammunition read-outs.</summary>
    public static Canvas CreateHud(FpsPlayer player)
    {
        var canvas = UiFactory.CreateCanvas("PlayerHud", sortOrder: 5, hud: true);
        var feedback = UiFactory.CreateObject("DamageFeedback", canvas.Transform);
        feedback.Stretch();
        player.Feedback = feedback.GameObject.AddComponent<DamageFeedback>();
        player.Feedback.View = player.Camera?.Transform;

        AddSightViews(canvas.Transform, player);

        var cross = UiFactory.CreateObject("Crosshair", canvas.Transform);
        cross.Place(new Vector2(0.5f), new Vector2(1f, 1f));
        cross.GameObject.AddComponent<Crosshair>().Weapons = player.Weapons;
        player.Crosshair = cross.GameObject;

        var health = UiFactory.CreatePanel("Health", canvas.Transform);
        health.RectTransform.Place(new Vector2(0f, 0f), new Vector2(150f, 54f), new Vector2(24f, 24f));
        var healthText = UiFactory.CreateText("Text", health.Transform, "100", UiTheme.FontTitle, TextAnchor.MiddleCenter);
        healthText.RectTransform.Stretch();
        var hr = health.GameObject.AddComponent<HealthReadout>();
        hr.Player = player;
        hr.Text = healthText;

        var ammo = UiFactory.CreatePanel("Ammo", canvas.Transform);
        ammo.RectTransform.Place(new Vector2(1f, 0f), new Vector2(180f, 54f), new Vector2(-24f, 24f));
        var ammoText = UiFactory.CreateText("Text", ammo.Transform, "", UiTheme.FontTitle, TextAnchor.MiddleCenter);
        ammoText.RectTransform.Stretch();
        var ar = ammo.GameObject.AddComponent<AmmoReadout>();
        ar.Weapons = player.Weapons;
        ar.Text = ammoText;
        return canvas;
    }

    private static GameObject AddSlot(PlayerWeapons set, string name)
    {
        var slot = new GameObject(name) { Layer = KitLayers.Player };
        slot.Transform.SetParent(set.Transform, false);
        set.WeaponSlots.Add(slot);
        return slot;
    }

    private static GameObject GrenadeHand(Transform camera)
    {
        var hand = new GameObject("GrenadeHand") { Layer = KitLayers.ViewModel };
        hand.Transform.SetParent(camera, false);
        hand.Transform.LocalPosition = new Vector3(-0.26f, -0.24f, -0.5f);
        var r = hand.AddComponent<MeshRenderer>();
        r.Mesh = new MeshBuilder()
            .AddSphere(0.05f, Matrix4x4.CreateScale(1f, 1.2f, 1f), new Color(0.3f, 0.36f, 0.24f), 10, 8)
            .AddBox(new Vector3(0.06f, -0.04f, 0.04f), new Vector3(0.09f, 0.07f, 0.12f), new Color(0.76f, 0.6f, 0.48f))
            .Build("GrenadeHand");
        r.Material = new Material(Color.White, "GrenadeHand");
        r.CastShadows = false;
        hand.SetActive(false);
        return hand;
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children) SetLayer(child.GameObject, layer);
    }
}
