/*
 * Starts a probe process that writes numbered batches to a SQLite store, kills it after eight
 * flushes, then reopens the file and inspects it. The probe reports progress on standard output,
 * and Read folds each line into counters held by the test. Those counters bound what the file may
 * hold: the last batch reported on disk is the least, the last one handed over the most. The file
 * is examined only once the process is gone and its pipe is drained.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Tessaro.Runtime.Tests.Storage;

/// <summary>Kills a process in the middle of writing and checks that the store kept its promises.</summary>
public sealed class StoreKillTests
{
    private const int FlushesBeforeKill = 8;
    /// <summary>
    /// On Unix .NET reports a process ended by a signal as 128 plus the signal number, so 137 shows
    /// the kill ended the probe, not an exit of its own.
    /// </summary>
    private const int ExitCodeOfSigKill = 128 + 9;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task AKillLeavesEveryBatchUpToSomePointWholeAndNoneAfterItWithEveryFlushedOneAmongThem()
    {
        using var folder = new TempFolder();
        string storePath = folder.PathOf(SqliteKeyValueStore.FileName);
        ProcessStartInfo start = Probe.StartInfo("StoreKillProbe", storePath);

        var handed = -1;
        var onDisk = -1;
        var flushes = 0;
        using (Process process = Process.Start(start) ?? throw new InvalidOperationException("the probe did not start"))
        {
            try
            {
                while (flushes < FlushesBeforeKill)
                {
                    string? line = await process.StandardOutput.ReadLineAsync().WaitAsync(Patience);
                    if (line is null)
                    {
                        Assert.Fail("the probe stopped early: " + await process.StandardError.ReadToEndAsync().WaitAsync(Patience));
                    }
                    Read(line, ref handed, ref onDisk, ref flushes);
                }

                process.Kill();
                await process.WaitForExitAsync().WaitAsync(Patience);
                Assert.Equal(ExitCodeOfSigKill, process.ExitCode);

                // Whatever reached the pipe before the kill was printed after the store promised it, so it counts too.
                string rest = await process.StandardOutput.ReadToEndAsync().WaitAsync(Patience);
                foreach (string line in rest.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                {
                    Read(line, ref handed, ref onDisk, ref flushes);
                }
            }
            finally
            {
                // Still running here only if an assertion or a timeout threw, and then the probe
                // must not outlive the test.
                if (!process.HasExited)
                {
                    process.Kill();
                }
            }
        }

        Assert.Equal("ok", IntegrityCheck(storePath));
        var warnings = new List<string>();
        using SqliteKeyValueStore store = SqliteKeyValueStore.Open(storePath, warnings.Add);
        Assert.Empty(warnings);
        int kept = 0;
        while (store.HasKey($"a{kept}"))
        {
            // The default of -1 cannot equal kept, which starts at 0, so a batch with its a key
            // but no b key fails.
            Assert.Equal((kept, kept), (store.GetInt($"a{kept}"), store.GetInt($"b{kept}", -1)));
            kept++;
        }
        // With batch 40 on disk and 43 handed over, the last whole batch may be 40, 41, 42 or 43.
        Assert.InRange(kept - 1, onDisk, handed);
        // A lone b key would be half a batch; a later a key would be a gap.
        Assert.False(store.HasKey($"b{kept}"));
        Assert.False(store.HasKey($"a{kept + 1}"));
    }

    private static void Read(string line, ref int handed, ref int onDisk, ref int flushes)
    {
        if (line.StartsWith("handing ", StringComparison.Ordinal))
        {
            int index = int.Parse(line["handing ".Length..]);
            Assert.Equal(handed + 1, index);
            handed = index;
        }
        else
        {
            onDisk = int.Parse(line["on disk ".Length..]);
            flushes++;
        }
    }

    private static string? IntegrityCheck(string path)
    {
        // Without pooling, disposing the connection really closes the file before the store opens
        // it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using SqliteCommand check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        return check.ExecuteScalar() as string;
    }
}
