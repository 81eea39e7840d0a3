using Microsoft.Data.Sqlite;

namespace Tessaro.Runtime;

/// <summary>
/// The key-value store kept in one SQLite file. Every write, and every batch of writes as one, is
/// committed and synced to disk before the call returns, so a crash or a kill loses nothing that
/// was set. The game always starts: a damaged file, or one that is not a store of ours, is moved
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

    private readonly SqliteConnection _connection;
    private readonly FileStream? _folderLock;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;

    private SqliteKeyValueStore(SqliteConnection connection, FileStream? folderLock)
    {
        _connection = connection;
        _folderLock = folderLock;
        _select = Prepare("SELECT value FROM entries WHERE key = $key", "$key");
        _upsert = Prepare(
            "INSERT INTO entries (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            "$key",
            "$value");
        _delete = Prepare("DELETE FROM entries WHERE key = $key", "$key");
        _deleteAll = Prepare("DELETE FROM entries");
        _begin = Prepare("BEGIN IMMEDIATE");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating it if missing. A damaged or foreign file
    /// (an empty one too) is renamed to "&lt;path&gt;.corrupt-&lt;UTC time&gt;" and a fresh store is
    /// created. A file that cannot be written, or that lies in a folder that cannot be written, is
    /// read into memory, so the saved progress shows and changes last until exit. A file the game
    /// may not read, or that is a link (it or one of its companion files), is left as it is and the
    /// store lives in memory, empty, for this run; so it does when nothing else works. Each such
    /// recovery is reported once through <paramref name="warn"/>, in words for the player.
    /// </summary>
    /// <exception cref="DataFolderInUseException">Another running copy of the game has the store open.</exception>
    /// <exception cref="StoreLockedException">Another program holds the file's write lock.</exception>
    public static SqliteKeyValueStore Open(string path, Action<string>? warn = null)
    {
        FileStream? folderLock = StoreLock.Take(path);
        try
        {
            return new SqliteKeyValueStore(OpenConnection(path, warn), folderLock);
        }
        catch
        {
            folderLock?.Dispose();
            throw;
        }
    }

    public bool HasKey(string key) => Select(key) is not null;

    public int GetInt(string key, int defaultValue = 0) =>
        Select(key) is long value ? (int)Math.Clamp(value, int.MinValue, int.MaxValue) : defaultValue;

    public void SetInt(string key, int value) => Upsert(key, value);

    public string GetString(string key, string defaultValue = "") => Select(key) as string ?? defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Upsert(key, value);
    }

    public object? GetValue(string key) => Select(key);

    public void DeleteKey(string key)
    {
        _delete.Parameters[0].Value = key;
        _delete.ExecuteNonQuery();
    }

    public void DeleteAll() => _deleteAll.ExecuteNonQuery();

    public void Commit(KeyValueBatch batch)
    {
        if (batch.Count == 0)
        {
            return;
        }
        _begin.ExecuteNonQuery();
        try
        {
            foreach (KeyValueWrite write in batch.Writes)
            {
                Upsert(write.Key, write.Text ?? (object)write.Number);
            }
            _commit.ExecuteNonQuery();
        }
        catch
        {
            _rollback.ExecuteNonQuery();
            throw;
        }
    }

    /// <summary>Every statement runs in its own committed transaction, so nothing is ever pending here.</summary>
    public void Save()
    {
    }

    public void Dispose()
    {
        _select.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        _connection.Dispose();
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

    private SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        SqliteCommand command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (string name in parameterNames)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }

        command.Prepare();
        return command;
    }

    private object? Select(string key)
    {
        _select.Parameters[0].Value = key;
        return _select.ExecuteScalar();
    }

    private void Upsert(string key, object value)
    {
        _upsert.Parameters[0].Value = key;
        _upsert.Parameters[1].Value = value;
        _upsert.ExecuteNonQuery();
    }
}
