using System.Text.RegularExpressions;
using Tessaro.Runtime;

namespace Tessaro.Desktop.Tests.Window;

/// <summary>The README's commands that play the game, each run as it is written there (CI runs the developer commands).</summary>
public sealed partial class ReadmeTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [DisplayFact]
    public void The_readme_s_play_commands_open_the_game_and_end_well_when_asked_to_quit()
    {
        var readme = File.ReadAllText(Path.Combine(RepositoryFolder.Root, "README.md"));
        var commands = PlayCommand().Matches(readme).Select(m => m.Groups["arguments"].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        Assert.True(commands.Count >= 6, $"the README names {commands.Count} play commands");

        foreach (var arguments in commands)
        {
            var told = string.Join(' ', arguments);
            // From a folder of its own, with the usual data folder in another, as the player's own would be.
            var working = Directory.CreateDirectory(_folder.PathOf($"working {commands.IndexOf(arguments)}")).FullName;
            var usual = _folder.PathOf($"usual {commands.IndexOf(arguments)}");
            var stats = arguments.Contains("--stats");

            var (exitCode, output) = Program.RunUntil(stats ? "first frame drawn" : "settings ", null, working,
                new Dictionary<string, string> { ["XDG_DATA_HOME"] = usual }, arguments);

            Assert.True(exitCode == 0, $"\"{told}\" ended with {exitCode}: {output}");
            var dataFolder = arguments.Contains("--data-dir") ? Path.Combine(working, "out", "data") : Path.Combine(usual, "tessaro");
            Assert.Contains($"data folder {dataFolder}", output);
            Assert.True(File.Exists(Path.Combine(dataFolder, SqliteKeyValueStore.FileName)), $"\"{told}\" kept no progress in {dataFolder}");
            if (stats)
            {
                Assert.Matches(@"[0-9]+ frames at [0-9]+x[0-9]+", output);
            }
        }
    }

    // "dotnet run --project src/Tessaro.Desktop", alone or with options of the game but no command.
    [GeneratedRegex(@"^    dotnet run --project src/Tessaro\.Desktop(?: -- (?<arguments>--[^#\n]*?))? *(?:#.*)?$", RegexOptions.Multiline)]
    private static partial Regex PlayCommand();
}
