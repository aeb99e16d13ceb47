/*
 * Tests the screen where players move, resize and fade the touch controls, and the match that
 * shows the result. Prefs links the two: the editor writes four values per control on SaveData,
 * and both the editor and the match read them when they load. Most tests open the editor, change a
 * control through its UIDrag or the sliders, then check Prefs or open the editor again. Placement
 * compares the layouts of both scenes.
 */
using System.Numerics;
using Korvalin.Engine;
using Korvalin.Game.Tests.Hud;
using static Korvalin.Game.Tests.Frontend.MenuTestKit;

namespace Korvalin.Game.Tests.Frontend;

public class ControlsEditorTests
{
    /// <summary>
    /// The last part of each path is the control's name, which also begins its saved keys, as in
    /// FireButtonSize.
    /// </summary>
    private const string Fire = "HUD/PlayerUI/TouchControls/FireButton";
    private const string Pad = "HUD/PlayerUI/TouchControls/MovePad";
    private const string Medkit = "HUD/PlayerUI/Supplies/MedkitButton";

    /// <summary>
    /// Loading the scene again builds new controls from Prefs, so a UIDrag or editor obtained
    /// earlier must be looked up again afterwards.
    /// </summary>
    private static UICustomizer OpenEditor(GameEngine engine)
    {
        engine.Scenes.LoadNow(UICustomizer.SceneName);
        engine.RunFrames(2);
        return GameObject.FindObjectOfType<UICustomizer>()!;
    }

    private static UIDrag Drag(string path) => Find(path).GetComponent<UIDrag>()!;

    private static Rect ScreenRect(string path) => RectTransform.Of(Find(path)).ScreenRect;

    [Theory]
    [InlineData(1280, 720, 1.0f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1024, 768, 0.75f)]
    public void A_control_dragged_past_any_edge_stays_fully_on_screen(int width, int height, float hudScale)
    {
        var engine = Fresh();
        Screen.Width = width;
        Screen.Height = height;
        Canvas.HudScale = hudScale;
        OpenEditor(engine);
        var pad = Drag(Pad);
        // Enlarged first, so the edges are tested against the scaled rectangle; clamping by the
        // design size would let the pad stick out.
        pad.SetSizeAndTransparacny(1.5f, 1f);

        // Each target lies 300 pixels beyond one edge, for example x = 1580 on a screen 1280 wide.
        foreach (var (to, edge) in new[] { (new Vector2(-300, 400), "left"), (new Vector2(width + 300, 300), "right"),
                     (new Vector2(500, -300), "top"), (new Vector2(500, height + 300), "bottom") })
        {
            pad.DragTo(to.X, to.Y);
            engine.RunFrames(1);
            var r = ScreenRect(Pad);
            Assert.True(r.XMin >= -0.5f && r.XMax <= width + 0.5f && r.YMin >= -0.5f && r.YMax <= height + 0.5f, $"past the {edge} edge: {r}");
            // The gap between the pad and the edge it was pushed against. It must be near zero,
            // which rules out a pad that stays on screen by not moving. Y grows downwards, so the
            // top edge is YMin.
            float touching = edge switch { "left" => r.XMin, "right" => width - r.XMax, "top" => r.YMin, _ => height - r.YMax };
            Assert.True(MathF.Abs(touching) < 0.5f, $"not stopped on the {edge} edge: {r}");
        }
    }

    [Fact]
    public void Saving_writes_the_four_keys_of_every_control_and_the_editor_opens_with_them_again()
    {
        var engine = Fresh();
        var editor = OpenEditor(engine);
        // Both lists are sorted, so only the set of names matters and not the order in which the
        // editor finds them.
        Assert.Equal(ControlsEditorHud.EditableNames.OrderBy(n => n), editor.uIDrags.Select(d => d.Name).OrderBy(n => n));
        var fire = Drag(Fire);
        // The sliders change the selected control only, so Select has to come before their values
        // are set.
        fire.Select();
        fire.DragTo(500, 400);
        editor.buttonSizeSlider!.Value = 1.5f;
        editor.buttonTransparacnySlider!.Value = 0.4f;
        engine.RunFrames(1);
        // Kept as a plain value, because reopening the editor replaces this control.
        var placed = RectTransform.Of(fire.GameObject).AnchoredPosition;

        editor.SaveData();

        // Untouched controls must be saved too, so the loop covers every editable name and not
        // just the fire button.
        foreach (var name in ControlsEditorHud.EditableNames)
            foreach (var key in new[] { SaveKeys.ControlSizeKey(name), SaveKeys.ControlTransKey(name), SaveKeys.ControlXKey(name), SaveKeys.ControlYKey(name) })
                Assert.True(Prefs.HasKey(key), $"{key} was not saved");
        // The literal key names pin the stored format; renaming a suffix would lose the layouts
        // players have already saved.
        Assert.Equal(1.5f, Prefs.GetFloat("FireButtonSize"));
        Assert.Equal(0.4f, Prefs.GetFloat("FireButtonTrans"));
        Assert.Equal(placed, new Vector2(Prefs.GetFloat("FireButtonx"), Prefs.GetFloat("FireButtony")));
        Assert.Equal(1f, Prefs.GetFloat("MedkitButtonSize"));

        OpenEditor(engine);
        var again = Drag(Fire);
        Assert.Equal(1.5f, again.Size);
        Assert.Equal(0.4f, again.Transparency);
        Assert.Equal(placed, RectTransform.Of(again.GameObject).AnchoredPosition);
    }

    [Fact]
    public void Size_one_and_a_half_shows_the_control_at_one_and_a_half_times_its_design_and_saves_that()
    {
        var engine = Fresh();
        var editor = OpenEditor(engine);
        var designed = ScreenRect(Medkit);
        // Scaling must happen about the centre, so this point is compared again after the resize.
        var centre = designed.Center;
        Drag(Medkit).Select();

        editor.buttonSizeSlider!.Value = 1.5f;
        engine.RunFrames(1);

        var scaled = ScreenRect(Medkit);
        Assert.Equal(designed.Width * 1.5f, scaled.Width, 2);
        Assert.Equal(designed.Height * 1.5f, scaled.Height, 2);
        Assert.True(Vector2.Distance(centre, scaled.Center) < 0.5f, "scaling moved the control off its place");
        editor.SaveData();
        Assert.Equal(1.5f, Prefs.GetFloat("MedkitButtonSize"));
    }

    [Fact]
    public void Reset_then_leaving_without_saving_keeps_the_saved_layout()
    {
        var engine = Fresh();
        var editor = OpenEditor(engine);
        var fire = Drag(Fire);
        fire.DragTo(300, 300);
        fire.SetSizeAndTransparacny(0.75f, 0.6f);
        editor.SaveData();
        var saved = RectTransform.Of(fire.GameObject).AnchoredPosition;

        // Reset changes only what is on screen. Prefs keeps the saved layout until SaveData is
        // called, which the checks after leaving rely on.
        editor.ResetData();
        engine.RunFrames(1);
        Assert.Equal(1f, fire.Size);
        Assert.Equal(fire.defaultPos, RectTransform.Of(fire.GameObject).AnchoredPosition);
        editor.LoadScene(MainMenuManager.SceneName);
        engine.RunUntil(() => MainMenuManager.instance != null, "the menu opens");

        Assert.Equal(0.75f, Prefs.GetFloat("FireButtonSize"));
        OpenEditor(engine);
        Assert.Equal(0.75f, Drag(Fire).Size);
        Assert.Equal(0.6f, Drag(Fire).Transparency);
        Assert.Equal(saved, RectTransform.Of(Find(Fire)).AnchoredPosition);
    }

    [Theory]
    [InlineData(true, UICustomizer.SavedText)]
    [InlineData(false, UICustomizer.ResetText)]
    public void The_confirmation_shows_for_half_a_second(bool save, string message)
    {
        var engine = Fresh();
        var editor = OpenEditor(engine);
        if (save) editor.SaveData();
        else editor.ResetData();

        Assert.True(editor.donePanel!.ActiveSelf);
        Assert.Equal(message, editor.msgPanel!.Text);
        // Checked on both sides of half a second: still visible at 0.45 s and gone by 0.55 s.
        engine.RunSeconds(0.45f);
        Assert.True(editor.donePanel.ActiveSelf);
        engine.RunSeconds(0.1f);
        Assert.False(editor.donePanel.ActiveSelf);
        // Only saving writes keys, so after a reset the key must still be missing.
        Assert.Equal(save, Prefs.HasKey("FireButtonSize"));
    }

    [Fact]
    public void The_sliders_act_only_on_a_selected_control_and_show_its_values_when_it_is_touched()
    {
        var engine = Fresh();
        var editor = OpenEditor(engine);
        // Nothing is selected yet, so this value must reach no control.
        editor.buttonSizeSlider!.Value = 1.8f;
        Assert.All(editor.uIDrags, d => Assert.Equal(1f, d.Size));

        var fire = Drag(Fire);
        fire.Select();
        editor.buttonTransparacnySlider!.Value = 0.3f;
        // Selecting Medkit loads its own values into the sliders. That update must not be written
        // back to the fire button, which is why its 0.3 is checked at the end.
        Drag(Medkit).Select();
        Assert.Equal(1f, editor.buttonTransparacnySlider.Value);
        editor.buttonSizeSlider.Value = 1.2f;

        Assert.Equal((1.2f, 1f), (Drag(Medkit).Size, Drag(Medkit).Transparency));
        Assert.Equal(0.3f, fire.Transparency);
    }

    [Fact]
    public void Damaged_saved_values_fall_back_to_the_design()
    {
        var engine = Fresh();
        // Two values out of range and one that is not finite; each must fall back to the design.
        // No y is stored, so only X is compared.
        Prefs.SetFloat("FireButtonSize", 50f);
        Prefs.SetFloat("FireButtonTrans", -3f);
        Prefs.SetFloat("FireButtonx", float.PositiveInfinity);
        var editor = OpenEditor(engine);
        var fire = Drag(Fire);
        Assert.Equal((1f, 1f), (fire.Size, fire.Transparency));
        Assert.Equal(fire.defaultPos.X, RectTransform.Of(fire.GameObject).AnchoredPosition.X);
    }

    [Fact]
    public void Every_control_name_keeps_clear_of_the_games_own_keys()
    {
        // The set is shared across all controls, so Add returns false as soon as any two keys
        // collide.
        var keys = new HashSet<string>();
        foreach (var name in TouchControlsBuilder.ControlNames)
        {
            Assert.False(SaveKeys.IsReservedName(name), name);
            foreach (var key in new[] { SaveKeys.ControlSizeKey(name), SaveKeys.ControlTransKey(name), SaveKeys.ControlXKey(name), SaveKeys.ControlYKey(name) })
            {
                Assert.False(SaveKeys.IsReservedName(key), key);
                Assert.True(keys.Add(key), $"{key} is shared by two controls");
            }
        }
    }

    /// <summary>
    /// Reads each named control's parent and anchoring below the canvas called MatchHud.CanvasName,
    /// which both scenes must contain. A missing control throws with its name instead of giving a
    /// partial result.
    /// </summary>
    private static Dictionary<string, (string Parent, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Size, Vector2 Position)> Placement(
        IEnumerable<string> names) =>
        names.ToDictionary(n => n, n =>
        {
            var t = GameObject.Find(MatchHud.CanvasName)!.Transform.FindDeep(n) ?? throw new InvalidOperationException($"no {n}");
            var r = RectTransform.Of(t.GameObject);
            return (t.Parent!.GameObject.Name, r.AnchorMin, r.AnchorMax, r.Pivot, r.SizeDelta, r.AnchoredPosition);
        });

    [Fact]
    public void The_editor_copies_sit_where_the_match_puts_its_controls()
    {
        // The pedals are left out because they are hidden while the player is on foot; the car
        // test below covers them.
        var onFoot = ControlsEditorHud.EditableNames.Except(CarPart.PedalNames).ToList();
        var engine = HudTestKit.LoadMatch(saved: () => PlayerOptions.TouchControls = true);
        // Must be read before OpenEditor, which replaces the match scene.
        var match = Placement(onFoot);
        OpenEditor(engine);
        var editor = Placement(onFoot);

        foreach (var name in onFoot) Assert.Equal(match[name], editor[name]);
    }

    [Fact]
    public void The_car_controls_are_placed_in_the_editor_one_set_at_a_time_and_saved_with_the_rest()
    {
        var engine = Fresh();
        var editor = OpenEditor(engine);
        var sets = GameObject.FindObjectOfType<ControlSets>()!;
        Assert.False(sets.ShowingCar);
        // Find returns null for the hidden car set, so the gas pedal can be looked up only after
        // the switch is pressed.
        Assert.Null(GameObject.Find(CarPart.GasName));
        GameObject.Find(ControlSets.SwitchName)!.GetComponent<Button>()!.OnClick.Invoke();
        engine.RunFrames(1);
        Assert.True(sets.ShowingCar);
        // Passes whether the fire button is not found or is found but inactive.
        Assert.False(GameObject.Find(TouchControlsBuilder.FireName) is { ActiveInHierarchy: true });
        // Drawn by the match's own builder from the same designs, under the same parents as in the match.
        var placed = Placement(CarPart.PedalNames);
        var scratch = UiFactory.CreateObject("Scratch", GameObject.Find(MatchHud.CanvasName)!.Transform);
        foreach (var design in CarPart.Pedals)
        {
            var r = TouchControlsBuilder.RoundLook(scratch.Transform, design).RectTransform;
            // The scratch copies hang under another object, so the expected parent is given by
            // name and only the rectangle values come from the copy.
            Assert.Equal((TouchControlsBuilder.RootName, r.AnchorMin, r.AnchorMax, r.Pivot, r.SizeDelta, r.AnchoredPosition), placed[design.Name]);
        }
        GameObject.Destroy(scratch.GameObject);

        var gas = GameObject.Find(CarPart.GasName)!.GetComponent<UIDrag>()!;
        gas.Select();
        gas.DragTo(900, 300);
        engine.RunFrames(1);
        var moved = RectTransform.Of(gas.GameObject).AnchoredPosition;
        editor.SaveData();
        Assert.Equal(moved, new Vector2(Prefs.GetFloat(SaveKeys.ControlXKey(CarPart.GasName)), Prefs.GetFloat(SaveKeys.ControlYKey(CarPart.GasName))));
        Assert.True(Prefs.HasKey(SaveKeys.ControlXKey(TouchControlsBuilder.FireName)), "the hidden on-foot set was not saved");
    }

    [Fact]
    public void A_match_shows_the_saved_layout_and_keeps_it_on_a_smaller_screen()
    {
        // The callback stores the layout and screen size for the match to start with, as if left
        // by an earlier session.
        var engine = HudTestKit.LoadMatch(saved: () =>
        {
            PlayerOptions.TouchControls = true;
            Prefs.SetFloat("MedkitButtonSize", 1.25f);
            Prefs.SetFloat("MedkitButtonTrans", 0.7f);
            Prefs.SetFloat("FireButtonx", -40f);
            Prefs.SetFloat("FireButtony", 2000f); // saved on a tall screen
            Screen.Width = 1024;
            Screen.Height = 576;
        });
        engine.RunFrames(1);

        var medkit = Find(Medkit);
        Assert.Equal(1.25f, medkit.Transform.LocalScale.X);
        Assert.Equal(0.7f, medkit.GetComponent<CanvasGroup>()!.Alpha);
        var fire = ScreenRect(Fire);
        // The saved height of 2000 lies far outside a screen 576 high, so the match has to pull
        // the button back in.
        Assert.True(fire.YMin >= -0.5f && fire.YMax <= 576.5f, $"the fire button left the screen: {fire}");
        // The aim button has no saved keys and must keep its design scale.
        Assert.Equal(1f, Find(Fire.Replace("FireButton", "AimButton")).Transform.LocalScale.X);
    }
}
