namespace Korvalin.Kits.Fps.Npc;

/// <summary>
/// What a mode asks of the autoplay bot besides fighting and the locks it finds: the next place to go and what to do
/// there. A mode's controller registers itself with <see cref="AutoplayObjectives.Register"/>; the bot asks it each
/// frame and, while it gives a step, follows it instead of walking to the nearest lock.
/// </summary>
public interface IAutoplayObjectives
{
    /// <summary>The next step for the bot driving <paramref name="player"/>, or null when the mode has none now.</summary>
    AutoplayStep? NextStep(FpsPlayer player);
}
