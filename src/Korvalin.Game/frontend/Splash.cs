using System.Collections;
using Korvalin.Engine;
using Korvalin.Kits.Platform;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The start screen: checks every content file on a worker thread while its slider fills, then loads the
/// main menu; when a file is broken it shows the <see cref="ErrorScreen"/> instead (headless: one line and
/// exit code <see cref="ExitBrokenContent"/>).
/// </summary>
public sealed class Splash : Component
{
    public const float DefaultWaitTime = 3.0f;

    /// <summary>The exit code of a run that stopped on broken content.</summary>
    public const int ExitBrokenContent = 3;

    /// <summary>Progress shown while waiting; its range is set by the scene.</summary>
    public Slider? loadingSlider;

    /// <summary>Seconds of game time before the next scene loads.</summary>
    public float waitTime = DefaultWaitTime;

    /// <summary>The scene loaded after the wait (the main menu).</summary>
    public string sceneToLoad = MainMenuManager.SceneName;

    private Task<ContentCheck.Result>? check;
    private float checkProgress;

    /// <summary>The content check's result once it has finished (null before).</summary>
    public ContentCheck.Result? CheckResult => check is { IsCompleted: true } ? check.Result : null;

    protected override void Start()
    {
        if (loadingSlider != null) loadingSlider.Value = 0;
        check = Task.Run(() => ContentCheck.Run(p => Volatile.Write(ref checkProgress, p)));
        StartCoroutine(LoadAfterWait());
    }

    protected override void Update()
    {
        if (loadingSlider == null) return;
        // The time since the app started, not the frame time: the bar speeds up and stops at its maximum;
        // until the content check is done it stops short of the end, at the share of the check finished.
        float limit = loadingSlider.MinValue + (loadingSlider.MaxValue - loadingSlider.MinValue) * (0.5f + 0.5f * Volatile.Read(ref checkProgress));
        loadingSlider.Value = Math.Min(loadingSlider.Value + Time.RealTime, limit);
    }

    /// <summary>Opens a link of the splash screen (web links only).</summary>
    public void OpenUrl(string url) => LinkOpener.Open(url);

    private IEnumerator LoadAfterWait()
    {
        yield return new WaitForSeconds(waitTime);
        bool headless = GameSession.Current?.Platform.HasWindow != true;
        // In a window the bar keeps moving while the check finishes; headless frames take no real time, so a
        // scripted run simply waits for it and goes on at the same frame every time.
        while (!headless && check is { IsCompleted: false }) yield return null;
        var result = check!.GetAwaiter().GetResult();
        if (result.Fatal.Count == 0 && (result.Playable.Count == 0 || headless))
        {
            SceneManager.LoadSceneAsync(sceneToLoad);
            yield break;
        }
        if (headless)
        {
            // Headless (tests, QA runs): the first problem as one line, no stack trace (that is in the log).
            Console.Error.WriteLine($"korvalin: broken content: {result.Fatal[0]}");
            GameSession.Current?.RequestQuit(ExitBrokenContent);
            yield break;
        }
        var canvas = loadingSlider?.Transform.Parent ?? GameObject.Find("Canvas")?.Transform;
        if (canvas != null) ErrorScreen.Show(canvas, result).sceneToContinue = sceneToLoad;
        loadingSlider?.GameObject.SetActive(false);
        GameObject.Find(SplashScene.HintName)?.SetActive(false);
    }
}
