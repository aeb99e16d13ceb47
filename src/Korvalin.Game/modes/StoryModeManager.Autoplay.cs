using Korvalin.Engine;
using Korvalin.Kits.Fps;
using Korvalin.Kits.Fps.Npc;

namespace Korvalin.Game.Modes;

/// <summary>The story's steps for the autoplay bot: to the document, read it and close it, to the door and use it, then to the goal.</summary>
public sealed partial class StoryModeManager : IAutoplayObjectives
{
    /// <summary>How close the bot walks to the door before it uses it (the pad opens within its use range).</summary>
    private const float DoorReach = 1.2f;

    private const float SpotReach = 0.5f;

    AutoplayStep? IAutoplayObjectives.NextStep(FpsPlayer fps)
    {
        var hud = UIManager.INSTANCE;
        if (info == null || hud == null || hud.gameFinish) return null;
        if (hud.IsDocumentOpen) return AutoplayStep.ReadPanel(hud.documentText?.Text ?? "", UIManager.CloseDocumentKey);
        if (!DoorOpen && !CodeRevealed && info.document != null) return new AutoplayStep(info.document.Transform.Position) { Reach = SpotReach };
        if (!DoorOpen && info.door != null) return new AutoplayStep(info.door.Transform.Position, Use: true) { Reach = DoorReach };
        return info.goal == null ? null : new AutoplayStep(info.goal.Transform.Position) { Reach = SpotReach };
    }
}
