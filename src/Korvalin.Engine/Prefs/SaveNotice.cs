using System.Numerics;

namespace Korvalin.Engine;

/// <summary>
/// A small "progress not saved" line in the top-right corner over every scene while the save store
/// cannot write its file (locked, full or read-only disk); it goes away once the waiting writes are on disk.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string ObjectName = "SaveNotice";
    public const string Text = "progress not saved";
    private const int AboveEverything = 30_000;

    private GameObject? line;

    /// <summary>Whether the notice shows now.</summary>
    public bool Showing => line is { ActiveSelf: true };

    /// <summary>Puts the notice into the scene that stays loaded across scene changes.</summary>
    public static SaveNotice Create()
    {
        var canvas = UiFactory.CreateCanvas(ObjectName, AboveEverything);
        var notice = canvas.GameObject.AddComponent<SaveNotice>();
        var label = UiFactory.CreateText("Text", canvas.Transform, Text, UiTheme.FontBody, TextAnchor.MiddleRight, UiTheme.Accent);
        var rect = label.RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1f, 1f);
        rect.AnchoredPosition = new Vector2(-16f, -8f);
        rect.SizeDelta = new Vector2(320f, 28f);
        notice.line = label.GameObject;
        notice.line.SetActive(Prefs.Current.ProgressNotSaved);
        GameObject.DontDestroyOnLoad(canvas.GameObject);
        return notice;
    }

    protected internal override void Update()
    {
        bool show = Prefs.Current.ProgressNotSaved;
        if (line != null && line.ActiveSelf != show) line.SetActive(show);
    }
}
