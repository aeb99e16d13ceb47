using System.Collections;
using Korvalin.Engine;
using Korvalin.Kits.Platform;

namespace Korvalin.Game.Frontend;

/// <summary>The start screen: fills its slider while it waits, then loads the main menu.</summary>
public sealed class Splash : Component
{
    public const float DefaultWaitTime = 3.0f;

    /// <summary>Progress shown while waiting; its range is set by the scene.</summary>
    public Slider? loadingSlider;

    /// <summary>Seconds of game time before the next scene loads.</summary>
    public float waitTime = DefaultWaitTime;

    /// <summary>The scene loaded after the wait (the main menu).</summary>
    public string sceneToLoad = MainMenuManager.SceneName;

    protected override void Start()
    {
        if (loadingSlider != null) loadingSlider.Value = 0;
        StartCoroutine(LoadAfterWait());
    }

    protected override void Update()
    {
        // The time since the app started, not the frame time: the bar speeds up and stops at its maximum.
        if (loadingSlider != null) loadingSlider.Value += Time.RealTime;
    }

    /// <summary>Opens a link of the splash screen (web links only).</summary>
    public void OpenUrl(string url) => LinkOpener.Open(url);

    private IEnumerator LoadAfterWait()
    {
        yield return new WaitForSeconds(waitTime);
        SceneManager.LoadSceneAsync(sceneToLoad);
    }
}
