using System.Numerics;
using Korvalin.Engine;

namespace Korvalin.Game.Frontend;

/// <summary>
/// An on-screen control of a match that takes the layout saved in the editor for its name when it is created, and
/// keeps all of itself on screen (a layout saved in a larger window still fits a smaller one).
/// </summary>
public sealed class UISet : Component
{
    public Vector2 defaultSize;
    public Vector2 defaultPos;
    public CanvasGroup? canvasGroup;
    public RectTransform? rect;

    private (int Width, int Height) clampedFor;

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        rect = RectTransform.Of(GameObject);
        defaultSize = rect.SizeDelta;
        defaultPos = rect.AnchoredPosition;
        OnScreenLayout.Load(Name, rect, canvasGroup);
    }

    protected override void LateUpdate()
    {
        if (rect == null || clampedFor == (Screen.Width, Screen.Height)) return;
        clampedFor = (Screen.Width, Screen.Height);
        OnScreenLayout.ClampOnScreen(rect);
    }

    public void SetSizeAndTransparacny(float size, float transparancy)
    {
        if (rect != null && canvasGroup != null) OnScreenLayout.Apply(rect, canvasGroup, size, transparancy);
    }
}
