using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>Keeps the story buttons unpressable while the campaign is not playable.</summary>
public sealed class StoryListLock : Component
{
    protected override void Start()
    {
        var levels = LevelManager.instance;
        if (levels == null) return;
        foreach (var button in levels.buttonForStoryMode)
            if (button.GetComponent<Button>() is { } control) control.Interactable = false;
    }
}
