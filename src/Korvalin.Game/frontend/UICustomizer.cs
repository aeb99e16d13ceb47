using System.Collections;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// The layout editor: collects the draggable controls below it, points its size and opacity sliders at the one
/// last touched, saves or resets them all with a short confirmation, and leaves behind a loading cover.
/// </summary>
public sealed class UICustomizer : Component
{
    public const string SceneName = "ControlsEditor";
    public const string SavedText = "Done!";
    public const string ResetText = "Reset UI!";
    public const float ConfirmSeconds = 0.5f;
    public const string ReadyLog = "Controls editor ready";

    /// <summary>Confirmation panel shown for a moment after saving or resetting.</summary>
    public GameObject? donePanel;

    /// <summary>The message inside <see cref="donePanel"/>.</summary>
    public UiText? msgPanel;

    /// <summary>Loading cover shown while leaving the editor.</summary>
    public GameObject? loadinPanel;

    public Slider? buttonSizeSlider;
    public Slider? buttonTransparacnySlider;

    /// <summary>The control last touched; the sliders act on it. None until one is touched.</summary>
    public UIDrag? iDrag;

    /// <summary>Every draggable control below the editor.</summary>
    public UIDrag[] uIDrags = [];

    /// <summary>The scene Back returns to.</summary>
    public string backScene = MainMenuManager.SceneName;

    private Coroutine? confirmation;

    protected override void Awake()
    {
        loadinPanel?.SetActive(false);
        donePanel?.SetActive(false);
        uIDrags = GetComponentsInChildren<UIDrag>(includeInactive: true);
        Log.Info(ReadyLog);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) BackButtonClick();
    }

    public void SetButtonData(float size, float trans)
    {
        buttonSizeSlider?.SetValueWithoutNotify(size);
        buttonTransparacnySlider?.SetValueWithoutNotify(trans);
    }

    public void SetSize(float sizeValue) => iDrag?.SetSizeAndTransparacny(sizeValue, buttonTransparacnySlider?.Value ?? iDrag.Transparency);

    public void SetTrans(float transValue) => iDrag?.SetSizeAndTransparacny(buttonSizeSlider?.Value ?? iDrag.Size, transValue);

    public void SaveData()
    {
        using (Prefs.BeginBatch())
            foreach (var drag in uIDrags) drag.SaveData();
        Confirm(SavedText);
    }

    /// <summary>Every control back to its design; saved only by a later <see cref="SaveData"/>.</summary>
    public void ResetData()
    {
        foreach (var drag in uIDrags) drag.ResetUI();
        if (iDrag != null) SetButtonData(iDrag.Size, iDrag.Transparency);
        Confirm(ResetText);
    }

    /// <summary>Shows the confirmation panel for <paramref name="waitTime"/> seconds of game time.</summary>
    public IEnumerator WaitThenClose(float waitTime)
    {
        donePanel?.SetActive(true);
        yield return new WaitForSeconds(waitTime);
        donePanel?.SetActive(false);
        confirmation = null;
    }

    public void LoadScene(string name)
    {
        loadinPanel?.SetActive(true);
        SceneManager.LoadSceneAsync(name);
    }

    /// <summary>Leaves without saving; the menu opens where the editor was reached, on the settings' Controls tab.</summary>
    public void BackButtonClick()
    {
        if (backScene == MainMenuManager.SceneName) MenuScreens.openSettingsTab = SettingsPage.ControlsTab;
        LoadScene(backScene);
    }

    private void Confirm(string message)
    {
        if (msgPanel != null) msgPanel.Text = message;
        // A second press shows its message for the full time.
        StopCoroutine(confirmation);
        confirmation = StartCoroutine(WaitThenClose(ConfirmSeconds));
    }
}
