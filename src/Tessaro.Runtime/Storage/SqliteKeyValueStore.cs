using Microsoft.Data.Sqlite;

namespace Tessaro.Runtime;

/// <summary>
/// The key-value store kept in one SQLite file. Every write is committed, and synced to disk, before
/// the call returns, so a crash or a kill loses nothing that was set. A file that is not a usable
/// store is moved aside and an empty store is used instead: the game always starts.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    public const string FileName = "progress.db";

    // STRICT with an ANY column keeps each value's own storage type, which is what lets ints and
    // strings share one key space while a Get of the other type still sees the mismatch.
    private const string CreateTableSql =
        "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, value ANY NOT NULL) STRICT, WITHOUT ROWID";

    private const string InMemory = ":memory:";

    private static readonly string[] CompanionSuffixes = ["-wal", "-shm", "-journal"];

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _select;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;

    private SqliteKeyValueStore(SqliteConnection connection)
    {
        _connection = connection;
        _select = Prepare("SELECT value FROM entries WHERE key = $key", "$key");
        _upsert = Prepare(
            "INSERT INTO entries (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            "$key",
            "$value");
        _delete = Prepare("DELETE FROM entries WHERE key = $key", "$key");
        _deleteAll = Prepare("DELETE FROM entries");
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating it if missing. A damaged or foreign file is
    /// renamed to "&lt;path&gt;.corrupt-&lt;UTC time&gt;" and a fresh store is created; if even that is
    /// impossible, the store lives in memory for this run. Each such recovery is reported through
    /// <paramref name="warn"/>.
    /// </summary>
    public static SqliteKeyValueStore Open(string path, Action<string>? warn = null)
    {
        Exception failure;
        try
        {
            return new SqliteKeyValueStore(Connect(path));
        }
        catch (Exception exception)
        {
            failure = exception;
        }

        if (IsUnusableFile(failure) && File.Exists(path))
        {
            try
            {
                string aside = MoveAside(path);
                warn?.Invoke($"Key-value store '{path}' could not be used ({failure.Message}); moved it to '{aside}' and started an empty store.");
                return new SqliteKeyValueStore(Connect(path));
            }
            catch (Exception exception)
            {
                failure = exception;
            }
        }

        warn?.Invoke($"Key-value store '{path}' could not be used ({failure.Message}); progress is kept in memory only and will be lost on exit.");
        return new SqliteKeyValueStore(Connect(InMemory));
    }

    public bool HasKey(string key) => Select(key) is not null;

    public int GetInt(string key, int defaultValue = 0) => Select(key) is long value ? (int)value : defaultValue;

    public void SetInt(string key, int value) => Upsert(key, value);

    public string GetString(string key, string defaultValue = "") => Select(key) as string ?? defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Upsert(key, value);
    }

    public void DeleteKey(string key)
    {
        _delete.Parameters[0].Value = key;
        _delete.ExecuteNonQuery();
    }

    public void DeleteAll() => _deleteAll.ExecuteNonQuery();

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
        _connection.Dispose();
    }

    private static SqliteConnection Connect(string path)
    {
        // Without pooling, closing the connection really closes the file, so it can be moved or reopened.
        var builder = new SqliteConnectionStringBuilder { DataSource = path, Pooling = false };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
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
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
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

    private static bool IsUnusableFile(Exception failure) =>
        failure is InvalidDataException
        || failure is SqliteException
        {
            SqliteErrorCode: SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CANTOPEN,
        };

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
