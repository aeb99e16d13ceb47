using Korvalin.Engine;

namespace Korvalin.Game.Combat;

/// <summary>The game's part of a head hit zone (beside the kit's body-part receiver): its head-shot sound and whether it has scored.</summary>
public sealed class HeadShotZone : Component
{
    /// <summary>Set only on head zones: a zone with this clip is a head.</summary>
    public AudioClip? headShot;

    /// <summary>True once this zone has reported a head shot.</summary>
    public bool headShotState;
}
