/*
 * Checks that static state returns to its starting values. The two nested classes register their
 * statics from their static constructors, so touching a type is enough to enrol it. The tests
 * change values, then call Reset for everything or ResetSceneOwned for the part that belongs to a
 * scene. The last test does the same with the engine's own statics.
 */
namespace Korvalin.Engine.Tests.Core;

/// <summary>Statics register themselves where they are declared, and one call puts back everything ever touched.</summary>
public sealed class ProcessStateTests
{
    /// <summary>A stand-in for a layer's statics, declared the way engine, kit and game types declare theirs.</summary>
    private static class Counters
    {
        public static int Hits = 3;
        public static string? Label { get; set; } = "start";
        public static event Action? Changed;
        public static readonly List<int> Seen = new();

        /// <summary>
        /// Runs after the field initialisers and before the first access from outside, so the type
        /// is registered while Hits is still 3 and Label is "start".
        /// </summary>
        static Counters()
        {
            ProcessState.RegisterStatics(typeof(Counters));
            // The readonly field keeps the same list for good, so its contents are emptied by a
            // callback of their own.
            ProcessState.Register(Seen.Clear);
        }

        public static bool HasListeners => Changed != null;
    }

    private static class SceneFlags
    {
        public static bool Driving;
        public static int ChosenLevel;

        static SceneFlags()
        {
            ProcessState.RegisterStatics(typeof(SceneFlags));
            // Driving is thus reset on both paths: by this callback when a scene starts, and with
            // the other statics on a full Reset. ChosenLevel has only the second.
            ProcessState.RegisterSceneOwned(() => Driving = false);
        }
    }

    [Fact]
    public void A_type_that_registers_its_statics_is_reset_without_any_list_naming_it()
    {
        Counters.Hits = 99;
        Counters.Label = null;
        Counters.Changed += () => { };
        Counters.Seen.Add(1);

        ProcessState.Reset();

        Assert.Equal(3, Counters.Hits);
        Assert.Equal("start", Counters.Label);
        Assert.False(Counters.HasListeners, "event handlers are dropped");
        Assert.Empty(Counters.Seen);
    }

    [Fact]
    public void A_scene_owned_flag_goes_back_when_a_scene_starts_while_the_choices_for_it_stay()
    {
        SceneFlags.Driving = true;
        SceneFlags.ChosenLevel = 4;

        ProcessState.ResetSceneOwned();

        Assert.False(SceneFlags.Driving);
        Assert.Equal(4, SceneFlags.ChosenLevel);
        ProcessState.Reset();
        Assert.Equal(0, SceneFlags.ChosenLevel);
    }

    [Fact]
    public void The_engines_own_statics_are_registered()
    {
        var engine = GameEngine.Current;
        Screen.Width = 333;
        Screen.HasFocus = false;
        Canvas.HudScale = 1.5f;
        QualitySettings.Level = QualitySettings.High;
        GameSettings.Set("probe", "1");
        Prefs.SetInt("probe", 1);
        // This draw has to come from the generator's starting state, because the last assertion
        // expects the first draw after Reset to give the same number.
        int first = GameRandom.Range(0, 1_000_000);

        ProcessState.Reset();

        Assert.NotSame(engine, GameEngine.Current);
        Assert.Equal((Screen.ReferenceWidth, true), (Screen.Width, Screen.HasFocus));
        Assert.Equal(1f, Canvas.HudScale);
        Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.Level);
        Assert.False(GameSettings.Has("probe"));
        Assert.Equal(0, Prefs.GetInt("probe"));
        Assert.Equal(first, GameRandom.Range(0, 1_000_000));
    }
}
