/*
 * Plays the match's sound cues through one shared audio source. Each cue sets the source's Loop
 * flag before handing its clip to PlaySound, which leaves that flag untouched, so a new cue must
 * set it too.
 */
using Korvalin.Engine;

namespace Korvalin.Game.Hud;

/// <summary>Match audio: one source, one clip at a time; each call replaces the clip that is playing.</summary>
public sealed partial class UIManager
{
    /// <summary>Game seconds from the start announcement to the background loop.</summary>
    public const float GameplaySoundDelay = 2f;

    public void PlaySound(AudioClip? clip)
    {
        if (audioSource == null) return;
        audioSource.Clip = clip;
        // A null clip is still assigned, but Play is skipped.
        if (clip != null) audioSource.Play();
    }

    public void StatringSound()
    {
        if (audioSource == null) return;
        audioSource.Clip = null;
        audioSource.PlayOnAwake = false;
        audioSource.Loop = false;
        if (startSound.Length > 0) PlaySound(GameRandom.Pick(startSound));
        // Scheduled even when startSound is empty; a start clip longer than the 2-second delay is
        // replaced by the background loop.
        Invoke(GameplayerSound, GameplaySoundDelay);
    }

    public void GameplayerSound()
    {
        if (audioSource == null) return;
        audioSource.Loop = true;
        PlaySound(gameplaySound);
    }

    public void VictorySound()
    {
        if (audioSource == null) return;
        audioSource.Loop = false;
        // With no victory clips the current clip stays on the source, no longer looping.
        if (victorySound.Length > 0) PlaySound(GameRandom.Pick(victorySound));
    }

    public void GameOverSound()
    {
        if (audioSource == null) return;
        audioSource.Loop = false;
        PlaySound(missionFailedSound);
    }

    public void StarSound()
    {
        if (audioSource == null) return;
        audioSource.Loop = false;
        PlaySound(starSound);
    }
}
