/*
 * Checks the normal behaviour of PrefsStore, and of the static Prefs in front of it, mostly
 * against a real database in a temp folder. Many tests dispose the store and open the folder
 * again, so that a value read back must have come from disk and not from memory. Tests about the
 * moment of commit instead ask PrefsFileProbe while the store is still open, because disposing the
 * store commits an open batch and would hide the difference.
 */
namespace Korvalin.Engine.Tests.Preferences;

public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// The three fallbacks differ from the written values and from 0 and "", so a result shows
    /// whether it came from the key, the caller's default or the type's own default.
    /// </summary>
    private const int IntDefault = -5;
    private const float FloatDefault = 1.25f;
    private const string StringDefault = "fallback";

    private readonly PrefsTempFolder folder = new();

    public PrefsStoreTests() => Log.EchoToConsole = false;

    public void Dispose() => folder.Dispose();

    public enum Written
    {
        Nothing,
        Int,
        Float,
        String,
    }

    // What each typed read returns after the key was written as one type (or never): the other types give the default.
    public static TheoryData<Written, bool, int, float, string> TypedReads()
    {
        // Four kinds of write, each read from the same store and again after reopening, make eight
        // cases.
        var data = new TheoryData<Written, bool, int, float, string>();
        foreach (var reopened in new[] { false, true })
        {
            data.Add(Written.Nothing, reopened, IntDefault, FloatDefault, StringDefault);
            data.Add(Written.Int, reopened, 42, FloatDefault, StringDefault);
            data.Add(Written.Float, reopened, IntDefault, 42.5f, StringDefault);
            data.Add(Written.String, reopened, IntDefault, FloatDefault, "forty-two");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TypedReads))]
    public void A_key_reads_back_only_as_the_type_it_was_written_as(Written written, bool reopened, int expectedInt, float expectedFloat, string expectedString)
    {
        // No using here, because the variable may be given a second store below; the using block
        // further down disposes whichever is current.
        var store = PrefsStore.Open(folder.Path);
        // Written.Nothing matches no case, so the key stays unset and the three reads must give
        // their fallbacks.
        switch (written)
        {
            case Written.Int: store.SetInt("key", 42); break;
            case Written.Float: store.SetFloat("key", 42.5f); break;
            case Written.String: store.SetString("key", "forty-two"); break;
        }
        if (reopened)
        {
            store.Dispose();
            store = PrefsStore.Open(folder.Path);
        }

        using (store)
        {
            Assert.Equal(expectedInt, store.GetInt("key", IntDefault));
            Assert.Equal(expectedFloat, store.GetFloat("key", FloatDefault));
            Assert.Equal(expectedString, store.GetString("key", StringDefault));
            Assert.Equal(written != Written.Nothing, store.HasKey("key"));
        }
    }

    [Fact]
    public void Missing_keys_read_as_the_parameterless_defaults()
    {
        using var store = PrefsStore.InMemory();
        Assert.Equal(0, store.GetInt("none"));
        Assert.Equal(0f, store.GetFloat("none"));
        Assert.Equal("", store.GetString("none"));
    }

    /// <summary>
    /// The boxed type of each value selects the setter and getter. Epsilon and a third would change
    /// if the store rounded or shortened floats, and the long string needs many database pages.
    /// </summary>
    public static TheoryData<string, object> EdgeValues() => new()
    {
        { "int min", int.MinValue },
        { "int max", int.MaxValue },
        { "negative zero", -0f },
        { "float max", float.MaxValue },
        { "float epsilon", float.Epsilon },
        { "a third", 1f / 3f },
        { "empty string", "" },
        { "unicode string", "Grüße, Ωmega 😀 \"quoted\" 'single' \n new line" },
        { "long string", new string('x', 200_000) },
    };

    [Theory]
    [MemberData(nameof(EdgeValues))]
    public void Values_survive_reopening_the_folder_exactly(string name, object value)
    {
        // The name only labels the case.
        Assert.NotNull(name);
        using (var store = PrefsStore.Open(folder.Path))
            Write(store, "edge", value);

        using var reopened = PrefsStore.Open(folder.Path);
        // The fallbacks 7, 7f and "missing" are not among the edge values, so a lost key cannot
        // pass as a correct one.
        switch (value)
        {
            case int whole:
                Assert.Equal(whole, reopened.GetInt("edge", 7));
                break;
            case float real:
                // Bit for bit, so -0 stays -0.
                Assert.Equal(BitConverter.SingleToInt32Bits(real), BitConverter.SingleToInt32Bits(reopened.GetFloat("edge", 7f)));
                break;
            default:
                Assert.Equal((string)value, reopened.GetString("edge", "missing"));
                break;
        }
    }

    [Fact]
    public void Writing_a_key_as_another_type_replaces_it_on_disk_too()
    {
        // Both writes go to one key. Afterwards the integer read must fall back to -1 and the key
        // must be listed once, so no integer row is left beside the string.
        using (var store = PrefsStore.Open(folder.Path))
        {
            store.SetInt("shared", 3);
            store.SetString("shared", "three");
        }

        using var reopened = PrefsStore.Open(folder.Path);
        Assert.Equal(-1, reopened.GetInt("shared", -1));
        Assert.Equal("three", reopened.GetString("shared"));
        Assert.Equal(["shared"], reopened.Keys);
    }

    [Fact]
    public void DeleteKey_and_DeleteAll_remove_keys_from_memory_and_disk()
    {
        using (var store = PrefsStore.Open(folder.Path))
        {
            store.SetInt("a", 1);
            store.SetFloat("b", 2f);
            store.SetString("c", "3");
            store.DeleteKey("b");
            // Deleting a key that was never set must do nothing and not throw.
            store.DeleteKey("never-set");
            Assert.False(store.HasKey("b"));
            // Sorted here so that the test does not depend on the order in which Keys lists them.
            Assert.Equal(["a", "c"], store.Keys.Order(StringComparer.Ordinal));
        }

        using (var store = PrefsStore.Open(folder.Path))
        {
            Assert.Equal(["a", "c"], store.Keys.Order(StringComparer.Ordinal));
            store.DeleteAll();
            Assert.Empty(store.Keys);
            // Written after DeleteAll in the same session: the reopened store must hold this key
            // alone, so the deletion reached the disk and did not take the later write with it.
            store.SetInt("after", 9);
        }

        using var reopened = PrefsStore.Open(folder.Path);
        Assert.Equal(["after"], reopened.Keys);
    }

    [Fact]
    public void Every_write_outside_a_batch_is_committed_when_it_returns()
    {
        // The store stays open throughout, so its Dispose cannot be what commits the writes the
        // probe sees.
        using var store = PrefsStore.Open(folder.Path);
        store.SetInt("one", 1);
        Assert.Equal(["one"], PrefsFileProbe.CommittedKeys(folder.DatabasePath));
        store.SetString("two", "2");
        store.DeleteKey("one");
        Assert.Equal(["two"], PrefsFileProbe.CommittedKeys(folder.DatabasePath));
    }

    [Fact]
    public void A_batch_commits_its_writes_together_when_the_outermost_scope_ends()
    {
        using var store = PrefsStore.Open(folder.Path);
        store.SetInt("before", 0);
        using (store.BeginBatch())
        {
            store.SetInt("coins", 10);
            using (store.BeginBatch())
                store.SetInt("owned", 1);

            // The nested scope joined the outer one: nothing is committed yet, but reads see the new values.
            Assert.Equal(["before"], PrefsFileProbe.CommittedKeys(folder.DatabasePath));
            Assert.Equal(1, store.GetInt("owned"));
            // Deletions belong to the batch too: "before" was still in the file a moment ago and
            // is gone only once the outer scope ends.
            store.DeleteKey("before");
        }

        Assert.Equal(["coins", "owned"], PrefsFileProbe.CommittedKeys(folder.DatabasePath));
    }

    /// <summary>
    /// A batch groups writes but is no rollback scope: leaving it through an exception still
    /// commits what was set, and the store goes on accepting writes.
    /// </summary>
    [Fact]
    public void A_batch_ended_by_an_exception_commits_what_was_set()
    {
        using (var store = PrefsStore.Open(folder.Path))
        {
            // The explicit Action type matters: a lambda whose body always throws also converts to
            // Func<object> and Func<Task>, which would leave the choice of Assert.Throws overload
            // unclear.
            Action failingBatch = () =>
            {
                using (store.BeginBatch())
                {
                    store.SetInt("set", 1);
                    throw new InvalidOperationException("game code failed mid-batch");
                }
            };
            Assert.Throws<InvalidOperationException>(failingBatch);
            store.SetInt("later", 2);
        }

        using var reopened = PrefsStore.Open(folder.Path);
        Assert.Equal(1, reopened.GetInt("set"));
        Assert.Equal(2, reopened.GetInt("later"));
    }

    [Fact]
    public void Disposing_a_batch_twice_does_not_end_the_outer_one()
    {
        using var store = PrefsStore.Open(folder.Path);
        using (store.BeginBatch())
        {
            var inner = store.BeginBatch();
            inner.Dispose();
            // The second call must count for nothing. If each Dispose lowered the depth, it would
            // go from 2 to 1 to 0, the outer batch would be over, and "pending" would be committed
            // at once.
            inner.Dispose();
            store.SetInt("pending", 1);
            Assert.Empty(PrefsFileProbe.CommittedKeys(folder.DatabasePath));
        }
        Assert.Equal(["pending"], PrefsFileProbe.CommittedKeys(folder.DatabasePath));
    }

    [Fact]
    public void Disposing_the_store_commits_an_open_batch()
    {
        var store = PrefsStore.Open(folder.Path);
        var batch = store.BeginBatch();
        store.SetInt("kept", 5);
        // The store goes first on purpose: it must commit the open batch itself, and the batch's
        // later Dispose must then neither throw nor lose the value.
        store.Dispose();
        batch.Dispose();

        using var reopened = PrefsStore.Open(folder.Path);
        Assert.Equal(5, reopened.GetInt("kept"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_finite_is_refused_with_a_warning_and_the_old_value_kept(float bad)
    {
        using (var store = PrefsStore.Open(folder.Path))
        {
            store.SetFloat("sensitivity", 3f);
            var mark = Log.Mark();
            store.SetFloat("sensitivity", bad);
            // A key without an old value must not come into being through a refused write. The two
            // refused calls account for the two warnings counted below.
            store.SetFloat("fresh", bad);

            Assert.Equal(3f, store.GetFloat("sensitivity"));
            Assert.False(store.HasKey("fresh"));
            Assert.Equal(2, Log.Since(mark).Count(line => line.Level == LogLevel.Warning && line.Message.Contains("not a finite number", StringComparison.Ordinal)));
        }

        using var reopened = PrefsStore.Open(folder.Path);
        Assert.Equal(3f, reopened.GetFloat("sensitivity"));
    }

    [Fact]
    public void An_in_memory_store_keeps_values_without_a_file()
    {
        using var store = PrefsStore.InMemory();
        store.SetInt("a", 1);
        // Batches and Save must work without a database behind them.
        using (store.BeginBatch()) store.SetString("b", "2");
        store.Save();
        Assert.False(store.IsWritingToDisk);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal("2", store.GetString("b"));
    }

    [Fact]
    public void A_disposed_store_refuses_use()
    {
        var store = PrefsStore.Open(folder.Path);
        // Afterwards both writing and reading must throw, so values still in memory are not served
        // from a closed store.
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
    }

    [Fact]
    public void The_static_facade_forwards_to_the_store_in_use()
    {
        // Prefs.Current is static and outlives this test, so it is put back at the end. The local
        // store is disposed on leaving the try block, and the finally block then stops Prefs from
        // pointing at it.
        var previous = Prefs.Current;
        try
        {
            using var store = PrefsStore.Open(folder.Path);
            Prefs.Use(store);
            Prefs.SetInt("i", 1);
            Prefs.SetFloat("f", 2.5f);
            Prefs.SetString("s", "three");
            using (Prefs.BeginBatch())
                Prefs.SetInt("batched", 4);
            Prefs.DeleteKey("i");
            Prefs.Save();

            // The checks alternate between the store and Prefs, so a value set through one side
            // must be visible through the other, and the probe shows that it reached the file.
            Assert.Same(store, Prefs.Current);
            Assert.False(store.HasKey("i"));
            Assert.False(Prefs.HasKey("i"));
            Assert.Equal(2.5f, Prefs.GetFloat("f"));
            Assert.Equal("three", store.GetString("s"));
            Assert.Equal(4, Prefs.GetInt("batched"));
            Assert.Equal(["batched", "f", "s"], PrefsFileProbe.CommittedKeys(folder.DatabasePath));
            Prefs.DeleteAll();
            Assert.Empty(store.Keys);
        }
        finally
        {
            Prefs.Use(previous);
        }
    }

    /// <summary>
    /// Chooses the setter by the boxed type. Anything but an int or a float is cast to string, so
    /// another type in EdgeValues would throw InvalidCastException.
    /// </summary>
    private static void Write(PrefsStore store, string key, object value)
    {
        switch (value)
        {
            case int whole: store.SetInt(key, whole); break;
            case float real: store.SetFloat(key, real); break;
            default: store.SetString(key, (string)value); break;
        }
    }
}
