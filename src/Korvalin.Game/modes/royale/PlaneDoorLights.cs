using System.Collections;
using Korvalin.Engine;

namespace Korvalin.Game.Modes.Royale;

/// <summary>
/// The plane intro before the battle royale: the skip button appears after 2 s, the door lights turn from red to
/// green after <see cref="openDoorTimer"/>, and after <see cref="totalLoadingTime"/> (or on skip) the loading panel
/// shows while the battle royale loads.
/// </summary>
public sealed class PlaneDoorLights : Component
{
    /// <summary>Game seconds before the skip button shows.</summary>
    public const float SkipAfter = 2f;

    public GameObject? skipButton;
    public GameObject? loadingPanel;

    /// <summary>Seconds of the flight before the battle royale loads by itself.</summary>
    public float totalLoadingTime = 50f;

    /// <summary>The lamp over the door; its material becomes <see cref="greenEmission"/>.</summary>
    public GameObject? planeDoorLights;
    public Material? greenEmission;
    public Light? redLight;
    public Light? greenLight;

    /// <summary>Seconds before the door lights turn green.</summary>
    public float openDoorTimer;

    /// <summary>The scene the flight ends in.</summary>
    public string sceneToLoad = LevelManager.BattleRoyaleScene;

    /// <summary>The load under way, once the flight ended.</summary>
    public SceneLoadOperation? Loading { get; private set; }

    /// <summary>The door lights are green.</summary>
    public bool DoorOpen { get; private set; }

    protected override void Start()
    {
        skipButton?.SetActive(false);
        if (redLight != null) redLight.Enabled = true;
        if (greenLight != null) greenLight.Enabled = false;
        StartCoroutine(WaitThenLoad());
        StartCoroutine(WaitThenOpenDoor());
    }

    /// <summary>Shows the loading panel and loads the battle royale; bound to the skip button. A second call (a skip as the time runs out) loads nothing more.</summary>
    public void LoadActualLevel()
    {
        if (Loading != null) return;
        loadingPanel?.SetActive(true);
        skipButton?.SetActive(false);
        Loading = SceneManager.LoadSceneAsync(sceneToLoad);
        if (loadingPanel?.GetComponent<LoadingCover>() is { } cover) cover.operation = Loading;
    }

    private IEnumerator WaitThenLoad()
    {
        StartCoroutine(WaitThenShowSkip());
        yield return new WaitForSeconds(totalLoadingTime);
        LoadActualLevel();
    }

    private IEnumerator WaitThenShowSkip()
    {
        yield return new WaitForSeconds(SkipAfter);
        if (Loading == null) skipButton?.SetActive(true);
    }

    private IEnumerator WaitThenOpenDoor()
    {
        yield return new WaitForSeconds(openDoorTimer);
        if (planeDoorLights?.GetComponent<MeshRenderer>() is { } lamp && greenEmission != null) lamp.Material = greenEmission;
        if (redLight != null) redLight.Enabled = false;
        if (greenLight != null) greenLight.Enabled = true;
        DoorOpen = true;
    }
}
