/*
 * Checks what the SQLite store does with its file: persistence, write order, locking, damage,
 * missing permissions and links. Tests open the store through Open, which collects warnings in a
 * list, and often reopen it to see what really reached the disk. Plain SQLite connections play the
 * other program that reads the file, locks it or fills it. A damaged file is moved aside and
 * replaced, an unreadable or linked one leaves the store working in memory, and one in use
 * elsewhere makes opening throw.
 */
using Microsoft.Data.Sqlite;

namespace Tessaro.Runtime.Tests.Storage;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// An upper bound, not a delay: Flush reports false if the writes are not done in time, so a
    /// generous limit only matters on a slow machine.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    /// <summary>
    /// Shared by all stores a test opens, so a single entry after a reopen also proves that the
    /// reopen itself did not warn.
    /// </summary>
    private readonly List<string> _warnings = new();

    private string StorePath => _folder.PathOf(SqliteKeyValueStore.FileName);

    /// <summary>
    /// Each name selects a branch in WriteUnusableFile, which throws for a name it does not know.
    /// </summary>
    public static TheoryData<string> UnusableFiles => new() { "garbage bytes", "foreign schema", "damaged page", "no bytes" };

    [Fact]
    public void ReopeningTheFileFindsItsValues()
    {
        // Neither Save nor Flush is called, so closing the store must itself bring pending writes
        // to the file.
        using (SqliteKeyValueStore store = Open())
        {
            store.SetInt("Money", 250);
            store.SetString("BuyableData1", "{\"money\":0,\"upgrade\":2,\"isBought\":true}");
        }

        using (SqliteKeyValueStore reopened = Open())
        {
            Assert.Equal(250, reopened.GetInt("Money"));
            Assert.Equal("{\"money\":0,\"upgrade\":2,\"isBought\":true}", reopened.GetString("BuyableData1"));
        }

        Assert.Empty(_warnings);
    }

    [Fact]
    public void ABatchThatDeletesAllLeavesTheFileHoldingOnlyItsWrites()
    {
        using (SqliteKeyValueStore store = Open())
        {
            store.SetInt("Money", 250);
            store.SetString("BuyableData1", "{}");
            var batch = new KeyValueBatch();
            batch.DeleteAll();
            batch.SetInt("SoundOff", 1);
            store.Commit(batch);
        }

        // Reads from the file, which shows that the deletion was persisted and not just applied to
        // the values in memory.
        using (SqliteKeyValueStore reopened = Open())
        {
            Assert.Equal((false, false, 1), (reopened.HasKey("Money"), reopened.HasKey("BuyableData1"), reopened.GetInt("SoundOff")));
        }
        Assert.Empty(_warnings);
    }

    [Fact]
    public void EachWriteIsOnDiskOnceFlushed()
    {
        using SqliteKeyValueStore store = Open();

        store.SetInt("Money", 40);
        Assert.True(store.Flush(Patience));
        // SQLite integers arrive as long, hence 40L. A separate connection sees only what has been
        // committed to the file.
        Assert.Equal(40L, ReadFromAnotherConnection("Money"));

        // Changes the type under the same key, so the stored row has to be replaced with a text
        // value.
        store.SetString("Money", "forty");
        Assert.True(store.Flush(Patience));
        Assert.Equal("forty", ReadFromAnotherConnection("Money"));

        store.DeleteKey("Money");
        Assert.True(store.Flush(Patience));
        Assert.Null(ReadFromAnotherConnection("Money"));
    }

    [Fact]
    public void WritesNeverWaitForTheFileAndReachItInOrderWhenItCanBeWrittenAgain()
    {
        using SqliteKeyValueStore store = Open();
        store.SetInt("Money", 1);
        Assert.True(store.Flush(Patience));
        var batch = new KeyValueBatch();

        // While this connection holds the write lock, the store cannot write to its file.
        using (SqliteConnection holder = HoldWriteLock())
        {
            store.SetInt("Money", 2);
            batch.SetInt("Money", 3);
            batch.SetString("BuyableData1", "{}");
            store.Commit(batch);
            store.DeleteKey("Gone");

            // Reads already see the newest values although none of these writes has reached the
            // file.
            Assert.Equal((3, "{}"), (store.GetInt("Money"), store.GetString("BuyableData1")));
            // Must time out, which proves that the writes really are still waiting.
            Assert.False(store.Flush(TimeSpan.FromMilliseconds(200)));
            using SqliteCommand rollback = holder.CreateCommand();
            rollback.CommandText = "ROLLBACK";
            // Frees the lock, after which the queued writes can go through.
            rollback.ExecuteNonQuery();
        }

        Assert.True(store.Flush(Patience));
        // Money must be 3: if the queue were written out of order, the earlier 2 could win.
        Assert.Equal((3L, "{}"), (ReadFromAnotherConnection("Money"), ReadFromAnotherConnection("BuyableData1")));
        Assert.Empty(_warnings);
    }

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void AnUnusableFileIsMovedAsideAndAnEmptyStoreIsUsed(string damage)
    {
        WriteUnusableFile(damage);
        // Kept so that the file moved aside can be compared byte for byte.
        byte[] original = File.ReadAllBytes(StorePath);

        using (SqliteKeyValueStore store = Open())
        {
            string warning = Assert.Single(_warnings);
            string aside = Assert.Single(Directory.GetFiles(_folder.Root, SqliteKeyValueStore.FileName + ".corrupt-*"));
            // The warning has to name the new location, so that the player can find the old file.
            Assert.Contains(aside, warning);
            Assert.Equal(original, File.ReadAllBytes(aside));

            Assert.False(store.HasKey("Money"));
            store.SetInt("Money", 9);
        }

        using SqliteKeyValueStore reopened = Open();
        Assert.Equal(9, reopened.GetInt("Money"));
        // Still the one warning from the first open, so the replacement file is a sound store.
        Assert.Single(_warnings);
    }

    [Fact]
    public void AnUnopenablePathYieldsAWorkingStoreInMemory()
    {
        // A folder in the file's place cannot be opened as a database. Unlike a damaged file it is
        // left where it is, and the store keeps its values in memory.
        Directory.CreateDirectory(StorePath);

        using SqliteKeyValueStore store = Open();
        store.SetInt("Money", 3);
        store.SetString("BuyableData1", "{}");

        Assert.Equal(3, store.GetInt("Money"));
        Assert.Equal("{}", store.GetString("BuyableData1"));
        Assert.Single(_warnings);
        Assert.True(Directory.Exists(StorePath));
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Root, "*.corrupt-*"));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    public void AStoreThatCannotBeWrittenWarnsOnceAtOpenAndShowsTheSavedProgress(string unwritable)
    {
        using (SqliteKeyValueStore store = Open())
        {
            store.SetInt("Money", 250);
            store.SetString("BuyableData1", "{}");
        }

        // The folder case matters because SQLite creates journal files beside the database.
        // Resources are released in reverse order, so the store closes while writing is still
        // impossible.
        using (new Unwritable(unwritable == "file" ? StorePath : _folder.Root))
        using (SqliteKeyValueStore store = Open())
        {
            Assert.Contains("cannot be written", Assert.Single(_warnings));
            Assert.Equal((250, "{}"), (store.GetInt("Money"), store.GetString("BuyableData1")));
            // Lives in memory only: this store reads 300, but the file still holds 250 when it is
            // reopened.
            store.SetInt("Money", 300);
            Assert.Equal(300, store.GetInt("Money"));
        }

        using SqliteKeyValueStore reopened = Open();
        Assert.Equal(250, reopened.GetInt("Money"));
        Assert.Single(_warnings);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Root, "*.corrupt-*"));
    }

    [Theory]
    [InlineData("another store", DataFolderInUseException.Text)]
    [InlineData("another writer", StoreLockedException.Text)]
    public void AStoreHeldByAnotherCopyOrAnotherProgramIsRefusedAtOpenWithoutTouchingIt(string user, string refusal)
    {
        using (SqliteKeyValueStore store = Open())
        {
            store.SetInt("Money", 5);
        }

        // Either a second store or a bare SQLite transaction occupies the file, and each leads to
        // its own refusal text.
        using (IDisposable holder = user == "another store" ? Open() : HoldWriteLock())
        {
            var refused = Assert.ThrowsAny<IOException>(() => Open());
            Assert.Equal(refusal, refused.Message);
            // The two exceptions carry the location differently: one has the folder, the other the
            // file path, whose folder is taken here.
            Assert.Equal(_folder.Root, (refused as DataFolderInUseException)?.Folder ?? Path.GetDirectoryName(((StoreLockedException)refused).Path));
        }

        using SqliteKeyValueStore reopened = Open();
        Assert.Equal(5, reopened.GetInt("Money"));
        // The refusal is an exception, not a warning followed by a store in memory, so progress
        // cannot silently go unsaved.
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// The first case can be read but not written and still shows its value; the second cannot be
    /// read, so the value is absent.
    /// </summary>
    [UnixTheory]
    [InlineData(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead, "Money=250", "cannot be written")]
    [InlineData(UnixFileMode.None, "Money absent", "Progress cannot be read")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AFileTheGameMayNotWriteOrNotReadIsLeftAsItWas(UnixFileMode mode, string restored, string warning)
    {
        using (SqliteKeyValueStore store = Open())
        {
            store.SetInt("Money", 250);
        }
        // Taken before the mode changes, since the second case removes read permission.
        byte[] original = File.ReadAllBytes(StorePath);
        File.SetUnixFileMode(StorePath, mode);

        // The store is opened in a separate probe process, and its printed lines tell what it
        // found.
        string[] printed = Probe.RunBoundByPermissions("StoreKillProbe", "open", StorePath).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        string told = Assert.Single(printed, line => line.StartsWith("warning: ", StringComparison.Ordinal));
        Assert.Contains(warning, told);
        Assert.Contains(StorePath, told);
        Assert.Contains(restored, printed);
        Assert.Equal(mode, File.GetUnixFileMode(StorePath));
        Assert.Equal(original, File.ReadAllBytes(StorePath));
        // Only the store and its lock file may remain, so no copy was moved aside and no journal
        // file was left behind.
        Assert.Equal([StorePath, StorePath + ".lock"], Directory.GetFiles(_folder.Root).Order());
    }

    [Theory]
    [InlineData("", "nothing")]
    [InlineData("", "a store")]
    [InlineData("-wal", "a store")]
    public void AStoreFileThatIsALinkIsNotFollowedAndTheStoreLivesInMemory(string suffix, string target)
    {
        string elsewhere = _folder.PathOf("elsewhere.db");
        if (target == "a store")
        {
            using SqliteKeyValueStore store = SqliteKeyValueStore.Open(elsewhere);
            store.SetInt("Money", 250);
        }
        // Null stands for a target that does not exist, and the later comparison then also proves
        // that it was not created.
        byte[]? targetBytes = File.Exists(elsewhere) ? File.ReadAllBytes(elsewhere) : null;
        File.CreateSymbolicLink(StorePath + suffix, elsewhere);

        using (SqliteKeyValueStore store = Open())
        {
            Assert.Contains("Progress cannot be read", Assert.Single(_warnings));
            Assert.Contains("link", _warnings[0]);
            // If the link were followed, the 250 in the target would show up here.
            Assert.False(store.HasKey("Money"));
            store.SetInt("Money", 1);
        }

        // The link itself must survive as well, neither replaced nor redirected.
        Assert.Equal(elsewhere, new FileInfo(StorePath + suffix).LinkTarget);
        Assert.Equal(targetBytes, File.Exists(elsewhere) ? File.ReadAllBytes(elsewhere) : null);
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Root, "*.corrupt-*"));
    }

    [Fact]
    public void ALockFileThatIsALinkIsReplacedRatherThanFollowed()
    {
        string elsewhere = _folder.PathOf("elsewhere");
        // The target does not exist, so opening the lock through the link would create it.
        File.CreateSymbolicLink(StorePath + ".lock", elsewhere);

        using (SqliteKeyValueStore store = Open())
        {
            store.SetInt("Money", 3);
        }

        Assert.False(File.Exists(elsewhere));
        // No link target means that an ordinary file has taken the link's place. The store then
        // saves normally, unlike with a linked database.
        Assert.Null(new FileInfo(StorePath + ".lock").LinkTarget);
        using SqliteKeyValueStore reopened = Open();
        Assert.Equal(3, reopened.GetInt("Money"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void ValuesOfOtherTypesReadAsStoredAndIntegersPastTheIntRangeReadAsTheNearestInt()
    {
        // Opened and closed only to create the table that the raw insert needs.
        using (Open())
        {
        }
        using (var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
        {
            connection.Open();
            using SqliteCommand insert = connection.CreateCommand();
            // Written past the store's own API, because SetInt and SetString cannot produce such
            // values.
            insert.CommandText = "INSERT INTO entries (key, value) VALUES ('Big', 3000000000), ('Low', -3000000000), ('Real', 1e30), ('Text', '22850')";
            insert.ExecuteNonQuery();
        }

        using SqliteKeyValueStore store = Open();
        Assert.Equal((object?[])[3_000_000_000L, -3_000_000_000L, 1e30, "22850", null],
            new[] { "Big", "Low", "Real", "Text", "Missing" }.Select(store.GetValue));
        // 3,000,000,000 exceeds int.MaxValue and is clamped to it, and the negative one to
        // int.MinValue. A real number is a different type, not a large integer, so it gives the
        // fallback of -1.
        Assert.Equal((int.MaxValue, int.MinValue, -1), (store.GetInt("Big"), store.GetInt("Low"), store.GetInt("Real", -1)));
    }

    public void Dispose() => _folder.Dispose();

    private SqliteKeyValueStore Open() => SqliteKeyValueStore.Open(StorePath, _warnings.Add);

    private void WriteUnusableFile(string damage)
    {
        switch (damage)
        {
            case "no bytes":
                File.WriteAllBytes(StorePath, []);
                break;
            case "garbage bytes":
                // The bytes run 0, 37, 74 and so on, wrapping past 255. SQLite files start with a
                // fixed text, so this is not recognised as a database.
                File.WriteAllBytes(StorePath, Enumerable.Range(0, 5000).Select(i => (byte)(i * 37)).ToArray());
                break;
            case "foreign schema":
                // Looks like ours, but a TEXT column would silently turn stored ints into strings.
                using (var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False"))
                {
                    connection.Open();
                    using SqliteCommand create = connection.CreateCommand();
                    create.CommandText = "CREATE TABLE entries (key TEXT PRIMARY KEY, value TEXT)";
                    create.ExecuteNonQuery();
                }

                break;
            case "damaged page":
                // A valid header with a wrecked page in the middle: only an integrity check notices it at open.
                using (SqliteKeyValueStore store = SqliteKeyValueStore.Open(StorePath))
                {
                    // Around 40,000 characters of values spread the table over many pages, so that
                    // the overwritten stretch falls inside the file.
                    for (int index = 0; index < 400; index++)
                    {
                        store.SetString($"BuyableData{index}", new string('x', 100));
                    }

                    store.SetInt("Money", 1);
                }

                using (FileStream file = File.OpenWrite(StorePath))
                {
                    // Byte 12,288, the start of the fourth page at a page size of 4096. The store
                    // is closed by now, so it cannot write over the damage.
                    file.Position = 3 * 4096;
                    file.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>
    /// The caller owns the connection, and disposing it ends the transaction and frees the lock.
    /// Pooling is off because a pooled connection would keep the file open after disposal.
    /// </summary>
    private SqliteConnection HoldWriteLock()
    {
        var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using SqliteCommand begin = connection.CreateCommand();
        // IMMEDIATE takes the write lock at once; a plain BEGIN would wait for the first write and
        // block nobody.
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.ExecuteNonQuery();
        return connection;
    }

    /// <summary>
    /// Returns the raw column value, or null when there is no row for the key. The read-only mode
    /// ensures that looking at the file cannot change it.
    /// </summary>
    private object? ReadFromAnotherConnection(string key)
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False;Mode=ReadOnly");
        connection.Open();
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT value FROM entries WHERE key = $key";
        select.Parameters.AddWithValue("$key", key);
        return select.ExecuteScalar();
    }
}
