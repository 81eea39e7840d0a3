using Microsoft.Data.Sqlite;

namespace Tessaro.Runtime;

/// <summary>
/// Writes a store's changes to its SQLite connection on a thread of its own, so that the wait for
/// the disk (a commit syncs the file: a quarter of a millisecond here, several on slower disks)
/// never falls on the frame that saved. Changes are written one at a time in the order they were
/// handed over, each in its own transaction, a batch as one: a crash or a kill leaves the file
/// holding every change up to some point and none after it, and never part of a batch. A change
/// that fails to be written (a full disk, say) is reported once and tried again, before anything
/// handed over after it, until it goes through or the store is closed.
/// </summary>
internal sealed class StoreWriter : IDisposable
{
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(1);
    // How long closing waits for changes that keep failing before it gives them up.
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(5);

    private readonly SqliteConnection _connection;
    private readonly string _path;
    private readonly Action<string>? _warn;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _begin;
    private readonly SqliteCommand _commit;
    private readonly SqliteCommand _rollback;
    private readonly Queue<StoreChange> _queue = new();
    private readonly Thread _thread;
    private long _handed;
    private long _written;
    private bool _closing;

    /// <param name="warn">Told, from the writer's thread, when changes cannot be written.</param>
    public StoreWriter(SqliteConnection connection, string path, Action<string>? warn)
    {
        _connection = connection;
        _path = path;
        _warn = warn;
        _upsert = Prepare(
            "INSERT INTO entries (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value",
            "$key",
            "$value");
        _delete = Prepare("DELETE FROM entries WHERE key = $key", "$key");
        _deleteAll = Prepare("DELETE FROM entries");
        _begin = Prepare("BEGIN IMMEDIATE");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
        _thread = new Thread(Run) { IsBackground = true, Name = "Tessaro store writer" };
        _thread.Start();
    }

    public void Hand(StoreChange change)
    {
        lock (_queue)
        {
            ObjectDisposedException.ThrowIf(_closing, this);
            _queue.Enqueue(change);
            _handed++;
            Monitor.PulseAll(_queue);
        }
    }

    /// <summary>Waits until everything handed over so far is on disk; false when that took longer than <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (_queue)
        {
            var target = _handed;
            while (_written < target)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !Monitor.Wait(_queue, left))
                {
                    return _written >= target;
                }
            }
            return true;
        }
    }

    /// <summary>Writes what is still waiting (giving up on changes that keep failing after a few seconds), then closes the connection.</summary>
    public void Dispose()
    {
        if (!Flush(CloseWait))
        {
            int left;
            lock (_queue)
            {
                left = _queue.Count;
            }
            _warn?.Invoke($"Progress could not be written to '{_path}': {left} change(s) made in this run are lost.");
        }
        lock (_queue)
        {
            _closing = true;
            Monitor.PulseAll(_queue);
        }
        _thread.Join();
        foreach (var command in new[] { _upsert, _delete, _deleteAll, _begin, _commit, _rollback })
        {
            command.Dispose();
        }
        _connection.Dispose();
    }

    private void Run()
    {
        var failing = false;
        while (true)
        {
            StoreChange change;
            lock (_queue)
            {
                while (_queue.Count == 0 && !_closing)
                {
                    Monitor.Wait(_queue);
                }
                if (_closing)
                {
                    return;
                }
                change = _queue.Peek();
            }
            if (Write(change) is { } failure)
            {
                if (!failing)
                {
                    _warn?.Invoke($"Progress could not be written to '{_path}' ({failure.Message}); the game keeps trying, and loses nothing while it runs.");
                }
                failing = true;
                lock (_queue)
                {
                    if (!_closing)
                    {
                        Monitor.Wait(_queue, RetryAfter);
                    }
                }
                continue;
            }
            failing = false;
            lock (_queue)
            {
                _queue.Dequeue();
                _written++;
                Monitor.PulseAll(_queue);
            }
        }
    }

    private Exception? Write(StoreChange change)
    {
        try
        {
            switch (change.Kind)
            {
                case StoreChangeKind.Set:
                    Upsert(change.Key!, change.Value!);
                    break;
                case StoreChangeKind.Delete:
                    _delete.Parameters[0].Value = change.Key;
                    _delete.ExecuteNonQuery();
                    break;
                case StoreChangeKind.DeleteAll:
                    _deleteAll.ExecuteNonQuery();
                    break;
                case StoreChangeKind.Batch:
                    WriteBatch(change.Batch!, change.DeletesAll);
                    break;
            }
            return null;
        }
        // Whatever goes wrong is the disk's or the file's business; this thread must live on to try again.
        catch (Exception failure)
        {
            return failure;
        }
    }

    private void WriteBatch(KeyValueWrite[] writes, bool deletesAll)
    {
        _begin.ExecuteNonQuery();
        try
        {
            if (deletesAll)
            {
                _deleteAll.ExecuteNonQuery();
            }
            foreach (var write in writes)
            {
                Upsert(write.Key, write.Text ?? (object)write.Number);
            }
            _commit.ExecuteNonQuery();
        }
        catch
        {
            // A failed commit may have ended the transaction already.
            if (!_connection.Handle!.IsInvalid && SQLitePCL.raw.sqlite3_get_autocommit(_connection.Handle) == 0)
            {
                _rollback.ExecuteNonQuery();
            }
            throw;
        }
    }

    private void Upsert(string key, object value)
    {
        _upsert.Parameters[0].Value = key;
        _upsert.Parameters[1].Value = value;
        _upsert.ExecuteNonQuery();
    }

    private SqliteCommand Prepare(string sql, params string[] parameterNames)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameterNames)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }
        command.Prepare();
        return command;
    }
}
