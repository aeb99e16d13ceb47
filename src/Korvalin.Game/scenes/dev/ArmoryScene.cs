/*
 * Lays out the shipped weapons in a wrapped grid and a line of eight characters below and in front
 * of it, for checking their look. Build fills the racks class by class, using RackPosition for
 * models, name labels, icons and class headings alike so that they stay aligned. Squad then adds
 * the characters, each driven by a ClipLooper, and ArmoryView, added last to the camera, sets the
 * opening view.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Models;
using Korvalin.Kits.Fps.Weapons;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>
/// Every catalogue weapon on racks, one row per class, with labels and icons, and a squad of
/// animated characters of each side: the place to check the look. <see cref="ArmoryView"/> moves the
/// camera between close-ups (script: set @ArmoryView View 2).
/// </summary>
[SceneDefinition("Armory")]
public static class ArmoryScene
{
    /// <summary>
    /// The camera presets in ArmoryView are fixed points chosen apart from these values, so a
    /// changed grid needs them checked again.
    /// </summary>
    public const float ColumnSpacing = 1.45f;
    public const float RowSpacing = 0.75f;
    public const int Columns = 6;

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        // Follows Reset so that it has the last word; the farthest camera preset stands 50 m from
        // the squad.
        RenderSettings.FogEnabled = false;
        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.15f;
        sun.Transform.Rotation = MathUtil.FromEulerDegrees(-48, 28, 0);
        RenderSettings.Sun = light;

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>().FieldOfView = 50f;

        var ground = new GameObject("Ground");
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = Primitives.Plane(240, 240, 12);
        gr.Material = new Material(Color.FromBytes(0x8C, 0x86, 0x7C), "Concrete");
        gr.Static = true;

        var canvas = UiFactory.CreateCanvas("Canvas");
        var catalogue = WeaponCatalogue.Shipped;
        var racks = new GameObject("Racks");

        // Rows from the top: pistols first, sniper rifles at the bottom; wide classes wrap.
        int row = 0;
        // First rack row of each class, kept for the headings. The values are whole numbers, so
        // the cast to int below loses nothing.
        var rowStarts = new Dictionary<WeaponClass, float>();
        // Enum.GetValues returns members by numeric value, so the numbering of WeaponClass decides
        // the order of the rows.
        foreach (var weaponClass in Enum.GetValues<WeaponClass>())
        {
            var weapons = catalogue.OfClass(weaponClass).ToList();
            rowStarts[weaponClass] = row;
            for (int i = 0; i < weapons.Count; i++)
            {
                // Wraps after six weapons: i = 7 gives the second row of the class, column 1.
                int r = row + i / Columns, c = i % Columns;
                var at = RackPosition(r, c);
                var model = WeaponModels.Create(weapons[i]);
                model.Transform.SetParent(racks.Transform, false);
                model.Transform.Position = at;
                // Muzzle to the right, seen from its left side by the camera in front.
                model.Transform.Rotation = MathUtil.FromEulerDegrees(0, -90, 0);
                model.AddComponent<TurnInPlace>().Phase = i * 0.7f;
                // Name and icon hang 0.15 and 0.36 below the weapon, inside the 0.75 between rows.
                WorldLabel.Create(canvas.Transform, weapons[i].Name, at + new Vector3(0, -0.15f, 0));
                Icon(canvas.Transform, weapons[i], at + new Vector3(0, -0.36f, 0));
            }
            // Division rounded up: 6 weapons take one row, 7 take two, and an empty class takes
            // none.
            row += (weapons.Count + Columns - 1) / Columns;
        }
        foreach (var (weaponClass, start) in rowStarts)
            WorldLabel.Create(canvas.Transform, WeaponCatalogue.ClassWord(weaponClass).ToUpperInvariant(), RackPosition((int)start, 0) + new Vector3(-1.2f, 0, 0), UiTheme.FontBody);

        Squad(catalogue);

        var view = cam.AddComponent<ArmoryView>();
        // Setting 0 is not redundant: the setter is what moves the camera to the preset.
        view.View = 0;
    }

    /// <summary>
    /// Columns are centred on x = 0, from -3.625 to 3.625. Rows go down from y = 6.5; row 8, at
    /// 0.5, is the last above the ground.
    /// </summary>
    public static Vector3 RackPosition(int row, int column) =>
        new((column - (Columns - 1) * 0.5f) * ColumnSpacing, 6.5f - row * RowSpacing, -2f);

    private static void Icon(Transform canvas, WeaponDefinition definition, Vector3 world)
    {
        var sprite = WeaponIcons.For(definition);
        var image = UiFactory.CreateImage("Icon " + definition.Name, canvas, sprite);
        image.RectTransform.Place(Vector2.Zero, new Vector2(80, 40));
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        image.GameObject.AddComponent<WorldAnchor>().World = world;
    }

    /// <summary>Characters of both sides and a neutral one, each playing a different clip.</summary>
    private static void Squad(WeaponCatalogue catalogue)
    {
        string[] states = [CharacterStates.Idle, CharacterStates.Walk, CharacterStates.Run, CharacterStates.Aim, CharacterStates.Shoot, CharacterStates.Reload, CharacterStates.Crouch, CharacterStates.Death];
        // Pairs with states by position, so it needs at least as many entries. The numbers are
        // gameplay indexes, not places in the catalogue list; an unknown one falls back to the
        // first weapon.
        int[] weapons = [24, 8, 20, 30, 33, 36, 2, 13];
        var squad = new GameObject("Squad");
        for (int i = 0; i < states.Length; i++)
        {
            // Characters 2 and 5 are neutral; of the rest, 0, 4 and 6 are hostile and 1, 3 and 7
            // are on the player's side.
            int faction = i % 3 == 2 ? Factions.Neutral : i % 2 == 0 ? Factions.Hostile : Factions.PlayerSide;
            var character = CharacterModel.Build(CharacterLook.ForFaction(faction), $"Character {states[i]}");
            character.Transform.SetParent(squad.Transform, false);
            // Eight places 1.6 apart run from -5.6 to 5.6, centred on the point the squad presets
            // look at.
            character.Transform.Position = new Vector3(-5.6f + i * 1.6f, 0, 2.5f);
            character.Transform.Rotation = MathUtil.FromEulerDegrees(0, 200 + i * 12, 0);
            var rig = character.GetComponent<CharacterRig>()!;
            var definition = catalogue.ByGameplayIndex(weapons[i]) ?? catalogue.Weapons[0];
            rig.AttachWeapon(WeaponModels.Create(definition));
            // The state is set after the component is added, in time for ClipLooper to read it in
            // Start.
            character.AddComponent<ClipLooper>().State = states[i];
        }
    }
}
