/*
 * Checks the bindings that tie action names to keys and gamepad buttons: their defaults, saved
 * text form, rebinding, resetting and recovery from bad data. Bindings are read from Prefs under
 * "binding." plus the action name, so several tests write a pref first and only then touch
 * Input.Bindings or register the action. Changes made through the bindings are written back to
 * Prefs, which lets a test start a second engine on a reopened store and expect the same keys.
 * Tests that need the action itself inject a key, tick the engine and read the action's down, held
 * or up state.
 */
using Korvalin.Engine.Tests.Preferences;

namespace Korvalin.Engine.Tests.Controls; // not ".Input": that would hide the Input class from the other test folders

public class InputBindingTests
{
    /// <summary>Actions as a game registers them (the engine itself has only the moves).</summary>
    private static class Actions
    {
        /// <summary>
        /// These initializers run once per process while every test calls Fresh, so the tests rely
        /// on registrations outlasting an engine reset. Their order matters too: ActionsUsing is
        /// expected to list Fire before Car and Use before Jump.
        /// </summary>
        public static readonly string Fire = InputActions.Register("Fire", new(KeyCode.Mouse0, Button: GamepadButton.RightTrigger));
        public static readonly string Aim = InputActions.Register("Aim", new(KeyCode.Mouse1, Button: GamepadButton.LeftTrigger));
        public static readonly string Reload = InputActions.Register("Reload", new(KeyCode.R, Button: GamepadButton.FaceLeft));
        public static readonly string Use = InputActions.Register("Use", new(KeyCode.E, Button: GamepadButton.FaceUp));
        public static readonly string Car = InputActions.Register("Car", new(KeyCode.F, Button: GamepadButton.DPadUp));
        public static readonly string Medkit = InputActions.Register("Medkit", new(KeyCode.H, Button: GamepadButton.DPadDown));
        public static readonly string Jump = InputActions.Register("Jump", new(KeyCode.Space, Button: GamepadButton.FaceDown));
        /// <summary>
        /// The one action here with two keys, which the press and release test below needs.
        /// </summary>
        public static readonly string Crouch = InputActions.Register("Crouch", new(KeyCode.LeftControl, KeyCode.C, GamepadButton.FaceRight));
    }

    [Theory]
    [InlineData(InputActions.MoveForward, KeyCode.W, KeyCode.UpArrow)]
    [InlineData(InputActions.MoveBack, KeyCode.S, KeyCode.DownArrow)]
    [InlineData(InputActions.MoveLeft, KeyCode.A, KeyCode.LeftArrow)]
    [InlineData(InputActions.MoveRight, KeyCode.D, KeyCode.RightArrow)]
    public void The_engines_moves_start_on_their_desktop_keys_and_fire_from_them(string action, KeyCode key, KeyCode alt)
    {
        // Both keys are compared with the defaults, but only the main one is pressed; the
        // alternative is checked as data.
        var engine = EngineTestKit.Fresh();
        var binding = Input.Bindings.Get(action);
        Assert.Equal((key, alt), (binding.Key, binding.AltKey));
        Input.State.InjectKey(key, true);
        engine.Tick(FrameStepping.Frame);
        Assert.True(Input.GetActionDown(action));
        Input.State.InjectKey(key, false);
        engine.Tick(FrameStepping.Frame);
        Assert.True(Input.GetActionUp(action));
    }

    [Fact]
    public void An_action_registered_after_the_bindings_exist_is_known_to_them_with_its_saved_binding()
    {
        EngineTestKit.Fresh();
        // The saved text is stored before the action exists, and the bindings object is fetched
        // before Register, so the same live object must pick up both the new action and its saved
        // key.
        Prefs.SetString("binding.Wave", "Y");
        var bindings = Input.Bindings;
        Assert.False(bindings.IsDefined("Wave"));

        InputActions.Register("Wave", new InputBinding(KeyCode.V));

        Assert.Equal(KeyCode.Y, bindings.Get("Wave").Key);
        // The saved Y changes the current binding only; the default stays V, which is what a reset
        // would return to.
        Assert.Equal(KeyCode.V, bindings.DefaultOf("Wave").Key);
        Assert.Contains("Wave", bindings.Actions);
    }

    [Fact]
    public void An_action_with_two_keys_starts_once_and_ends_when_the_last_is_released()
    {
        var engine = EngineTestKit.Fresh();
        var frames = new List<string>();
        void Frame()
        {
            engine.Tick(FrameStepping.Frame);
            // One frame becomes a short text: D for started, H for held, U for ended, so "DH" is a
            // first frame and "U" a release with nothing held.
            frames.Add((Input.GetActionDown(Actions.Crouch) ? "D" : "") + (Input.GetAction(Actions.Crouch) ? "H" : "") + (Input.GetActionUp(Actions.Crouch) ? "U" : ""));
        }
        Input.State.InjectKey(KeyCode.LeftControl, true);
        Frame();
        // The second key arrives while the first still holds the action, so no new D appears;
        // letting go of LeftControl gives no U either, because C is still down.
        Input.State.InjectKey(KeyCode.C, true);
        Frame();
        Input.State.InjectKey(KeyCode.LeftControl, false);
        Frame();
        Input.State.InjectKey(KeyCode.C, false);
        Frame();
        // The action had ended on the frame before, so the gamepad button starts it afresh with
        // "DH".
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
        // Parsing ignores case and the spaces around parts, and the first key read becomes Key,
        // the second AltKey. Writing the result and reading it again must give an equal binding,
        // even when the first text was untidy.
        Assert.True(InputBinding.TryParse(text, out var binding));
        Assert.Equal(new InputBinding(key, alt, button), binding);
        Assert.True(InputBinding.TryParse(binding.ToSavedText(), out var again));
        Assert.Equal(binding, again);
    }

    /// <summary>
    /// Refused texts return false, null included, and do not throw. Numbers are refused for keys
    /// ("65") and buttons ("Pad.3") alike, though Enum.Parse would accept them, and so are a third
    /// key and a second button.
    /// </summary>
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
        // The store is put in place before Input.Bindings is first touched in this run, so both
        // loading and saving go through it.
        Prefs.Use(store);
        Input.Bindings.SetKey(Actions.Fire, KeyCode.F);
        Input.Bindings.SetButton(Actions.Jump, GamepadButton.FaceUp);
        // SetKey changes the key alone, so the right trigger from Fire's default is still in the
        // saved text.
        Assert.Equal("F,Pad.RightTrigger", Prefs.GetString("binding.Fire"));
        // Car already uses F: sharing a key is allowed, and ActionsUsing is how the overlap can be
        // found.
        Assert.Equal(new[] { Actions.Fire, Actions.Car }, Input.Bindings.ActionsUsing(KeyCode.F));
        Assert.Equal(new[] { Actions.Use, Actions.Jump }, Input.Bindings.ActionsUsing(GamepadButton.FaceUp));
        // The first store is closed before the folder is opened again, so the second run can only
        // know the bindings from disk.
        store.Dispose();

        // A new run: a new engine and the store reopened from disk.
        EngineTestKit.Fresh();
        using var reopened = PrefsStore.Open(folder.Path);
        Prefs.Use(reopened);
        Assert.Equal(KeyCode.F, Input.Bindings.Get(Actions.Fire).Key);
        Assert.Equal(GamepadButton.FaceUp, Input.Bindings.Get(Actions.Jump).Button);
        Input.State.InjectKey(KeyCode.F, true);
        GameEngine.Current.Tick(FrameStepping.Frame);
        Assert.True(Input.GetActionDown(Actions.Fire));

        // A reset removes the saved entries and does not write the defaults out, so no key with
        // the prefix may remain in the store.
        Input.Bindings.ResetToDefaults();
        Assert.Equal(KeyCode.Mouse0, Input.Bindings.Get(Actions.Fire).Key);
        Assert.Equal(GamepadButton.FaceDown, Input.Bindings.Get(Actions.Jump).Button);
        Assert.DoesNotContain(reopened.Keys, k => k.StartsWith(InputBindings.PrefPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void Unbinding_is_saved_too_and_one_action_can_be_reset_alone()
    {
        EngineTestKit.Fresh();
        var bindings = Input.Bindings;
        bindings.Set(Actions.Medkit, InputBinding.Unbound);
        bindings.SetKey(Actions.Reload, KeyCode.T);
        // Unbound is stored as an entry of its own; the fallback "missing" would come back if the
        // entry had merely been deleted.
        Assert.Equal("", Prefs.GetString("binding.Medkit", "missing"));

        // Reload reads the prefs again, which shows that unbound is not mistaken for "nothing
        // saved, use the default".
        bindings.Reload();
        Assert.True(bindings.Get(Actions.Medkit).IsUnbound);
        bindings.ResetToDefault(Actions.Medkit);
        Assert.Equal(KeyCode.H, bindings.Get(Actions.Medkit).Key);
        Assert.False(Prefs.HasKey("binding.Medkit"));
        // Resetting Medkit must leave the other changed action, Reload, on T.
        Assert.Equal(KeyCode.T, bindings.Get(Actions.Reload).Key);
    }

    [Fact]
    public void A_damaged_saved_binding_falls_back_to_the_default_with_one_warning()
    {
        EngineTestKit.Fresh();
        // One unknown part spoils the whole text, although Mouse0 is readable. Aim is damaged in
        // another way: a number is stored where text is expected.
        Prefs.SetString("binding.Fire", "Mouse0,Laser");
        Prefs.SetInt("binding.Aim", 3);
        // The mark is taken before the bindings are read, so warnings given while loading are
        // counted: one for Fire and one for Aim.
        long mark = Log.Mark();
        var bindings = Input.Bindings;
        Assert.Equal(KeyCode.Mouse0, bindings.Get(Actions.Fire).Key);
        Assert.Equal(KeyCode.Mouse1, bindings.Get(Actions.Aim).Key);
        Assert.Equal(2, Log.Since(mark).Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Input:", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_game_can_add_actions_that_load_saved_bindings_like_the_built_in_ones()
    {
        EngineTestKit.Fresh();
        Prefs.SetString("binding.Scoreboard", "Tab,Pad.Select");
        var changes = 0;
        Input.Bindings.Changed += () => changes++;
        // The saved "Tab,Pad.Select" becomes the current binding at once, while Grave is kept as
        // the default for a later reset. The new action goes to the end of Actions.
        Input.Bindings.Define("Scoreboard", new InputBinding(KeyCode.Grave));
        Assert.Equal(new InputBinding(KeyCode.Tab, Button: GamepadButton.Select), Input.Bindings.Get("Scoreboard"));
        Assert.Equal(KeyCode.Grave, Input.Bindings.DefaultOf("Scoreboard").Key);
        Assert.Equal("Scoreboard", Input.Bindings.Actions[^1]);
        Input.Bindings.ResetToDefaults();
        Assert.Equal(KeyCode.Grave, Input.Bindings.Get("Scoreboard").Key);
        // Define and ResetToDefaults together raise Changed once, however many actions the reset
        // goes through.
        Assert.Equal(1, changes);
        // Set does not create actions: a name that was never defined or registered throws.
        Assert.Throws<ArgumentException>(() => Input.Bindings.Set("Teleport", InputBinding.Unbound));
    }
}
