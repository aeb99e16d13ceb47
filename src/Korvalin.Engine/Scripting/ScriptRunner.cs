namespace Korvalin.Engine;

/// <summary>
/// Runs a --script scenario between frames: one command a line, "#" comments. A failed expectation
/// stops the run with exit code 1 and "FILE:LINE: command: what was expected and found".
/// </summary>
public sealed class ScriptRunner
{
    public const int ExitPassed = 0;
    public const int ExitFailed = 1;

    private static readonly Dictionary<string, ScriptCommand> Commands = new(StringComparer.Ordinal);

    // A line ends at LF, CRLF or a lone CR (old Mac editors).
    private static readonly string[] LineEnds = ["\r\n", "\r", "\n"];

    private readonly string fileName;
    private readonly IReadOnlyList<ScriptLine> lines;
    private readonly ScriptContext context;
    private int index;
    /// <summary>
    /// Enumerator of the command in progress; null when the next command has not been started.
    /// </summary>
    private IEnumerator<object?>? current;

    /// <summary>
    /// Runs before the first use of the class, so the built-in commands are in the table before
    /// Register can add or replace one.
    /// </summary>
    static ScriptRunner()
    {
        foreach (var c in BuiltInScriptCommands.All()) Commands[c.Name] = c;
    }

    private ScriptRunner(string fileName, IReadOnlyList<ScriptLine> lines, ScriptContext context)
    {
        this.fileName = fileName;
        this.lines = lines;
        this.context = context;
    }

    public bool IsRunning { get; private set; } = true;

    /// <summary>The failure text when the script failed.</summary>
    public string? Failure { get; private set; }

    /// <summary>Adds a command (kits and the game add their own); replaces one of the same name.</summary>
    public static void Register(ScriptCommand command) => Commands[command.Name] = command;

    public static bool IsKnownCommand(string name) => Commands.ContainsKey(name);

    public static ScriptRunner? FromFile(string path, GameSession? session, out string error)
    {
        var text = BoundedFile.TryReadText(path, out var problem);
        if (text == null)
        {
            error = $"--script: '{PrintableText.Of(path)}' {problem}";
            return null;
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        return FromText(text, Path.GetFileName(path), session, session?.Engine ?? GameEngine.Current, dir, out error);
    }

    /// <summary>Parses a script; null with "FILE:LINE: problem" when a line is not a valid command.</summary>
    public static ScriptRunner? FromText(string text, string fileName, GameSession? session, GameEngine engine, string directory, out string error)
    {
        error = "";
        var parsed = new List<ScriptLine>();
        var raw = text.Split(LineEnds, StringSplitOptions.None);
        for (int i = 0; i < raw.Length; i++)
        {
            var source = raw[i].Trim();
            if (source.Length == 0 || source.StartsWith('#')) continue;
            if (ScriptTokenizer.HasUnclosedQuote(source))
            {
                error = $"{fileName}:{i + 1}: a quote is not closed";
                return null;
            }
            var head = ScriptTokenizer.Split(source, 2);
            if (!Commands.TryGetValue(head[0], out var cmd))
            {
                error = $"{fileName}:{i + 1}: unknown command '{PrintableText.Of(head[0])}'";
                return null;
            }
            var words = cmd.LastTakesRest ? ScriptTokenizer.Split(source, cmd.MaxArgs + 1) : ScriptTokenizer.Split(source);
            var args = words.Skip(1).ToList();
            if (args.Count < cmd.MinArgs || args.Count > cmd.MaxArgs)
            {
                string want = cmd.MinArgs == cmd.MaxArgs ? $"{cmd.MinArgs}" : $"{cmd.MinArgs} to {cmd.MaxArgs}";
                error = $"{fileName}:{i + 1}: {cmd.Name} takes {want} argument(s), got {args.Count}";
                return null;
            }
            parsed.Add(new ScriptLine(i + 1, cmd.Name, args, source));
        }
        return new ScriptRunner(fileName, parsed, new ScriptContext(session, engine, directory, Log.Mark()));
    }

    /// <summary>Runs commands until one waits for a frame; returns the exit code once the script has ended.</summary>
    public int? Step()
    {
        // Calls after the end repeat the result and run nothing.
        if (!IsRunning) return Failure == null ? ExitPassed : ExitFailed;
        while (index < lines.Count)
        {
            var line = lines[index];
            try
            {
                // A command is started only when none is in progress. If MoveNext returns true,
                // index and current stay as they are and the next Step resumes here; commands that
                // finish without yielding run one after another in the same Step.
                current ??= Commands[line.Command].Run(context, line.Args).GetEnumerator();
                if (current.MoveNext()) return null; // waits for the next frame
            }
            catch (ScriptFailure f)
            {
                return Fail(line, f.Message);
            }
            catch (Exception e)
            {
                // Other exceptions also end the script as a failure, with the type name added,
                // instead of leaving Step.
                return Fail(line, $"{e.GetType().Name}: {e.Message}");
            }
            current.Dispose();
            current = null;
            index++;
        }
        IsRunning = false;
        // Input injected by the script is released on passing as well as on failing, so that it
        // does not stay held after the run. A script without commands gets here on its first Step.
        Input.State.ReleaseAllInjected();
        Log.Info($"Script passed: {fileName} ({lines.Count} commands)");
        return ExitPassed;
    }

    private int Fail(ScriptLine line, string message)
    {
        current?.Dispose();
        current = null;
        IsRunning = false;
        // A message that already starts with the command's name ("set-pref: type must be...") is not prefixed twice.
        var prefix = line.Command + ": ";
        if (message.StartsWith(prefix, StringComparison.Ordinal)) message = message[prefix.Length..];
        Failure = PrintableText.Of($"{fileName}:{line.Number}: {prefix}{message}");
        Console.Error.WriteLine(Failure);
        Log.Warning("Script failed: " + Failure);
        Input.State.ReleaseAllInjected();
        return ExitFailed;
    }
}
