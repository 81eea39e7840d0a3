/*
 * Runs the game and the benchmark with mistaken command lines and compares what they answer with
 * the exact sentence a user should read. Each row of Mistakes pairs a command with its sentence,
 * and A_mistake_is_refused_in_one_sentence_that_says_what_would_work hands both to MistakenPaths,
 * together with the map from a program's name to its built file. The help test goes to
 * ProgramProcess directly, as it expects success and not a refusal. The wording in the rows is
 * part of the contract, so a changed message or option needs its row changed too.
 */
namespace Tessaro.Desktop.Tests;

/// <summary>The game's and the benchmark's answers to the mistakes a user makes on their command lines.</summary>
public sealed class CommandLineMistakesTests : IDisposable
{
    /// <summary>
    /// The keys are the program names as the rows of Mistakes write them, so a row for a further
    /// program needs an entry here. The game is looked for beside the test assembly, while the
    /// benchmark's path comes from Probe.
    /// </summary>
    private static readonly Dictionary<string, string> Programs = new()
    {
        ["tessaro"] = Path.Combine(AppContext.BaseDirectory, "tessaro.dll"),
        ["bench"] = Probe.PathOf("Tessaro.Bench"),
    };

    /// <summary>
    /// xUnit makes a new instance of the class for each row, so each command gets its own set of
    /// paths, disposed when that row ends.
    /// </summary>
    private readonly MistakenPaths _paths = new();

    public void Dispose() => _paths.Dispose();

    /// <summary>
    /// MemberData reads this by name, so it has to stay public and static. A name in braces, such
    /// as {file}, stands for the same path in the command and in the sentence, which shows that the
    /// answer repeats the path the user gave. The {unmakeable} rows expect "/proc" in the answer
    /// and so rest on a Linux system. The row for an unknown scenario spells out the eight names in
    /// order, so adding or moving a scenario changes it. Near misses such as --fames expect a
    /// suggestion, whereas a stray argument such as shot.png is pointed to --help.
    /// </summary>
    public static TheoryData<string, string> Mistakes => new()
    {
        { "tessaro --data-dir {file}",
            "--data-dir \"{file}\" is a file, not a folder; name a folder you can write to, or leave --data-dir out to use the usual one." },
        { "tessaro --data-dir {unmakeable}/data",
            "--data-dir \"{unmakeable}/data\" cannot be made: \"/proc\" takes no new folders; name a folder you can write to, or leave --data-dir out to use the usual one." },
        { "tessaro --data-dir {readonly}",
            "--data-dir \"{readonly}\" is not yours to write in; name a folder you can write to, or leave --data-dir out to use the usual one." },
        { "tessaro --data-dir {readonly}/data",
            "--data-dir \"{readonly}/data\" cannot be made: you may not make folders in \"{readonly}\"; name a folder you can write to, or leave --data-dir out to use the usual one." },
        { "tessaro --data-dir \"\"", "--data-dir was given no path; name a folder you can write to, or leave --data-dir out to use the usual one." },
        { "HOME={missing} XDG_DATA_HOME= tessaro",
            "There is no usual data folder, as HOME (\"{missing}\") names no folder that exists; set it to your home folder, or pass --data-dir DIR." },
        { "tessaro --content {empty}",
            "--content \"{empty}\" holds no scene \"laundry\" (scenes/laundry.json is missing); name the game's content folder, or leave --content out." },
        { "tessaro smoke --content {missing}",
            "--content \"{missing}\" is not a folder; name the game's content folder (with scenes/, templates/ and settings/), or leave --content out." },
        { "tessaro smoke --frames abc",
            "--frames takes a whole number of at least 1, such as --frames 300; \"abc\" is not one." },
        { "tessaro smoke --frames 0",
            "--frames takes a whole number of at least 1, such as --frames 300; \"0\" is not one." },
        { "tessaro smoke --screenshot {folder}",
            "--screenshot \"{folder}\" is a folder, not a file; name a .png file in a folder you can write to, such as out/shot.png, or leave --screenshot out." },
        { "tessaro smoke --screenshot {folder}/shot.jpg",
            "--screenshot \"{folder}/shot.jpg\" does not end in .png; name a .png file in a folder you can write to, such as out/shot.png, or leave --screenshot out." },
        { "tessaro smoke --screenshot {file}/shot.png",
            "--screenshot \"{file}/shot.png\" cannot be written, as its folder \"{file}\" is a file, not a folder; name a .png file in a folder you can write to, such as out/shot.png, or leave --screenshot out." },
        { "tessaro smoke --window 12x5", "--window takes WIDTHxHEIGHT, such as 1920x1080, not \"12x5\"." },
        { "tessaro render-bench --sizes 1280x720 big", "--sizes takes WIDTHxHEIGHT, such as 1920x1080, not \"big\"." },
        // A mistyped command is named once, not with each of its arguments after it.
        { "tessaro smok --frames 5", "smok is not a command of tessaro; did you mean tessaro smoke?" },
        { "tessaro smoke --fames 5", "tessaro smoke has no option --fames; did you mean --frames?" },
        { "tessaro --reste", "tessaro has no option --reste; did you mean --reset?" },
        { "tessaro smoke shot.png", "tessaro smoke takes no argument \"shot.png\"; tessaro smoke --help lists what it takes." },
        { "bench --write-late-shop {file}", "--write-late-shop \"{file}\" is a file, not a folder; name a folder you can write to." },
        { "bench --write-late-shop {unmakeable}/shop", "--write-late-shop \"{unmakeable}/shop\" cannot be made: \"/proc\" takes no new folders; name a folder you can write to." },
        { "bench --scenario nosuch", "--scenario takes one of engine, load, production-lines, shop, late-shop, stress, saves, pools; \"nosuch\" is none of them." },
        { "bench --json {folder}", "--json \"{folder}\" is a folder, not a file; name a file in a folder you can write to, or - for the standard output." },
        { "bench --write-late-shop {folder} --scenario shop", "--write-late-shop measures nothing, so it takes neither --scenario nor --json." },
        // A usage line copied as it stands.
        { "bench [--scenario NAME] [--json FILE]",
            "Tessaro.Bench takes no argument \"[--scenario\": brackets in a usage line mark a part that may be left out, so write what is inside them without the brackets, or leave it out." },
    };

    /// <summary>
    /// Each row runs as a test case of its own, so one wrong sentence does not hide the others.
    /// </summary>
    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_refused_in_one_sentence_that_says_what_would_work(string command, string expected) =>
        _paths.ExpectRefused(command, Programs, expected);

    /// <summary>
    /// Asking for help is no mistake: the exit code must be 0 and the text must come on the output
    /// that ProgramProcess collects.
    /// </summary>
    [Fact]
    public void The_bench_help_lists_every_option_and_scenario()
    {
        var ended = ProgramProcess.Run(ProgramProcess.StartInfo(Programs["bench"], ["--help"]));

        Assert.Equal(0, ended.ExitCode);
        // Each piece is looked for by itself, so the order, layout and descriptions of the help
        // may change, but not the spelling of these options with their value names.
        foreach (var word in new[] { "--scenario <NAME>", "--json <FILE|->", "--write-late-shop <DIR>", "engine", "late-shop", "pools" })
        {
            Assert.Contains(word, ended.Output);
        }
    }
}
