namespace Korvalin.Engine;

/// <summary>A named state of an <see cref="Animator"/>: a clip at a speed, optionally moving on by itself when a non-looping clip ends.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip) => (Name, Clip) = (name, clip);

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>State to cross-fade to when a non-looping clip has played to its end (null: hold the last pose).</summary>
    public string? Next { get; set; }

    public float NextFade { get; set; } = 0.2f;

    /// <summary>For each of the clip's curves, the animator channel it drives (-1: its path found nothing); set with the bindings.</summary>
    internal int[] CurveChannels = Array.Empty<int>();
}
