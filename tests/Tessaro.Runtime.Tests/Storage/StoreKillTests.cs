using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Tessaro.Runtime.Tests.Storage;

/// <summary>Kills a process in the middle of writing and checks that the store kept its promises.</summary>
public sealed class StoreKillTests
{
    private const int ReportedWritesBeforeKill = 200;
    private const int ExitCodeOfSigKill = 128 + 9;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task EveryReportedWriteSurvivesAKillOfTheWritingProcess()
    {
        using var folder = new TempFolder();
        string storePath = folder.PathOf(SqliteKeyValueStore.FileName);
        ProcessStartInfo start = StoreProbe.StartInfo(storePath);

        var reported = new List<int>();
        using (Process process = Process.Start(start) ?? throw new InvalidOperationException("the probe did not start"))
        {
            try
            {
                while (reported.Count < ReportedWritesBeforeKill)
                {
                    string? line = await process.StandardOutput.ReadLineAsync().WaitAsync(Patience);
                    if (line is null)
                    {
                        Assert.Fail("the probe stopped early: " + await process.StandardError.ReadToEndAsync().WaitAsync(Patience));
                    }

                    reported.Add(int.Parse(line));
                }

                process.Kill();
                await process.WaitForExitAsync().WaitAsync(Patience);
                Assert.Equal(ExitCodeOfSigKill, process.ExitCode);

                // Whatever reached the pipe before the kill was printed after its write returned, so it counts too.
                string rest = await process.StandardOutput.ReadToEndAsync().WaitAsync(Patience);
                reported.AddRange(rest.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse));
            }
            finally
            {
                if (!process.HasExited)
                {
                    process.Kill();
                }
            }
        }

        Assert.Equal(Enumerable.Range(0, reported.Count), reported);
        Assert.Equal("ok", IntegrityCheck(storePath));
        var warnings = new List<string>();
        using SqliteKeyValueStore store = SqliteKeyValueStore.Open(storePath, warnings.Add);
        Assert.Empty(warnings);
        Assert.All(reported, index => Assert.Equal(index, store.GetInt($"k{index}", -1)));
    }

    private static string? IntegrityCheck(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using SqliteCommand check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        return check.ExecuteScalar() as string;
    }
}
