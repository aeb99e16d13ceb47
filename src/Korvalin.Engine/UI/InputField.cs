using System.Text;

namespace Korvalin.Engine;

/// <summary>
/// A single-line text input. Pressing it focuses it and puts the caret at the pointer (a double
/// click selects all; dragging selects). While focused it reads typed characters and the keys
/// Backspace, Delete, Left/Right (Shift extends the selection), Home, End, Ctrl+A/C/X/V, Enter
/// (submit) and Escape. Typing or pasting replaces the selection. <see cref="CharacterLimit"/> counts
/// characters (a surrogate pair is one); the caret never sits inside a pair.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IBeginDragHandler, IDragHandler, ISelectHandler, IDeselectHandler
{
    public const string PasswordDot = "•";
    public const float CaretBlinkSeconds = 0.53f;

    private string text = "";
    private int caret;
    private int anchor;
    private int characterLimit;
    private UiText? textComponent;
    private Graphic? placeholder;

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Focus was lost (Enter, Escape, a press elsewhere, or deactivation), with the final text.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Enter was pressed while focused.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    public InputContentType ContentType { get; set; }

    public bool ReadOnly { get; set; }

    /// <summary>Most characters the text may hold; 0 means no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            if (characterLimit > 0 && CountCharacters(text) > characterLimit) Text = CutToCharacters(text, characterLimit);
        }
    }

    /// <summary>The text that shows the value (masked for passwords).</summary>
    public UiText? TextComponent
    {
        get => textComponent;
        set
        {
            if (textComponent != null && textComponent.EditOwner == this) textComponent.EditOwner = null;
            textComponent = value;
            if (value != null) value.EditOwner = this;
            UpdateDisplay();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            UpdateDisplay();
        }
    }

    /// <summary>The value. Setting it drops line breaks, applies the limit, moves the caret to the end and notifies.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public bool IsFocused { get; private set; }

    /// <summary>Caret index into <see cref="Text"/>; setting it clears the selection.</summary>
    public int CaretPosition
    {
        get => caret;
        set
        {
            caret = Snap(value);
            anchor = caret;
            Touch();
        }
    }

    /// <summary>The fixed end of the selection (the caret is the moving end).</summary>
    public int SelectionAnchorPosition => anchor;

    public bool HasSelection => anchor != caret;

    public int SelectionStart => Math.Min(anchor, caret);

    public int SelectionEnd => Math.Max(anchor, caret);

    public string SelectedText => text[SelectionStart..SelectionEnd];

    /// <summary>Real time of the last caret move or edit: the caret shows solid for a moment after it.</summary>
    public float LastEditTime { get; private set; }

    /// <summary>Whether the caret is in the visible half of its blink.</summary>
    public bool CaretVisible => IsFocused && ((Time.RealTime - LastEditTime) % (2 * CaretBlinkSeconds)) < CaretBlinkSeconds;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void ActivateInputField() => EventSystem.Current.SetSelectedGameObject(GameObject);

    public void DeactivateInputField()
    {
        if (EventSystem.Current.CurrentSelectedGameObject == GameObject) EventSystem.Current.SetSelectedGameObject(null);
        else if (IsFocused) OnDeselect();
    }

    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
        Touch();
    }

    /// <summary>Types text at the caret, replacing the selection; characters the content type refuses are dropped.</summary>
    public void Insert(string typed)
    {
        if (ReadOnly || string.IsNullOrEmpty(typed)) return;
        int start = SelectionStart, end = SelectionEnd;
        string kept = text.Remove(start, end - start);
        string accepted = Accept(typed, kept, start);
        if (accepted.Length == 0) return;
        if (characterLimit > 0)
        {
            int room = characterLimit - CountCharacters(kept);
            accepted = room <= 0 ? "" : CutToCharacters(accepted, room);
            if (accepted.Length == 0) return;
        }
        Replace(start, end, accepted);
    }

    public void Backspace()
    {
        if (ReadOnly) return;
        if (HasSelection) Replace(SelectionStart, SelectionEnd, "");
        else if (caret > 0) Replace(PreviousBoundary(caret), caret, "");
    }

    public void Delete()
    {
        if (ReadOnly) return;
        if (HasSelection) Replace(SelectionStart, SelectionEnd, "");
        else if (caret < text.Length) Replace(caret, NextBoundary(caret), "");
    }

    public void MoveLeft(bool extendSelection)
    {
        if (HasSelection && !extendSelection) MoveTo(SelectionStart, false);
        else MoveTo(PreviousBoundary(caret), extendSelection);
    }

    public void MoveRight(bool extendSelection)
    {
        if (HasSelection && !extendSelection) MoveTo(SelectionEnd, false);
        else MoveTo(NextBoundary(caret), extendSelection);
    }

    public void MoveToStart(bool extendSelection) => MoveTo(0, extendSelection);

    public void MoveToEnd(bool extendSelection) => MoveTo(text.Length, extendSelection);

    public void Copy()
    {
        if (HasSelection && ContentType != InputContentType.Password) Clipboard.Current.SetText(SelectedText);
    }

    public void Cut()
    {
        if (ReadOnly || !HasSelection || ContentType == InputContentType.Password) return;
        Copy();
        Replace(SelectionStart, SelectionEnd, "");
    }

    /// <summary>Inserts the clipboard's text; line breaks and tabs become spaces, other control characters are dropped.</summary>
    public void Paste()
    {
        var pasted = Clipboard.Current.GetText();
        if (string.IsNullOrEmpty(pasted)) return;
        Insert(SingleLine(pasted));
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        ActivateInputField();
        if (eventData.ClickCount >= 2)
        {
            SelectAll();
            return;
        }
        CaretPosition = IndexAtScreen(eventData.Position);
    }

    public void OnPointerClick(PointerEventData eventData) { }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsFocused || !IsInteractable()) return;
        caret = IndexAtScreen(eventData.Position);
        Touch();
    }

    public void OnSelect()
    {
        if (!IsInteractable())
        {
            EventSystem.Current.SetSelectedGameObject(null);
            return;
        }
        IsFocused = true;
        Touch();
    }

    public void OnDeselect()
    {
        if (!IsFocused) return;
        IsFocused = false;
        anchor = caret;
        OnEndEdit.Invoke(text);
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateDisplay();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        bool shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        bool ctrl = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);
        if (ctrl)
        {
            if (Input.GetKeyDown(KeyCode.A)) SelectAll();
            if (Input.GetKeyDown(KeyCode.C)) Copy();
            if (Input.GetKeyDown(KeyCode.X)) Cut();
            if (Input.GetKeyDown(KeyCode.V)) Paste();
        }
        if (Input.GetKeyRepeat(KeyCode.Backspace)) Backspace();
        if (Input.GetKeyRepeat(KeyCode.Delete)) Delete();
        if (Input.GetKeyRepeat(KeyCode.LeftArrow)) MoveLeft(shift);
        if (Input.GetKeyRepeat(KeyCode.RightArrow)) MoveRight(shift);
        if (Input.GetKeyDown(KeyCode.Home)) MoveToStart(shift);
        if (Input.GetKeyDown(KeyCode.End)) MoveToEnd(shift);

        var typed = Input.InputString;
        if (typed.Length > 0) Insert(Printable(typed));

        if (Input.GetKeyDown(KeyCode.Enter))
        {
            OnSubmit.Invoke(text);
            DeactivateInputField();
        }
        else if (Input.GetKeyDown(KeyCode.Escape))
        {
            DeactivateInputField();
        }
    }

    protected internal override void LateUpdate() => UpdateScroll();

    /// <summary>Keeps the caret inside the visible part of a text wider than its rect.</summary>
    internal void UpdateScroll()
    {
        if (textComponent == null || textComponent.IsDestroyed) return;
        var layout = textComponent.GetLayout();
        float width = textComponent.RectTransform.ScreenRect.Width / textComponent.DrawScale;
        float full = layout.Width;
        float scroll = textComponent.ScrollX;
        if (full <= width) scroll = 0;
        else
        {
            float x = layout.Measure(0, Math.Min(caret, layout.Text.Length));
            if (x - scroll > width) scroll = x - width;
            if (x - scroll < 0) scroll = x;
            scroll = Math.Clamp(scroll, 0, full - width);
        }
        textComponent.ScrollX = scroll;
    }

    /// <summary>The caret index closest to a window point (on the text's single line).</summary>
    public int IndexAtScreen(System.Numerics.Vector2 screen)
    {
        if (textComponent == null || textComponent.IsDestroyed) return text.Length;
        var layout = textComponent.GetLayout();
        if (layout.Lines.Count == 0) return 0;
        var rect = textComponent.RectTransform.ScreenRect;
        float local = (screen.X - rect.X) / textComponent.DrawScale - textComponent.LineOffsetX(layout, 0, rect.Width / textComponent.DrawScale);
        return Snap(layout.IndexAtX(0, local));
    }

    /// <summary>What the text component shows for <paramref name="value"/> (dots for a password, one per UTF-16 unit so indices match).</summary>
    public string DisplayText(string value) =>
        ContentType == InputContentType.Password ? new StringBuilder().Insert(0, PasswordDot, value.Length).ToString() : value;

    public static int CountCharacters(string s)
    {
        int n = 0;
        for (int i = 0; i < s.Length; i++)
            if (!char.IsLowSurrogate(s[i]) || i == 0 || !char.IsHighSurrogate(s[i - 1])) n++;
        return n;
    }

    private void SetText(string? value, bool notify)
    {
        value = SingleLine(value ?? "");
        if (characterLimit > 0) value = CutToCharacters(value, characterLimit);
        bool changed = value != text;
        text = value;
        caret = anchor = text.Length;
        UpdateDisplay();
        Touch();
        if (changed && notify) OnValueChanged.Invoke(text);
    }

    private void Replace(int start, int end, string insert)
    {
        text = text[..start] + insert + text[end..];
        caret = anchor = start + insert.Length;
        UpdateDisplay();
        Touch();
        OnValueChanged.Invoke(text);
    }

    private void MoveTo(int index, bool extendSelection)
    {
        caret = Snap(index);
        if (!extendSelection) anchor = caret;
        Touch();
    }

    private void Touch()
    {
        LastEditTime = Time.RealTime;
        if (textComponent != null) UpdateScroll();
    }

    private void UpdateDisplay()
    {
        if (textComponent != null && !textComponent.IsDestroyed) textComponent.Text = DisplayText(text);
        if (placeholder != null && !placeholder.IsDestroyed) placeholder.Enabled = text.Length == 0;
    }

    private int Snap(int index)
    {
        index = Math.Clamp(index, 0, text.Length);
        if (index > 0 && index < text.Length && char.IsLowSurrogate(text[index]) && char.IsHighSurrogate(text[index - 1])) index--;
        return index;
    }

    private int PreviousBoundary(int index) => index <= 0 ? 0 : Snap(index - 1);

    private int NextBoundary(int index)
    {
        if (index >= text.Length) return text.Length;
        return char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]) ? index + 2 : index + 1;
    }

    // Filters by content type, as if each character were typed in turn at `position` of `kept`.
    private string Accept(string typed, string kept, int position)
    {
        if (ContentType is InputContentType.Standard or InputContentType.Password) return Printable(typed);
        var sb = new StringBuilder();
        bool hasPoint = kept.Contains('.');
        bool hasMinus = kept.StartsWith('-');
        foreach (var rune in Printable(typed).EnumerateRunes())
        {
            int at = position + sb.Length;
            bool ok = ContentType switch
            {
                InputContentType.Alphanumeric => Rune.IsLetterOrDigit(rune),
                InputContentType.IntegerNumber => Rune.IsDigit(rune) && rune.Value < 128 || (rune.Value == '-' && at == 0 && !hasMinus),
                InputContentType.DecimalNumber => Rune.IsDigit(rune) && rune.Value < 128 || (rune.Value == '-' && at == 0 && !hasMinus)
                                                 || (rune.Value == '.' && !hasPoint),
                _ => true,
            };
            if (!ok) continue;
            if (rune.Value == '.') hasPoint = true;
            if (rune.Value == '-') hasMinus = true;
            sb.Append(rune.ToString());
        }
        return sb.ToString();
    }

    private static string Printable(string s)
    {
        bool clean = true;
        foreach (var ch in s)
            if (char.IsControl(ch)) { clean = false; break; }
        if (clean) return s;
        var sb = new StringBuilder(s.Length);
        foreach (var ch in s)
            if (!char.IsControl(ch)) sb.Append(ch);
        return sb.ToString();
    }

    private static string SingleLine(string s) => s.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ').Replace('\t', ' ');

    private static string CutToCharacters(string s, int count)
    {
        int n = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (char.IsLowSurrogate(s[i]) && i > 0 && char.IsHighSurrogate(s[i - 1])) continue;
            if (n == count) return s[..i];
            n++;
        }
        return s;
    }
}
