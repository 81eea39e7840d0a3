using Microsoft.Data.Sqlite;

namespace Tessaro.Runtime;

/// <summary>
/// The key-value store kept in one SQLite file. What the file holds is read at open; from then on
/// reads are answered from memory and writes take effect there at once, while a
/// <see cref="StoreWriter"/> commits them to the file on a thread of its own, in order, a batch as
/// one, each synced to disk: no call waits for the disk but <see cref="Flush"/> and
/// <see cref="Dispose"/>. A crash or a kill loses at most the last writes not yet on disk (a
/// fraction of a millisecond's worth, usually), never one without those before it, nor part of a
/// batch. Use it from one thread at a time. The game always starts: a damaged file, or one that is not a store of ours, is moved
/// aside and an empty store is used instead; a file that cannot be written is read into memory;
/// and a file the game may not read, or a link, is left untouched while the store lives in memory.
/// Only another program holding the file stops it: another running copy of the game, as the two
/// would overwrite each other's progress (the store holds a lock file next to its file while it
/// is open, so the second copy finds out at open), or another program holding its write lock.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    public const string FileName = "progress.db";

    // STRICT with an ANY column keeps each value's own storage type, which is what lets ints and
    // strings share one key space while a Get of the other type still sees the mismatch.
    private const string CreateTableSql =
        "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, value ANY NOT NULL) STRICT, WITHOUT ROWID";

    private const string InMemory = ":memory:";

    // Long enough for another process's commit to end, short enough that a store held open by
    // another process is told at once.
    private const int LockWaitSeconds = 1;

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    // Everything the file holds with every write handed to the writer: what reads see.
    private readonly Dictionary<string, object> _entries;
    private readonly StoreWriter _writer;
    private readonly FileStream? _folderLock;

    private SqliteKeyValueStore(SqliteConnection connection, string path, FileStream? folderLock, Action<string>? warn)
    {
        _entries = ReadAll(connection);
        _folderLock = folderLock;
        _writer = new StoreWriter(connection, path, warn);
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating it if missing. A damaged or foreign file
    /// (an empty one too) is renamed to "&lt;path&gt;.corrupt-&lt;UTC time&gt;" and a fresh store is
    /// created. A file that cannot be written, or that lies in a folder that cannot be written, is
    /// read into memory, so the saved progress shows and changes last until exit. A file the game
    /// may not read, or that is a link (it or one of its companion files), is left as it is and the
    /// store lives in memory, empty, for this run; so it does when nothing else works. Each such
    /// recovery is reported once through <paramref name="warn"/>, in words for the player; so are
    /// writes that fail later (from the writer's thread).
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another running copy of the game has the store open.</exception>
    /// <exception cref="StoreLockedException">Another program holds the file's write lock.</exception>
    public static SqliteKeyValueStore Open(string path, Action<string>? warn = null)
    {
        FileStream? folderLock = StoreLock.Take(path);
        try
        {
            return new SqliteKeyValueStore(OpenConnection(path, warn), path, folderLock, warn);
        }
        catch
        {
            folderLock?.Dispose();
            throw;
        }
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.GetValueOrDefault(key) is long value ? (int)Math.Clamp(value, int.MinValue, int.MaxValue) : defaultValue;

    public void SetInt(string key, int value) => Set(key, (long)value);

    public string GetString(string key, string defaultValue = "") => _entries.GetValueOrDefault(key) as string ?? defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public object? GetValue(string key) => _entries.GetValueOrDefault(key);

    public void DeleteKey(string key)
    {
        _entries.Remove(key);
        _writer.Hand(new StoreChange(StoreChangeKind.Delete, key));
    }

    public void DeleteAll()
    {
        _entries.Clear();
        _writer.Hand(new StoreChange(StoreChangeKind.DeleteAll));
    }

    public void Commit(KeyValueBatch batch)
    {
        if (batch.Count == 0 && !batch.DeletesAll)
        {
            return;
        }
        if (batch.DeletesAll)
        {
            _entries.Clear();
        }
        var writes = new KeyValueWrite[batch.Count];
        for (var i = 0; i < writes.Length; i++)
        {
            writes[i] = batch.Writes[i];
            _entries[writes[i].Key] = writes[i].Text ?? (object)(long)writes[i].Number;
        }
        _writer.Hand(new StoreChange(StoreChangeKind.Batch, Batch: writes, DeletesAll: batch.DeletesAll));
    }

    /// <summary>Every write is handed to the writer as it is made, so nothing is ever pending here.</summary>
    public void Save()
    {
    }

    /// <summary>
    /// Waits until every write made so far is on disk; false when that took longer than
    /// <paramref name="timeout"/> (the disk keeps failing, say).
    /// </summary>
    public bool Flush(TimeSpan timeout) => _writer.Flush(timeout);

    /// <summary>Writes what is still waiting, then closes the file and lets go of its lock.</summary>
    public void Dispose()
    {
        _writer.Dispose();
        _folderLock?.Dispose();
    }

    private static SqliteConnection OpenConnection(string path, Action<string>? warn)
    {
        if (OutOfBounds(path) is { } refused)
        {
            warn?.Invoke($"Progress cannot be read from '{path}': {refused}. The file is left as it is; the game runs without it, writes nothing there, and progress made in this run is lost on exit.");
            return Connect(InMemory);
        }

        Exception failure;
        if (DataFile.Probe(path) is { State: DataFileState.ReadOnly } readOnly)
        {
            failure = new UnauthorizedAccessException(readOnly.Reason);
        }
        else
        {
            try
            {
                return Connect(path);
            }
            catch (Exception exception) when (exception is not StoreLockedException)
            {
                failure = exception;
            }

            if (IsUnusableFile(failure) && File.Exists(path))
            {
                try
                {
                    string aside = MoveAside(path);
                    warn?.Invoke($"Progress file '{path}' is damaged or not a Tessaro progress file ({failure.Message}); it was moved to '{aside}' and an empty one started.");
                    return Connect(path);
                }
                catch (Exception exception) when (exception is not StoreLockedException)
                {
                    failure = exception;
                }
            }
        }

        if (File.Exists(path) && ReadIntoMemory(path) is { } copy)
        {
            warn?.Invoke($"Progress file '{path}' cannot be written ({failure.Message}); the progress saved there is loaded, but changes are kept in memory only and will be lost on exit.");
            return copy;
        }

        warn?.Invoke($"Progress file '{path}' could not be used ({failure.Message}); progress is kept in memory only and will be lost on exit.");
        return Connect(InMemory);
    }

    /// <summary>Why the store's file, or a companion file SQLite would open with it, may not be read; none when it may.</summary>
    private static string? OutOfBounds(string path)
    {
        foreach (string file in CompanionSuffixes.Select(suffix => path + suffix).Prepend(path))
        {
            DataFileAccess access = DataFile.Probe(file);
            if (access.IsOutOfBounds)
            {
                return file == path ? access.Reason : $"'{file}', which is read with it: {access.Reason}";
            }
        }
        return null;
    }

    /// <summary>
    /// A store in memory holding what the file at <paramref name="path"/> holds, read from a copy
    /// in a folder of its own, as a store file is read through companion files that a folder which
    /// cannot be written cannot hold. None when the file is not a usable store.
    /// </summary>
    private static SqliteConnection? ReadIntoMemory(string path)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tessaro-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(folder);
            string copy = Path.Combine(folder, FileName);
            CopyWritable(path, copy);
            // Commits not yet folded into the file live in its write-ahead log.
            if (File.Exists(path + "-wal"))
            {
                CopyWritable(path + "-wal", copy + "-wal");
            }

            using SqliteConnection source = Connect(copy);
            SqliteConnection memory = Connect(InMemory);
            try
            {
                source.BackupDatabase(memory);
                return memory;
            }
            catch
            {
                memory.Dispose();
                throw;
            }
        }
        catch (Exception exception) when (exception is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    // A copy keeps the mode of a read-only original, and SQLite would open it read-only too.
    private static void CopyWritable(string from, string to)
    {
        File.Copy(from, to);
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(to, FileAttributes.Normal);
        }
        else
        {
            File.SetUnixFileMode(to, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    private static SqliteConnection Connect(string path)
    {
        // Without pooling, closing the connection really closes the file, so it can be moved or reopened.
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false };
        // An empty file is an empty database to SQLite, but a store of ours always holds its table.
        // Checked before opening, which creates a missing file empty.
        if (path != InMemory && new FileInfo(path) is { Exists: true, Length: 0 })
        {
            throw new InvalidDataException("the file is empty");
        }

        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // A file the process may not write is opened for reading without a word; every write
            // would fail later, so it is refused now.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
            {
                throw new UnauthorizedAccessException("the file is read-only");
            }

            // Checked at open so that a damaged file is replaced now rather than failing at some later read.
            string? check = Scalar(connection, "PRAGMA quick_check") as string;
            if (check != "ok")
            {
                throw new InvalidDataException($"integrity check failed: {check}");
            }

            EnsureSchema(connection);
            // Only now that the file is known to be ours may it be changed. A WAL commit with
            // synchronous=FULL syncs once and is durable when the statement returns.
            Scalar(connection, "PRAGMA journal_mode = WAL");
            Scalar(connection, "PRAGMA synchronous = FULL");
            CheckNotLocked(connection, path);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Takes the write lock once and gives it back: a process that holds it without the lock file
    /// (a tool with the file open, say) would make every write wait and then fail. Another copy of
    /// the game holds the lock file too, and was refused before this.
    /// </summary>
    private static void CheckNotLocked(SqliteConnection connection, string path)
    {
        using SqliteCommand begin = connection.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE";
        begin.CommandTimeout = LockWaitSeconds;
        try
        {
            begin.ExecuteNonQuery();
        }
        catch (SqliteException exception) when (exception.SqliteErrorCode is SQLitePCL.raw.SQLITE_BUSY or SQLitePCL.raw.SQLITE_LOCKED)
        {
            throw new StoreLockedException(path);
        }

        Scalar(connection, "ROLLBACK");
    }

    private static void EnsureSchema(SqliteConnection connection)
    {
        var objects = new List<string?>();
        using (SqliteCommand command = connection.CreateCommand())
        {
            command.CommandText = "SELECT sql FROM sqlite_schema";
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
            {
                objects.Add(reader.IsDBNull(0) ? null : reader.GetString(0));
            }
        }

        if (objects.Count == 0)
        {
            Scalar(connection, CreateTableSql);
        }
        else if (objects.Count != 1 || objects[0] != CreateTableSql)
        {
            throw new InvalidDataException("the file is an SQLite database but not a key-value store");
        }
    }

    // Only a file that opened and proved not to be a store of ours: one that could not be opened at
    // all may hold progress that another time, or another user, can read.
    private static bool IsUnusableFile(Exception failure) =>
        failure is InvalidDataException
        || failure is SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB };

    private static string MoveAside(string path)
    {
        string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd'T'HHmmssfff'Z'}";
        File.Move(path, aside);
        // A journal left next to a replaced file would be replayed into the new store, so it goes too.
        foreach (string suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }

        return aside;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static Dictionary<string, object> ReadAll(SqliteConnection connection)
    {
        var entries = new Dictionary<string, object>();
        using SqliteCommand select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM entries";
        using SqliteDataReader reader = select.ExecuteReader();
        while (reader.Read())
        {
            entries[reader.GetString(0)] = reader.GetValue(1);
        }
        return entries;
    }

    private void Set(string key, object value)
    {
        _entries[key] = value;
        _writer.Hand(new StoreChange(StoreChangeKind.Set, key, value));
    }
}
