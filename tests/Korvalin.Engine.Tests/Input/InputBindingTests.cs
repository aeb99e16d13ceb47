using Korvalin.Engine.Tests.Preferences;

namespace Korvalin.Engine.Tests.Controls; // not ".Input": that would hide the Input class from the other test folders

public class InputBindingTests
{
    [Theory]
    [InlineData(InputActions.Fire, KeyCode.Mouse0, KeyCode.None)]
    [InlineData(InputActions.Aim, KeyCode.Mouse1, KeyCode.None)]
    [InlineData(InputActions.Reload, KeyCode.R, KeyCode.None)]
    [InlineData(InputActions.Grenade, KeyCode.G, KeyCode.None)]
    [InlineData(InputActions.Use, KeyCode.E, KeyCode.None)]
    [InlineData(InputActions.Car, KeyCode.F, KeyCode.None)]
    [InlineData(InputActions.Slot1, KeyCode.Alpha1, KeyCode.None)]
    [InlineData(InputActions.Slot2, KeyCode.Alpha2, KeyCode.None)]
    [InlineData(InputActions.Medkit, KeyCode.H, KeyCode.None)]
    [InlineData(InputActions.Pause, KeyCode.Escape, KeyCode.None)]
    [InlineData(InputActions.Jump, KeyCode.Space, KeyCode.None)]
    [InlineData(InputActions.Crouch, KeyCode.LeftControl, KeyCode.C)]
    [InlineData(InputActions.Run, KeyCode.LeftShift, KeyCode.None)]
    [InlineData(InputActions.MoveForward, KeyCode.W, KeyCode.UpArrow)]
    [InlineData(InputActions.MoveBack, KeyCode.S, KeyCode.DownArrow)]
    [InlineData(InputActions.MoveLeft, KeyCode.A, KeyCode.LeftArrow)]
    [InlineData(InputActions.MoveRight, KeyCode.D, KeyCode.RightArrow)]
    public void Every_action_starts_on_its_desktop_key_and_fires_from_it(string action, KeyCode key, KeyCode alt)
    {
        var engine = EngineTestKit.Fresh();
        var binding = Input.Bindings.Get(action);
        Assert.Equal((key, alt), (binding.Key, binding.AltKey));
        Input.State.InjectKey(key, true);
        engine.Tick(FrameStepping.Frame);
        Assert.True(Input.GetActionDown(action));
        Assert.True(Input.GetAction(action));
        Input.State.InjectKey(key, false);
        engine.Tick(FrameStepping.Frame);
        Assert.True(Input.GetActionUp(action));
        Assert.False(Input.GetAction(action));
    }

    [Fact]
    public void An_action_with_two_keys_starts_once_and_ends_when_the_last_is_released()
    {
        var engine = EngineTestKit.Fresh();
        var frames = new List<string>();
        void Frame()
        {
            engine.Tick(FrameStepping.Frame);
            frames.Add((Input.GetActionDown("Crouch") ? "D" : "") + (Input.GetAction("Crouch") ? "H" : "") + (Input.GetActionUp("Crouch") ? "U" : ""));
        }
        Input.State.InjectKey(KeyCode.LeftControl, true);
        Frame();
        Input.State.InjectKey(KeyCode.C, true);
        Frame();
        Input.State.InjectKey(KeyCode.LeftControl, false);
        Frame();
        Input.State.InjectKey(KeyCode.C, false);
        Frame();
        Input.State.InjectButton(GamepadButton.FaceRight, true);
        Frame();
        Assert.Equal(new[] { "DH", "H", "H", "U", "DH" }, frames);
    }

    [Theory]
    [InlineData("Mouse0,Pad.RightTrigger", KeyCode.Mouse0, KeyCode.None, GamepadButton.RightTrigger)]
    [InlineData("LeftControl,C,Pad.FaceRight", KeyCode.LeftControl, KeyCode.C, GamepadButton.FaceRight)]
    [InlineData(" q , pad.faceup ", KeyCode.Q, KeyCode.None, GamepadButton.FaceUp)]
    [InlineData("Pad.Start", KeyCode.None, KeyCode.None, GamepadButton.Start)]
    [InlineData("", KeyCode.None, KeyCode.None, GamepadButton.None)]
    public void Saved_bindings_read_back_exactly(string text, KeyCode key, KeyCode alt, GamepadButton button)
    {
        Assert.True(InputBinding.TryParse(text, out var binding));
        Assert.Equal(new InputBinding(key, alt, button), binding);
        Assert.True(InputBinding.TryParse(binding.ToSavedText(), out var again));
        Assert.Equal(binding, again);
    }

    [Theory]
    [InlineData("Fly")]
    [InlineData("A,B,C")]              // three keys
    [InlineData("Pad.FaceUp,Pad.Start")]
    [InlineData("Pad.3")]
    [InlineData("Pad.")]
    [InlineData("65")]
    [InlineData(null)]
    public void Unreadable_binding_texts_are_refused(string? text) => Assert.False(InputBinding.TryParse(text, out _));

    [Fact]
    public void A_rebind_is_saved_survives_a_restart_and_reset_brings_the_defaults_back()
    {
        using var folder = new PrefsTempFolder();
        var store = PrefsStore.Open(folder.Path);
        var engine = EngineTestKit.Fresh();
        Prefs.Use(store);
        Input.Bindings.SetKey(InputActions.Fire, KeyCode.F);
        Input.Bindings.SetButton(InputActions.Jump, GamepadButton.FaceUp);
        Assert.Equal("F,Pad.RightTrigger", Prefs.GetString("binding.Fire"));
        Assert.Equal(new[] { InputActions.Fire, InputActions.Car }, Input.Bindings.ActionsUsing(KeyCode.F));
        Assert.Equal(new[] { InputActions.Use, InputActions.Jump }, Input.Bindings.ActionsUsing(GamepadButton.FaceUp));
        store.Dispose();

        // A new run: a new engine and the store reopened from disk.
        EngineTestKit.Fresh();
        using var reopened = PrefsStore.Open(folder.Path);
        Prefs.Use(reopened);
        Assert.Equal(KeyCode.F, Input.Bindings.Get(InputActions.Fire).Key);
        Assert.Equal(GamepadButton.FaceUp, Input.Bindings.Get(InputActions.Jump).Button);
        Input.State.InjectKey(KeyCode.F, true);
        GameEngine.Current.Tick(FrameStepping.Frame);
        Assert.True(Input.GetActionDown(InputActions.Fire));

        Input.Bindings.ResetToDefaults();
        Assert.Equal(KeyCode.Mouse0, Input.Bindings.Get(InputActions.Fire).Key);
        Assert.Equal(GamepadButton.FaceDown, Input.Bindings.Get(InputActions.Jump).Button);
        Assert.DoesNotContain(reopened.Keys, k => k.StartsWith(InputBindings.PrefPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void Unbinding_is_saved_too_and_one_action_can_be_reset_alone()
    {
        EngineTestKit.Fresh();
        var bindings = Input.Bindings;
        bindings.Set(InputActions.Medkit, InputBinding.Unbound);
        bindings.SetKey(InputActions.Reload, KeyCode.T);
        Assert.Equal("", Prefs.GetString("binding.Medkit", "missing"));

        bindings.Reload();
        Assert.True(bindings.Get(InputActions.Medkit).IsUnbound);
        bindings.ResetToDefault(InputActions.Medkit);
        Assert.Equal(KeyCode.H, bindings.Get(InputActions.Medkit).Key);
        Assert.False(Prefs.HasKey("binding.Medkit"));
        Assert.Equal(KeyCode.T, bindings.Get(InputActions.Reload).Key);
    }

    [Fact]
    public void A_damaged_saved_binding_falls_back_to_the_default_with_one_warning()
    {
        EngineTestKit.Fresh();
        Prefs.SetString("binding.Fire", "Mouse0,Laser");
        Prefs.SetInt("binding.Aim", 3);
        long mark = Log.Mark();
        var bindings = Input.Bindings;
        Assert.Equal(KeyCode.Mouse0, bindings.Get(InputActions.Fire).Key);
        Assert.Equal(KeyCode.Mouse1, bindings.Get(InputActions.Aim).Key);
        Assert.Equal(2, Log.Since(mark).Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Input:", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_game_can_add_actions_that_load_saved_bindings_like_the_built_in_ones()
    {
        EngineTestKit.Fresh();
        Prefs.SetString("binding.Scoreboard", "Tab,Pad.Select");
        var changes = 0;
        Input.Bindings.Changed += () => changes++;
        Input.Bindings.Define("Scoreboard", new InputBinding(KeyCode.Grave));
        Assert.Equal(new InputBinding(KeyCode.Tab, Button: GamepadButton.Select), Input.Bindings.Get("Scoreboard"));
        Assert.Equal(KeyCode.Grave, Input.Bindings.DefaultOf("Scoreboard").Key);
        Assert.Equal("Scoreboard", Input.Bindings.Actions[^1]);
        Input.Bindings.ResetToDefaults();
        Assert.Equal(KeyCode.Grave, Input.Bindings.Get("Scoreboard").Key);
        Assert.Equal(1, changes);
        Assert.Throws<ArgumentException>(() => Input.Bindings.Set("Teleport", InputBinding.Unbound));
    }
}
