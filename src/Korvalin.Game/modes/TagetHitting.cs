using Korvalin.Engine;

namespace Korvalin.Game.Modes;

/// <summary>A practice-range target that reacts to the player's shots: it plays its hit animation and its sound.</summary>
public sealed class TagetHitting : Component
{
    /// <summary>The animation state to play when hit.</summary>
    public string animationToPlay = "";

    /// <summary>The target's animator (often on a hinge above the object that is hit).</summary>
    public Animator? animator;

    /// <summary>Played at the target on every hit (a steel plate rings, a paper target thuds).</summary>
    public AudioClip? hitSound;

    /// <summary>Hits taken since the scene started.</summary>
    public int hitCount;

    public void Hit()
    {
        hitCount++;
        if (animator != null && animator.HasState(animationToPlay)) animator.Play(animationToPlay);
        if (hitSound != null) AudioSource.PlayClipAtPoint(hitSound, Transform.Position, 0.8f, 150f);
    }
}
