using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Kits.UiEffects;

/// <summary>
/// Reveals up to three star images one after another, one every <see cref="Delay"/> seconds of real time, so
/// a stopped game clock (a win panel at time scale 0) does not hold it up. Clearing <see cref="Finished"/>
/// hides the stars and starts the reveal again. Each star pops from a larger size to its own.
/// </summary>
public sealed class StarReveal : Component
{
    public const float DefaultDelay = 0.45f;
    public const float PopSeconds = 0.18f;
    public const float PopScale = 1.6f;

    private static StarReveal? instance;

    static StarReveal() => ProcessState.RegisterStatics(typeof(StarReveal));
    private int shown;
    private float nextAt;
    private float lastShownAt;
    private bool running;
    private bool finished = true;

    /// <summary>The star images in reveal order (hidden until revealed).</summary>
    public readonly List<GameObject> Stars = new();

    /// <summary>How many of <see cref="Stars"/> the next reveal shows.</summary>
    public int StarsToReveal;

    /// <summary>Real seconds before the first star and between two stars.</summary>
    public float Delay = DefaultDelay;

    /// <summary>Raised just before each star is shown (a game plays its star sound here).</summary>
    public static event Action<StarReveal, int>? StarShowing;

    /// <summary>The live reveal of the current scene, if any.</summary>
    public static StarReveal? Instance => Component.Alive(instance);

    /// <summary>Stars shown so far in this reveal.</summary>
    public int Shown => shown;

    /// <summary>True when the reveal has shown its stars; set false to restart it.</summary>
    public bool Finished
    {
        get => finished;
        set
        {
            finished = value;
            if (!value) Restart();
        }
    }

    public static void ClearHooks() => StarShowing = null;

    protected override void Awake()
    {
        if (Instance == null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private void Restart()
    {
        foreach (var star in Stars) star.SetActive(false);
        shown = 0;
        running = true;
        nextAt = Time.RealTime + Delay;
    }

    protected override void Update()
    {
        if (running)
        {
            int target = Math.Clamp(StarsToReveal, 0, Stars.Count);
            while (shown < target && Time.RealTime >= nextAt)
            {
                StarShowing?.Invoke(this, shown + 1);
                Stars[shown].SetActive(true);
                shown++;
                lastShownAt = Time.RealTime;
                nextAt += Delay;
            }
            if (shown >= target)
            {
                running = false;
                finished = true;
            }
        }
        if (shown > 0) Pop(Stars[shown - 1].Transform);
    }

    private void Pop(Transform star)
    {
        float t = Math.Clamp((Time.RealTime - lastShownAt) / PopSeconds, 0f, 1f);
        float s = PopScale + (1f - PopScale) * (1f - (1f - t) * (1f - t));
        star.LocalScale = new Vector3(s, s, 1f);
    }
}
