using System.Collections;

namespace Korvalin.Game.Hud;

/// <summary>The battle royale's win sequence with its extra prize. It comes with the battle royale; without it the sequence ends at once.</summary>
public class RoyalePrizePart : HudPart
{
    public virtual IEnumerator WinSequence()
    {
        yield break;
    }
}
