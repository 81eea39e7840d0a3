/*
 * Checks that log lines reach the disk while the game runs, that the log's size stays bounded, and
 * that a link in its place is left alone. The first test writes through a world's log, with the
 * file as its sink; the others write to LogFile directly. Each works in a folder of its own,
 * deleted afterwards.
 */
using Tessaro.Runtime;

namespace Tessaro.Desktop.Tests.Shell;

public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tessaro-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    [Fact]
    public void The_worlds_lines_reach_the_file_at_once_with_their_level_and_a_component_faults_stack()
    {
        using var log = LogFile.Open(_folder);
        using var world = new World();
        world.Log.Sink = log;
        var thrower = world.CreateObject("thrower");
        thrower.AddComponent<Thrower>();

        world.Log.Info("Player enter");
        world.Log.Warning("a warning");
        // Thrower fails in this frame, yet the call returns: the world catches the fault and logs
        // it with the component and object names.
        world.StepFrame();

        // Read while the log is still open: nothing waits for it to close.
        var text = File.ReadAllText(PathOf(LogFile.FileName));
        Assert.Contains("INFO  Player enter", text);
        Assert.Contains("WARN  a warning", text);
        Assert.Contains("ERROR Thrower on \"thrower\" failed: System.InvalidOperationException: thrown on purpose", text);
        Assert.Contains("LogFileTests.Thrower.OnFrame()", text);
    }

    [Fact]
    public void Past_its_bound_the_file_rolls_over_and_two_files_are_kept()
    {
        using (var log = LogFile.Open(_folder, maxBytes: 1000))
        {
            for (var i = 0; i < 100; i++)
            {
                // Each line has at least 49 characters, so the hundred come to 4900 or more and
                // pass the bound of 1000 several times.
                log.Write(LogLevel.Info, $"line {i:000} " + new string('x', 40));
            }
        }

        var current = File.ReadAllText(PathOf(LogFile.FileName));
        var older = File.ReadAllText(PathOf(LogFile.FileName + ".1"));
        Assert.InRange(new FileInfo(PathOf(LogFile.FileName)).Length, 1, 1000);
        Assert.InRange(new FileInfo(PathOf(LogFile.FileName + ".1")).Length, 1, 1000);
        Assert.Contains("line 099", current);
        // Two files of at most 1000 bytes cannot hold the whole run, so the oldest lines must be
        // gone.
        Assert.DoesNotContain("line 000", current + older);
        // Older files are dropped, not numbered further.
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void A_log_file_that_is_a_link_is_not_written_through()
    {
        var elsewhere = PathOf("elsewhere.txt");
        File.WriteAllText(elsewhere, "mine");
        File.CreateSymbolicLink(PathOf(LogFile.FileName), elsewhere);

        // Opening and writing must not throw here, so a link costs the log but not the game.
        using (var log = LogFile.Open(_folder))
        {
            log.Write(LogLevel.Error, "a line");
        }

        Assert.Equal("mine", File.ReadAllText(elsewhere));
    }

    /// <summary>
    /// The log assertions spell out this class's name, its method and its message, so renaming any
    /// of them breaks the first test.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected override void OnFrame() => throw new InvalidOperationException("thrown on purpose");
    }
}
