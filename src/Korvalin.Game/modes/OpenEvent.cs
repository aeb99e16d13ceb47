using Korvalin.Engine;

namespace Korvalin.Game.Modes;

/// <summary>A story level object that level events open: the goal (wins the level) or a document (reveals the door code).</summary>
public sealed class OpenEvent : Component
{
    /// <summary>Opening this object wins the level; otherwise it reveals the door code.</summary>
    public bool isGameWin;

    public void Open()
    {
        if (isGameWin)
        {
            UIManager.INSTANCE?.GameWin();
            return;
        }
        UIManager.INSTANCE?.SetTextForDocument();
        StoryModeManager.INSTANCE?.ShowDoorPassword();
    }

    public void GameOver() => UIManager.INSTANCE?.GameOver();
}
