/*
 * Starts the chosen clip on the CharacterRig of the same object, then checks each frame whether a
 * one-shot clip has ended and its pause has passed before playing it again.
 */
using Korvalin.Engine;
using Korvalin.Kits.Fps.Models;

namespace Korvalin.Game.Scenes.Dev;

/// <summary>Keeps a character playing one clip, restarting one-shot clips (shoot, reload, death) after a pause.</summary>
public sealed class ClipLooper : Component
{
    public string State = CharacterStates.Idle;
    public float Pause = 1.2f;
    private float nextStart;

    protected override void Start()
    {
        GetComponent<CharacterRig>()!.Play(State, 0f);
        nextStart = Time.GameTime + Pause;
    }

    protected override void Update()
    {
        var rig = GetComponent<CharacterRig>()!;
        var animator = rig.Animator;
        if (animator.CurrentState?.Clip.Loop == true && animator.IsInState(State)) return;
        // Having left the state also counts as finished, so the character returns to its clip.
        bool finished = !animator.IsInState(State) || animator.NormalizedTime >= 1f;
        if (!finished || Time.GameTime < nextStart) return;
        float length = animator.States.First(s => s.Name == State).Clip.Length;
        animator.Play(State);
        // A 2 s clip with the default pause restarts after 3.2 s.
        nextStart = Time.GameTime + length + Pause;
    }
}
