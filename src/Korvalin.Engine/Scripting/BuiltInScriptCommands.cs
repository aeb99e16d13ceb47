
/*
 * Supplies the script commands that ScriptRunner copies into its command table when it is first
 * used. All pairs each command word with its argument limits and a body below; the runner checks
 * those limits while parsing, so the bodies index their arguments without testing the count. The
 * bodies are lazy iterators: nothing in them runs until the runner's Step calls MoveNext, a
 * yielded null hands control back until the next Step, and running off the end lets the following
 * command start within the same Step. A thrown ScriptFailure ends the whole run, so a body either
 * completes, waits or fails.
 */
namespace Korvalin.Engine;

/// <summary>The script commands every scene understands (the command line reference lists them).</summary>
internal static class BuiltInScriptCommands
{
    /// <summary>
    /// Real seconds, used by wait-until and wait-scene when the script line gives no timeout.
    /// </summary>
    private const float DefaultWaitUntilTimeout = 30f;
    /// <summary>
    /// Real seconds granted on top of the requested game seconds: "wait 5" gives up once more than
    /// 125 real seconds have passed.
    /// </summary>
    private const float FrozenTimeLimit = 120f;
    private const float ClickTimeout = 5f;

    /// <summary>
    /// The two numbers are the fewest and most arguments, not counting the command word. With
    /// LastTakesRest the line is cut into at most MaxArgs + 1 words, so the third argument of "set"
    /// may contain spaces. The runner stores commands by name, so a second entry with the same name
    /// would replace the first.
    /// </summary>
    public static IEnumerable<ScriptCommand> All()
    {
        yield return new("scene", 1, 1, Scene);
        yield return new("frames", 1, 1, Frames);
        yield return new("wait", 1, 1, WaitGame);
        yield return new("wait-real", 1, 1, WaitReal);
        // The value stays a single word here, because an optional timeout may follow it.
        yield return new("wait-until", 3, 4, WaitUntil);
        yield return new("click", 1, 1, Click);
        yield return new("key", 1, 1, Key);
        yield return new("hold", 2, 2, Hold);
        yield return new("type", 1, 1, TypeText) { LastTakesRest = true };
        yield return new("set-pref", 3, 3, SetPref) { LastTakesRest = true };
        yield return new("expect-pref", 3, 3, ExpectPref) { LastTakesRest = true };
        yield return new("expect-no-pref", 1, 1, ExpectNoPref);
        yield return new("set", 3, 3, Set) { LastTakesRest = true };
        yield return new("expect", 3, 3, Expect) { LastTakesRest = true };
        yield return new("set-static", 2, 2, SetStatic) { LastTakesRest = true };
        yield return new("expect-static", 2, 2, ExpectStatic) { LastTakesRest = true };
        // Target and method name, then up to 30 arguments for the method.
        yield return new("call", 2, 32, Call);
        yield return new("expect-scene", 1, 1, ExpectScene);
        yield return new("wait-scene", 1, 2, WaitScene);
        yield return new("expect-active", 2, 2, ExpectActive);
        yield return new("expect-text", 2, 2, ExpectText) { LastTakesRest = true };
        yield return new("expect-log", 1, 1, ExpectLog) { LastTakesRest = true };
        yield return new("dump", 1, 1, Dump) { LastTakesRest = true };
        yield return new("screenshot", 1, 1, Screenshot) { LastTakesRest = true };
    }

    private static IEnumerable<object?> Scene(ScriptContext ctx, IReadOnlyList<string> a)
    {
        // The loop below looks only at IsDone, which is also true for a load that failed on an
        // unknown name, so the name has to be checked first.
        if (!SceneManager.IsRegistered(a[0])) throw new ScriptFailure($"unknown scene '{a[0]}'");
        var op = SceneManager.LoadSceneAsync(a[0]);
        while (!op.IsDone) yield return null;
        yield return null; // let the new scene's Start calls run
    }

    private static IEnumerable<object?> Frames(ScriptContext ctx, IReadOnlyList<string> a)
    {
        // "frames 3" yields three times and the next command starts on the third Step after this
        // one; "frames 0" does not wait.
        int n = Int(a[0], "frames");
        if (n < 0) throw new ScriptFailure($"'{a[0]}': a frame count cannot be negative");
        for (int i = 0; i < n; i++) yield return null;
    }

    /// <summary>
    /// Waits on the game clock but keeps an eye on the real clock, since game time may stand still
    /// or crawl while frames go on.
    /// </summary>
    private static IEnumerable<object?> WaitGame(ScriptContext ctx, IReadOnlyList<string> a)
    {
        float seconds = Seconds(a[0]);
        double end = ctx.Engine.Clock.GameTimeExact + seconds;
        double realStart = ctx.Engine.Clock.RealTimeExact;
        // The small tolerance keeps a clock that lands a rounding error short of the end from
        // costing one more frame.
        while (ctx.Engine.Clock.GameTimeExact + 1e-6 < end)
        {
            // Slow motion can hit this limit too: "wait 10" at time scale 0.05 would need about
            // 200 real seconds, but the limit is 130.
            if (ctx.Engine.Clock.RealTimeExact - realStart > seconds + FrozenTimeLimit)
                throw new ScriptFailure($"game time did not reach {seconds} s (time scale {Time.TimeScale}); use wait-real while paused");
            yield return null;
        }
    }

    private static IEnumerable<object?> WaitReal(ScriptContext ctx, IReadOnlyList<string> a)
    {
        double end = ctx.Engine.Clock.RealTimeExact + Seconds(a[0]);
        while (ctx.Engine.Clock.RealTimeExact + 1e-6 < end) yield return null;
    }

    /// <summary>
    /// Polls once per frame, on real time so that a paused game cannot stall the timeout. A missing
    /// target or member is only a reason to go on waiting; it becomes the failure text if time runs
    /// out.
    /// </summary>
    private static IEnumerable<object?> WaitUntil(ScriptContext ctx, IReadOnlyList<string> a)
    {
        float timeout = a.Count > 3 ? Seconds(a[3]) : DefaultWaitUntilTimeout;
        double end = ctx.Engine.Clock.RealTimeExact + timeout;
        object? last = null;
        string lastProblem = $"no target '{a[0]}'";
        while (true)
        {
            // Resolved again on each pass, so the target may appear, or be replaced, while the
            // command waits.
            var target = ScriptTargets.Resolve(a[0]);
            if (target != null)
            {
                if (ScriptTargets.TryRead(target, a[1], out last))
                {
                    if (ScriptValues.Matches(last, a[2])) yield break;
                    lastProblem = $"{a[1]} was {ScriptValues.Show(last)}";
                }
                else
                {
                    lastProblem = $"no member '{a[1]}' on {ScriptTargets.Describe(target)}";
                }
            }
            // Tested after the read, so a timeout of 0 still checks the value once.
            if (ctx.Engine.Clock.RealTimeExact >= end)
                throw new ScriptFailure($"expected {a[1]} = {a[2]} within {timeout} s, found: {lastProblem}");
            yield return null;
        }
    }

    private static IEnumerable<object?> Click(ScriptContext ctx, IReadOnlyList<string> a)
    {
        // A button that is just appearing (panel fading in) gets a short grace period.
        double end = ctx.Engine.Clock.RealTimeExact + ClickTimeout;
        IScriptClickable? clickable = null;
        string problem;
        // The object and its button are looked up afresh each frame; the loop is left only with a
        // clickable that can be clicked, or by the failure at the deadline.
        while (true)
        {
            var go = GameObject.FindByPath(a[0]);
            clickable = go?.GetComponent<IScriptClickable>();
            if (go == null) problem = $"no object at '{a[0]}'";
            else if (clickable == null) problem = $"'{a[0]}' is not a button";
            else if (!clickable.CanClick) problem = $"button '{a[0]}' is not active and interactable";
            else break;
            if (ctx.Engine.Clock.RealTimeExact >= end) throw new ScriptFailure(problem);
            yield return null;
        }
        clickable.ScriptClick();
        // The next command starts two frames after the click, when its effects have had time to
        // show.
        yield return null;
        yield return null;
    }

    private static IEnumerable<object?> Key(ScriptContext ctx, IReadOnlyList<string> a)
    {
        var key = ParseKey(a[0]);
        Input.State.InjectKey(key, true);
        // Keeps the key down across a frame; without this wait, press and release would fall in
        // the same Step.
        yield return null;
        Input.State.InjectKey(key, false);
        yield return null;
    }

    private static IEnumerable<object?> Hold(ScriptContext ctx, IReadOnlyList<string> a)
    {
        var key = ParseKey(a[0]);
        // Read before the key goes down, so a bad number fails without having pressed anything.
        double end = ctx.Engine.Clock.RealTimeExact + Seconds(a[1]);
        Input.State.InjectKey(key, true);
        // Holds for at least one frame, even for 0 seconds. If the run fails meanwhile, the runner
        // releases the injected keys.
        yield return null;
        while (ctx.Engine.Clock.RealTimeExact < end) yield return null;
        Input.State.InjectKey(key, false);
        yield return null;
    }

    private static IEnumerable<object?> TypeText(ScriptContext ctx, IReadOnlyList<string> a)
    {
        Input.State.AddText(a[0]);
        yield return null;
    }

    private static IEnumerable<object?> SetPref(ScriptContext ctx, IReadOnlyList<string> a)
    {
        switch (a[0])
        {
            case "int": Prefs.SetInt(a[1], Int(a[2], "set-pref")); break;
            case "float": Prefs.SetFloat(a[1], Float(a[2], "set-pref")); break;
            case "string": Prefs.SetString(a[1], a[2]); break;
            default: throw new ScriptFailure($"set-pref: type must be int, float or string, not '{a[0]}'");
        }
        // Makes the method an iterator that ends without waiting, so the next command runs in the
        // same frame.
        yield break;
    }

    private static IEnumerable<object?> ExpectPref(ScriptContext ctx, IReadOnlyList<string> a)
    {
        if (!Prefs.HasKey(a[1])) throw new ScriptFailure($"expected {a[1]} = {a[2]}, found no saved value");
        // The fallbacks are values a script is unlikely to expect, so a getter that returns its
        // fallback does not pass for a match.
        object found = a[0] switch
        {
            "int" => Prefs.GetInt(a[1], int.MinValue),
            "float" => Prefs.GetFloat(a[1], float.NaN),
            "string" => Prefs.GetString(a[1], "\0missing"),
            _ => throw new ScriptFailure($"expect-pref: type must be int, float or string, not '{a[0]}'"),
        };
        if (!ScriptValues.Matches(found, a[2])) throw ScriptFailure.Expected(a[2], found);
        yield break;
    }

    private static IEnumerable<object?> ExpectNoPref(ScriptContext ctx, IReadOnlyList<string> a)
    {
        if (Prefs.HasKey(a[0])) throw new ScriptFailure($"expected no saved value for {a[0]}, found one");
        yield break;
    }

    private static IEnumerable<object?> Set(ScriptContext ctx, IReadOnlyList<string> a)
    {
        var target = Target(a[0]);
        // The member may belong to another object than the one the word names, so both the write
        // and the type lookup use the owner.
        var owner = ScriptTargets.OwnerOf(target, a[1]);
        ScriptMembers.Set(owner, owner.GetType(), a[1], a[2]);
        yield break;
    }

    /// <summary>
    /// Checks once, at this moment; wait-until is the variant that gives the value time to change.
    /// </summary>
    private static IEnumerable<object?> Expect(ScriptContext ctx, IReadOnlyList<string> a)
    {
        var target = Target(a[0]);
        if (!ScriptTargets.TryRead(target, a[1], out var found)) throw new ScriptFailure($"no member '{a[1]}' on {ScriptTargets.Describe(target)}");
        if (!ScriptValues.Matches(found, a[2])) throw new ScriptFailure($"expected {a[1]} = {a[2]}, found {ScriptValues.Show(found)}");
        yield break;
    }

    private static IEnumerable<object?> SetStatic(ScriptContext ctx, IReadOnlyList<string> a)
    {
        var (type, member) = StaticMember(a[0]);
        // No instance is passed, because the member is static.
        ScriptMembers.Set(null, type, member, a[1]);
        yield break;
    }

    private static IEnumerable<object?> ExpectStatic(ScriptContext ctx, IReadOnlyList<string> a)
    {
        var (type, member) = StaticMember(a[0]);
        if (!ScriptMembers.TryGet(null, type, member, true, out var found)) throw new ScriptFailure($"no static member '{member}' on {type.Name}");
        if (!ScriptValues.Matches(found, a[1])) throw new ScriptFailure($"expected {a[0]} = {a[1]}, found {ScriptValues.Show(found)}");
        yield break;
    }

    private static IEnumerable<object?> Call(ScriptContext ctx, IReadOnlyList<string> a)
    {
        var words = a.Skip(2).ToList();
        // A type is tried only when the word has no leading '@', no '/' and matches no object
        // path, so a scene object wins over a type of the same name.
        if (!a[0].StartsWith('@') && !a[0].Contains('/') && GameObject.FindByPath(a[0]) == null && ScriptMembers.FindType(a[0]) is Type staticType)
        {
            ScriptMembers.Call(null, staticType, a[1], words);
            yield break;
        }
        var target = Target(a[0]);
        var owner = target;
        // A public GameObject method of that name takes the call, whatever its parameter count.
        // Otherwise the first living component with a public method of that name and exactly as
        // many parameters as words gets it; optional parameters count as well.
        if (target is GameObject go && typeof(GameObject).GetMethods().All(m => m.Name != a[1]))
            owner = go.Components.FirstOrDefault(c => !c.IsDestroyed && c.GetType().GetMethods().Any(m => m.Name == a[1] && m.GetParameters().Length == words.Count))
                ?? throw new ScriptFailure($"no method {a[1]} on {ScriptTargets.Describe(target)}");
        ScriptMembers.Call(owner, owner.GetType(), a[1], words);
        yield break;
    }

    private static IEnumerable<object?> ExpectScene(ScriptContext ctx, IReadOnlyList<string> a)
    {
        var scene = ctx.Engine.Scenes.ActiveScene;
        // The name alone is not enough: a scene can be active while it is still being built.
        if (scene.Name != a[0] || !scene.IsLoaded) throw ScriptFailure.Expected(a[0], scene.Name + (scene.IsLoaded ? "" : " (loading)"));
        yield break;
    }

    /// <summary>Waits (real time) until the scene is active and loaded: for scenes a click or a timer opens.</summary>
    private static IEnumerable<object?> WaitScene(ScriptContext ctx, IReadOnlyList<string> a)
    {
        // Unlike "scene", this starts no load; it only watches the active scene.
        float timeout = a.Count > 1 ? Seconds(a[1]) : DefaultWaitUntilTimeout;
        double end = ctx.Engine.Clock.RealTimeExact + timeout;
        while (true)
        {
            var scene = ctx.Engine.Scenes.ActiveScene;
            if (scene.Name == a[0] && scene.IsLoaded) yield break;
            if (ctx.Engine.Clock.RealTimeExact >= end)
                throw new ScriptFailure($"expected scene {a[0]} within {timeout} s, found: {scene.Name}{(scene.IsLoaded ? "" : " (loading)")}");
            yield return null;
        }
    }

    private static IEnumerable<object?> ExpectActive(ScriptContext ctx, IReadOnlyList<string> a)
    {
        if (!bool.TryParse(a[1], out var want)) throw new ScriptFailure($"expect-active: '{a[1]}' is not true or false");
        var go = GameObject.FindByPath(a[0]) ?? throw new ScriptFailure($"no object at '{a[0]}'");
        // Compares the state including the parents, so an enabled object under an inactive parent
        // counts as inactive.
        if (go.ActiveInHierarchy != want) throw ScriptFailure.Expected(a[1], go.ActiveInHierarchy);
        yield break;
    }

    private static IEnumerable<object?> ExpectText(ScriptContext ctx, IReadOnlyList<string> a)
    {
        var go = GameObject.FindByPath(a[0]) ?? throw new ScriptFailure($"no object at '{a[0]}'");
        // The object's own text comes before that of its children. Inactive children are included,
        // so a pass does not prove that the text is visible.
        var text = go.GetComponent<ITextSource>() ?? go.GetComponentInChildren<ITextSource>(includeInactive: true)
            ?? throw new ScriptFailure($"'{a[0]}' shows no text");
        if (text.Text != a[1]) throw ScriptFailure.Expected(a[1], text.Text);
        yield break;
    }

    private static IEnumerable<object?> ExpectLog(ScriptContext ctx, IReadOnlyList<string> a)
    {
        // Searches from the mark taken when the script was parsed. Finding a line does not use it
        // up, so two expect-log commands can match the same one.
        if (!Log.Contains(a[0], ctx.LogMark)) throw new ScriptFailure($"expected a log line containing \"{a[0]}\", found none");
        yield break;
    }

    private static IEnumerable<object?> Dump(ScriptContext ctx, IReadOnlyList<string> a)
    {
        SceneDump.Write(ctx.Engine, a[0]);
        yield break;
    }

    private static IEnumerable<object?> Screenshot(ScriptContext ctx, IReadOnlyList<string> a)
    {
        var platform = ctx.Session?.Platform;
        // Without a window the command warns and passes, so the same script can also run headless.
        if (platform == null || !platform.HasWindow)
        {
            Log.Warning($"screenshot {a[0]} skipped: no window (headless)");
            yield break;
        }
        string? error = null;
        bool done = false;
        // The result arrives through the callback; error is stored before done, so it is set when
        // the loop ends.
        platform.RequestScreenshot(a[0], e => { error = e; done = true; });
        while (!done) yield return null;
        if (error != null) throw new ScriptFailure(error);
        Log.Info($"Screenshot saved: {a[0]}");
    }

    /// <summary>
    /// For commands that need the target now; wait-until calls Resolve itself because it tolerates
    /// a missing one.
    /// </summary>
    private static object Target(string word) => ScriptTargets.Resolve(word) ?? throw new ScriptFailure($"no target '{word}'");

    /// <summary>
    /// Splits at the first dot: "Screen.Width" gives type Screen and member Width, while "A.B.C"
    /// would look for type A and member "B.C".
    /// </summary>
    private static (Type Type, string Member) StaticMember(string word)
    {
        int dot = word.IndexOf('.');
        // Rejects a missing dot (index -1), an empty type (".Width") and an empty member
        // ("Screen.").
        if (dot <= 0 || dot == word.Length - 1) throw new ScriptFailure($"'{word}' is not TYPE.MEMBER");
        var type = ScriptMembers.FindType(word[..dot]) ?? throw new ScriptFailure($"no type '{word[..dot]}'");
        return (type, word[(dot + 1)..]);
    }

    private static KeyCode ParseKey(string name) =>
        InputState.TryParseKey(name, out var key) ? key : throw new ScriptFailure($"unknown key '{name}'");

    /// <summary>
    /// Parses with the invariant culture, so a script reads the same under every regional setting.
    /// When what is the command's own name, the runner drops the doubled prefix from the message.
    /// </summary>
    private static int Int(string word, string what) =>
        int.TryParse(word, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v)
            ? v : throw new ScriptFailure($"{what}: '{word}' is not a whole number");

    /// <summary>
    /// Takes "1.5" and "1e3" but not "1,5"; the finite test also turns away NaN and infinity.
    /// </summary>
    private static float Float(string word, string what) =>
        float.TryParse(word, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v : throw new ScriptFailure($"{what}: '{word}' is not a number");

    private static float Seconds(string word)
    {
        float s = Float(word, "seconds");
        // NaN would slip past this comparison, but Float has already refused it; 0 is allowed.
        if (s < 0) throw new ScriptFailure($"'{word}': seconds cannot be negative");
        return s;
    }

}
