/*
 * Runs the simulate tool with faulty command lines and holds it to the exact sentence it must
 * answer with. Each row of Mistakes goes to ExpectRefused, which puts real paths in place of the
 * braces in both the command and the expected text. It checks only on Linux; elsewhere the rows
 * pass without running anything.
 */
namespace Tessaro.Simulate.Tests;

/// <summary>The simulate tool's answers to the mistakes a user makes on its command line.</summary>
public sealed class CommandLineMistakesTests : IDisposable
{
    private static readonly Dictionary<string, string> Programs = new()
    {
        ["tessaro-simulate"] = Path.Combine(AppContext.BaseDirectory, "tessaro-simulate.dll"),
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each row, so each command gets its own folders,
    /// removed again by Dispose.
    /// </summary>
    private readonly MistakenPaths _paths = new();

    public void Dispose() => _paths.Dispose();

    /// <summary>
    /// Pairs a command line with its answer. The first word must match a key in Programs, and a
    /// path named in both texts needs the same braces in each. The row with 0 minutes fixes the
    /// lower limit as excluded.
    /// </summary>
    public static TheoryData<string, string> Mistakes => new()
    {
        { "tessaro-simulate --minutes abc --out {folder}",
            "--minutes takes a number of game minutes above 0 and at most 100000, such as --minutes 90; \"abc\" is not one." },
        { "tessaro-simulate --minutes 0 --out {folder}",
            "--minutes takes a number of game minutes above 0 and at most 100000, such as --minutes 90; \"0\" is not one." },
        { "tessaro-simulate --minutes 90 --out {file}", "--out \"{file}\" is a file, not a folder; name a folder you can write to for the report." },
        { "tessaro-simulate --minutes 90 --out {readonly}/run",
            "--out \"{readonly}/run\" cannot be made: you may not make folders in \"{readonly}\"; name a folder you can write to for the report." },
        { "tessaro-simulate --minutes 90", "Option '--out' is required." },
        { "tessaro-simulate --minutes 90 --out {folder} --seed one", "--seed takes a whole number, such as --seed 0; \"one\" is not one." },
        { "tessaro-simulate --minutes 90 --out {folder} --content {empty}",
            "--content \"{empty}\" holds no scene \"laundry\" (scenes/laundry.json is missing); name the game's content folder, or leave --content out." },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_refused_in_one_sentence_that_says_what_would_work(string command, string expected) =>
        _paths.ExpectRefused(command, Programs, expected);
}
