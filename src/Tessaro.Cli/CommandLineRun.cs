using System.CommandLine;
using System.CommandLine.Invocation;

namespace Tessaro.Cli;

/// <summary>
/// Runs a program's command line: a mistake (an unknown command or option, a value that does not
/// parse, an action's <see cref="UsageException"/>) is told in a sentence on the error stream and
/// ends the program with <see cref="UsageExitCode"/>; any other failure is the program's own fault
/// and keeps its stack trace.
/// </summary>
public static class CommandLineRun
{
    public const int UsageExitCode = 2;

    public static int Invoke(RootCommand root, IReadOnlyList<string> args)
    {
        var parse = root.Parse(args);
        if (parse.Action is ParseErrorAction)
        {
            foreach (var line in ParseMistakes.Describe(WithoutUnmatchedErrors(root, args)))
            {
                Console.Error.WriteLine(line);
            }
            return UsageExitCode;
        }
        try
        {
            return parse.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (UsageException mistake)
        {
            Console.Error.WriteLine(mistake.Message);
            return UsageExitCode;
        }
    }

    /// <summary>
    /// The command line parsed again with unmatched tokens kept aside rather than each made an
    /// error, so that only the first of them is told: a mistyped command's own arguments would
    /// otherwise each be reported too. (Left so, the help would offer "additional arguments".)
    /// </summary>
    private static ParseResult WithoutUnmatchedErrors(RootCommand root, IReadOnlyList<string> args)
    {
        foreach (var command in Commands(root))
        {
            command.TreatUnmatchedTokensAsErrors = false;
        }
        return root.Parse(args);
    }

    private static IEnumerable<Command> Commands(Command command) => command.Subcommands.SelectMany(Commands).Prepend(command);
}
