/*
 * Drives a text field as a user would, with clicks, typed text and key presses sent through the UI
 * test kit. Most tests start from the Focused helper, which builds a field, clicks it and returns
 * a log of its change, submit and end-edit events. They then compare the text, caret, clipboard or
 * log. Tests that check the log clear it first, so it holds just the events of the step under
 * test.
 */
using System.Numerics;

namespace Korvalin.Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>A mathematical double-struck A: one character, two UTF-16 units.</summary>
    private const string Wide = "\U0001D538";

    /// <summary>
    /// Limit and content type are set before the start text, and the text before the listeners, so
    /// the setup text leaves no entry in the log.
    /// </summary>
    private static (UiTestKit Kit, InputField Field, List<string> Log) Focused(string start = "", int limit = 0, InputContentType type = InputContentType.Standard)
    {
        var kit = new UiTestKit();
        var field = UiFactory.CreateInputField("Name", kit.Root, "Nickname");
        field.CharacterLimit = limit;
        field.ContentType = type;
        field.SetTextWithoutNotify(start);
        var log = new List<string>();
        field.OnValueChanged.AddListener(t => log.Add("change " + t));
        field.OnSubmit.AddListener(t => log.Add("submit " + t));
        field.OnEndEdit.AddListener(t => log.Add("end " + t));
        kit.Frame();
        kit.ClickAt(field.RectTransform.ScreenRect.Center);
        Assert.True(field.IsFocused, "a click on the field focuses it");
        // The click lands in the middle of the field, so the caret is moved to the end to give
        // typing a known starting point.
        field.MoveToEnd(false);
        return (kit, field, log);
    }

    [Fact]
    public void Typed_keys_edit_at_the_caret_and_enter_submits_and_ends_the_edit()
    {
        var (kit, field, log) = Focused();
        var text = field.TextComponent!;
        var placeholder = field.Placeholder!;
        Assert.True(placeholder.Enabled, "the placeholder shows while the field is empty");

        kit.Type("Kor" + Wide + "x");
        Assert.Equal("Kor" + Wide + "x", field.Text);
        Assert.Equal(field.Text, text.Text);
        Assert.False(placeholder.Enabled);
        kit.Key(KeyCode.Backspace);
        kit.Key(KeyCode.Backspace);                     // the pair goes as one character
        Assert.Equal("Kor", field.Text);
        kit.Key(KeyCode.Home);
        // From Home, two shifted steps to the right select the first two characters, "Ko".
        kit.Key(KeyCode.RightArrow, KeyCode.LeftShift);
        kit.Key(KeyCode.RightArrow, KeyCode.LeftShift);
        Assert.Equal("Ko", field.SelectedText);
        kit.Type("Ve");                                // typing replaces the selection
        Assert.Equal("Ver", field.Text);
        Assert.Equal(2, field.CaretPosition);
        // The caret sits after "Ve", so Delete removes the "r" in front of it, where Backspace
        // would have taken the "e".
        kit.Key(KeyCode.Delete);
        Assert.Equal("Ve", field.Text);

        log.Clear();
        kit.Key(KeyCode.Enter);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "submit Ve", "end Ve" }, log);
        // The field has lost focus, so typed text no longer reaches it.
        kit.Type("ignored");
        Assert.Equal("Ve", field.Text);
    }

    /// <summary>
    /// In the second case "ab" uses two of three places, so one wide character fits and the next is
    /// refused. The result is three characters but four UTF-16 units. A limit of 0 means no limit.
    /// </summary>
    [Theory]
    [InlineData(5, "", "abcdefgh", "abcde")]
    [InlineData(3, "ab", Wide + Wide, "ab" + Wide)]     // a pair counts once and is never split
    [InlineData(4, "abcd", "x", "abcd")]
    [InlineData(0, "", "no limit at all", "no limit at all")]
    public void The_character_limit_holds_while_typing(int limit, string start, string typed, string expected)
    {
        var (kit, field, _) = Focused(start, limit);
        kit.Type(typed);
        Assert.Equal(expected, field.Text);
        Assert.True(limit == 0 || InputField.CountCharacters(field.Text) <= limit);
    }

    [Fact]
    public void Lowering_the_limit_cuts_the_text_and_keeps_the_caret_inside_it()
    {
        // The caret starts at the end, index 6 in UTF-16 units. The cut leaves three characters in
        // four units, so a caret that stayed put would point past the text.
        var (_, field, _) = Focused("ab" + Wide + "cd");
        field.CharacterLimit = 3;
        Assert.Equal("ab" + Wide, field.Text);
        Assert.InRange(field.CaretPosition, 0, field.Text.Length);
    }

    [Fact]
    public void Paste_puts_one_line_of_printable_text_over_the_selection()
    {
        var (kit, field, _) = Focused("old name");
        // The line break \r\n becomes a single space, the tab becomes a space, and the bell
        // character is dropped without a gap, hence "abell".
        Clipboard.Current.SetText("two\r\nlines\tand a\u0007bell");
        kit.Key(KeyCode.A, KeyCode.LeftControl);
        kit.Key(KeyCode.V, KeyCode.LeftControl);
        Assert.Equal("two lines and abell", field.Text);

        kit.Key(KeyCode.A, KeyCode.LeftControl);
        kit.Key(KeyCode.X, KeyCode.LeftControl);
        Assert.Equal("", field.Text);
        Assert.Equal("two lines and abell", Clipboard.Current.GetText());
    }

    [Fact]
    public void A_password_shows_dots_and_cannot_be_copied_or_cut()
    {
        var (kit, field, _) = Focused(type: InputContentType.Password);
        kit.Type("s3cret");
        Assert.Equal(new string('•', 6), field.TextComponent!.Text);
        // A known clipboard value shows that neither copy nor cut wrote anything; the text is
        // checked too, since a refused cut must not delete it.
        Clipboard.Current.SetText("before");
        kit.Key(KeyCode.A, KeyCode.LeftControl);
        kit.Key(KeyCode.C, KeyCode.LeftControl);
        kit.Key(KeyCode.X, KeyCode.LeftControl);
        Assert.Equal("before", Clipboard.Current.GetText());
        Assert.Equal("s3cret", field.Text);
    }

    /// <summary>
    /// The integer type keeps only the leading minus and drops the point, the decimal type keeps
    /// only the first point, and the alphanumeric type accepts "ü" but not the space or underscore.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12a-3.5", "-1235")]
    [InlineData(InputContentType.DecimalNumber, "-1.2.5x", "-1.25")]
    [InlineData(InputContentType.Alphanumeric, "Ab 1_ü!", "Ab1ü")]
    public void Content_types_drop_the_characters_they_refuse(InputContentType type, string typed, string expected)
    {
        var (kit, field, _) = Focused(type: type);
        kit.Type(typed);
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_once_and_escape_keeps_the_text()
    {
        var (kit, field, log) = Focused("Olga");
        kit.Type("!");
        log.Clear();
        kit.ClickAt(new Vector2(20, 20));
        Assert.False(field.IsFocused);
        // Comparing the whole log shows that the edit ended once and that losing focus is not a
        // submit.
        Assert.Equal(new[] { "end Olga!" }, log);

        kit.ClickAt(field.RectTransform.ScreenRect.Center);
        log.Clear();
        // Escape also reports the end of the edit without a submit, and the text it passes is the
        // current one.
        kit.Key(KeyCode.Escape);
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "end Olga!" }, log);
    }
}
