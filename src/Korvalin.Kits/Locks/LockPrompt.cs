using System.Numerics;
using Korvalin.Engine;
using Korvalin.Kits.Fps;

namespace Korvalin.Kits.Locks;

/// <summary>
/// The "E  Defuse the bomb" hint shown low in the middle of the screen while the player stands at a
/// lock that the use key would open. Activators ask for it each frame; without a request it hides.
/// </summary>
public sealed class LockPrompt : Component
{
    public const string RootName = "LockPrompt";
    public const int SortOrder = 90;

    private const float Height = 44f;
    private const float KeyWidth = 34f;

    private LockActivator? requester;
    private string requestedText = "";
    private GameObject pill = null!;
    private RectTransform pillRect = null!;
    private UiText key = null!;
    private UiText label = null!;

    /// <summary>The prompt of the current engine, or null before any lock asked for it.</summary>
    public static LockPrompt? Instance => ComponentRegistry<LockPrompt>.Current.First;

    /// <summary>The text shown now, or null when hidden.</summary>
    public string? ShownText => pill != null && pill.ActiveSelf ? label.Text : null;

    /// <summary>Shows the prompt this frame for a lock (the nearest one wins when several ask).</summary>
    public static void Request(LockActivator activator, string text)
    {
        var prompt = Instance ?? Create();
        if (prompt.requester != null && prompt.requester != activator && prompt.requester.UserDistance() <= activator.UserDistance()) return;
        prompt.requester = activator;
        prompt.requestedText = text;
    }

    protected override void OnEnable() => ComponentRegistry<LockPrompt>.Current.Add(this);

    protected override void OnDisable() => ComponentRegistry<LockPrompt>.Current.Remove(this);

    protected override void LateUpdate()
    {
        bool show = requester != null && !requester.IsDestroyed;
        if (pill.ActiveSelf != show) pill.SetActive(show);
        if (show)
        {
            var binding = Input.Bindings.Get(PlayerActions.Use);
            key.Text = binding.Key == KeyCode.None ? "?" : binding.Key.ToString();
            label.Text = requestedText;
            float width = KeyWidth + 3 * UiTheme.Spacing + TextWidth(requestedText) + UiTheme.Padding;
            pillRect.SizeDelta = new Vector2(width, Height);
        }
        requester = null;
    }

    private static float TextWidth(string text)
    {
        float width = 0;
        foreach (char c in text) width += UiText.Measurer.GetAdvance(c, (int)UiTheme.FontBody, true);
        return width;
    }

    private static LockPrompt Create()
    {
        var canvas = UiFactory.CreateCanvas(RootName, SortOrder, hud: true);
        var prompt = canvas.GameObject.AddComponent<LockPrompt>();
        prompt.Build(canvas.Transform);
        return prompt;
    }

    private void Build(Transform root)
    {
        var panel = UiFactory.CreatePanel("Pill", root);
        panel.RaycastTarget = false;
        pill = panel.GameObject;
        pillRect = panel.RectTransform;
        pillRect.Place(new Vector2(0.5f, 0.28f), new Vector2(240, Height));
        var cap = UiFactory.CreateImage("Key", pill.Transform, null, UiTheme.TextPrimary);
        cap.CornerRadius = 6;
        cap.RaycastTarget = false;
        cap.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(KeyWidth, KeyWidth - 4), new Vector2(UiTheme.Spacing, 0));
        key = UiFactory.CreateText("Text", cap.Transform, "E", UiTheme.FontBody, TextAnchor.MiddleCenter, UiTheme.TextOnAccent);
        key.Bold = true;
        key.RectTransform.Stretch();
        label = UiFactory.CreateText("Label", pill.Transform, "", UiTheme.FontBody, TextAnchor.MiddleLeft);
        label.Bold = true;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(KeyWidth + 2 * UiTheme.Spacing, 0);
        pill.SetActive(false);
    }
}
