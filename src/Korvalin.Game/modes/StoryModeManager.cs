using Korvalin.Engine;

namespace Korvalin.Game.Modes;

/// <summary>
/// The story controller of the gameplay scene. So far it only registers itself, which tells the HUD that a
/// story level is running (its win unlocks the next story level and stores no stars); the story levels'
/// doors, documents and events come with the story campaign.
/// </summary>
public sealed class StoryModeManager : Component
{
    private static StoryModeManager? instance;

    /// <summary>Story levels of the scene, for the next button.</summary>
    public int LevelCount;

    public static StoryModeManager? INSTANCE => Component.Alive(instance);

    protected override void Awake()
    {
        if (INSTANCE == null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
