using Korvalin.Engine;

namespace Korvalin.Kits.Locks;

/// <summary>
/// The script command <c>enter-code PATH</c>: reads the digits of the UI text at PATH (a document that reveals a
/// code) and presses their keys one after another through the input path, as a player types them on an open keypad.
/// </summary>
public static class EnterCodeCommand
{
    public const string Name = "enter-code";

    public static void Register() => ScriptRunner.Register(new ScriptCommand(Name, 1, 1, Run));

    /// <summary>The digits of a text, in order ("door activation password is : 4821" gives "4821").</summary>
    public static string Digits(string text) => new(text.Where(char.IsAsciiDigit).ToArray());

    private static IEnumerable<object?> Run(ScriptContext ctx, IReadOnlyList<string> a)
    {
        var text = GameObject.FindByPath(a[0])?.GetComponent<UiText>() ?? throw new ScriptFailure($"no text at '{a[0]}'");
        string digits = Digits(text.Text);
        if (digits.Length == 0) throw new ScriptFailure($"the text at '{a[0]}' holds no digits: \"{text.Text}\"");
        foreach (char c in digits)
        {
            var key = KeyCode.Alpha0 + (c - '0');
            Input.State.InjectKey(key, true);
            yield return null;
            Input.State.InjectKey(key, false);
            yield return null;
        }
    }
}
