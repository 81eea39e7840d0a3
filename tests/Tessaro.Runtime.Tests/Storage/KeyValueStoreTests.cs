/*
 * Runs the same expectations against the in-memory and the SQLite store, so that callers can swap
 * one for the other. Theory data supplies the kind of store, and Create turns it into an instance.
 * SQLite stores live in a temporary folder and are remembered for Dispose.
 */
namespace Tessaro.Runtime.Tests.Storage;

/// <summary>The contract every store keeps, run over each implementation.</summary>
public sealed class KeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Only SQLite stores are added here; the memory store needs no clean-up.
    /// </summary>
    private readonly List<IDisposable> _toDispose = new();

    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    public static TheoryData<string, string> AwkwardTexts
    {
        // Pairs each store with each text. The texts hold quotes, separators, a parameter name,
        // control characters and non-ASCII letters, which would come back changed or break a
        // statement if they were spliced into SQL.
        get
        {
            string[] texts =
            [
                "it's",
                "a;b;c",
                "'); DROP TABLE entries; --",
                "\" OR \"1\"=\"1",
                "$key",
                "line\nbreak\ttab",
                "naïve ✓ 日本語",
                "",
            ];
            var data = new TheoryData<string, string>();
            foreach (string store in Stores)
            {
                foreach (string text in texts)
                {
                    data.Add(store, text);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void SetsReadsOverwritesAndDeletesIntsAndStrings(string kind)
    {
        IKeyValueStore store = Create(kind);
        Assert.False(store.HasKey("Money"));

        store.SetInt("Money", 120);
        // Overwrites 120, so the later read must give -7. The two limits that follow check that
        // the full int range survives.
        store.SetInt("Money", -7);
        store.SetInt("Low", int.MinValue);
        store.SetInt("High", int.MaxValue);
        store.SetString("BuyableData1", "{\"money\":40,\"upgrade\":3,\"isBought\":false}");
        store.Save();

        Assert.True(store.HasKey("Money"));
        Assert.Equal(-7, store.GetInt("Money"));
        Assert.Equal(int.MinValue, store.GetInt("Low"));
        Assert.Equal(int.MaxValue, store.GetInt("High"));
        Assert.Equal("{\"money\":40,\"upgrade\":3,\"isBought\":false}", store.GetString("BuyableData1"));

        store.DeleteKey("Money");
        store.Save();
        Assert.False(store.HasKey("Money"));
        Assert.Equal(0, store.GetInt("Money"));
        Assert.True(store.HasKey("BuyableData1"));

        store.DeleteAll();
        store.Save();
        Assert.False(store.HasKey("BuyableData1"));
        Assert.False(store.HasKey("High"));

        // The store has to remain usable after everything was deleted.
        store.SetInt("TutorialCompleted", 1);
        Assert.Equal(1, store.GetInt("TutorialCompleted"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void MissingKeysReadAsTheDefault(string kind)
    {
        IKeyValueStore store = Create(kind);
        // Deleting a key that was never set must be harmless.
        store.DeleteKey("Missing");

        Assert.False(store.HasKey("Missing"));
        Assert.Equal(0, store.GetInt("Missing"));
        Assert.Equal(5, store.GetInt("Missing", 5));
        Assert.Equal("", store.GetString("Missing"));
        Assert.Equal("none", store.GetString("Missing", "none"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AKeyHoldsOneTypeAndReadingTheOtherTypeGivesTheDefault(string kind)
    {
        IKeyValueStore store = Create(kind);

        store.SetInt("Key", 3);
        Assert.Equal("none", store.GetString("Key", "none"));

        // Writing a string replaces the int under the same key. The text "3" is not parsed on
        // reading, so GetInt gives its fallback of -1.
        store.SetString("Key", "3");
        Assert.True(store.HasKey("Key"));
        Assert.Equal(-1, store.GetInt("Key", -1));
        Assert.Equal("3", store.GetString("Key"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ANullStringIsRefusedAndLeavesTheKeyAsItWas(string kind)
    {
        IKeyValueStore store = Create(kind);
        store.SetString("Kept", "before");

        // The refusal must come before anything changes: an existing key keeps its value and a new
        // key is not created.
        Assert.Throws<ArgumentNullException>(() => store.SetString("Kept", null!));
        Assert.Throws<ArgumentNullException>(() => store.SetString("Missing", null!));

        Assert.Equal("before", store.GetString("Kept"));
        Assert.False(store.HasKey("Missing"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ABatchIsWrittenAsOneAndTheLastWriteToAKeyWins(string kind)
    {
        IKeyValueStore store = Create(kind);
        store.SetInt("Bystander", 1);
        var batch = new KeyValueBatch();
        // An empty batch is accepted, and the count at the end of the test shows that it is not
        // counted as a commit.
        store.Commit(batch);

        batch.SetInt("Money", 5);
        batch.SetString("BuyableData1", "{}");
        batch.SetInt("Money", 7);
        store.Commit(batch);
        // Committing is followed by Clear before the batch is reused. Money keeps the 7 of the
        // first commit, since the second one writes only BuyableData1.
        batch.Clear();
        batch.SetString("BuyableData1", "{\"money\":0}");
        store.Commit(batch);

        Assert.Equal((7, "{\"money\":0}", 1), (store.GetInt("Money"), store.GetString("BuyableData1"), store.GetInt("Bystander")));
        // GetValue hands integers back as long, hence 7L, and gives null for a missing key.
        Assert.Equal((object?[])[7L, "{\"money\":0}", null], new[] { "Money", "BuyableData1", "Missing" }.Select(store.GetValue));
        if (store is MemoryKeyValueStore memory)
        {
            // Three batches were committed, but the first was empty, which leaves 2.
            Assert.Equal(2, memory.Commits);
        }
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ABatchThatDeletesAllLeavesOnlyTheWritesMadeAfterIt(string kind)
    {
        IKeyValueStore store = Create(kind);
        store.SetInt("Money", 500);
        store.SetString("BuyableData1", "{}");
        var batch = new KeyValueBatch();
        // Written before DeleteAll in the same batch, so it is dropped along with what the store
        // already held.
        batch.SetInt("Dropped", 1);
        batch.DeleteAll();
        store.Commit(batch);
        Assert.DoesNotContain(new[] { "Money", "BuyableData1", "Dropped" }, store.HasKey);

        store.SetInt("Money", 1);
        batch.Clear();
        batch.DeleteAll();
        // Comes after DeleteAll and therefore survives, while the Money set directly on the store
        // does not.
        batch.SetInt("SoundOff", 1);
        store.Commit(batch);
        Assert.Equal((false, 1), (store.HasKey("Money"), store.GetInt("SoundOff")));

        // Cleared, the batch writes without emptying the store again.
        batch.Clear();
        batch.SetInt("Money", 20);
        store.Commit(batch);
        Assert.Equal((20, 1), (store.GetInt("Money"), store.GetInt("SoundOff")));
    }

    [Theory]
    [MemberData(nameof(AwkwardTexts))]
    public void KeysAndValuesAreStoredVerbatim(string kind, string text)
    {
        IKeyValueStore store = Create(kind);
        store.SetInt("Bystander", 1);

        // The text serves as key and as value, so both paths into the store are covered.
        store.SetString(text, text);
        store.SetString("Value", text);

        // The fallback keeps a lost entry from passing for the stored text.
        Assert.Equal(text, store.GetString(text, "missing"));
        Assert.Equal(text, store.GetString("Value", "missing"));
        // An untouched neighbour shows that no text acted on other entries.
        Assert.Equal(1, store.GetInt("Bystander"));
    }

    public void Dispose()
    {
        // Stores are closed first, because they hold files open in the folder that is removed
        // next.
        foreach (IDisposable disposable in _toDispose)
        {
            disposable.Dispose();
        }

        _folder.Dispose();
    }

    private IKeyValueStore Create(string kind)
    {
        if (kind == "memory")
        {
            return new MemoryKeyValueStore();
        }

        // A healthy store has nothing to warn about, so a warning fails the test.
        SqliteKeyValueStore store = SqliteKeyValueStore.Open(
            _folder.PathOf(SqliteKeyValueStore.FileName),
            message => Assert.Fail($"unexpected warning: {message}"));
        _toDispose.Add(store);
        return store;
    }
}
