/*
 * Builds the command object alone: nothing is checked until the command line is parsed and the
 * action runs, which makes a checker, reads the parsed values and passes back what the checker
 * returns.
 */
using System.CommandLine;
using Tessaro.Cli;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary><c>tessaro check-scene [--content DIR] [--fix-ids] [files...]</c>: the content check, with the game's own classes.</summary>
internal static class CheckSceneCommand
{
    public static Command Create()
    {
        var fixIds = new Option<bool>("--fix-ids")
        {
            Description = "Give new ids to objects whose unique id is empty or shared, empty the ids inside templates, and write the files back.",
        };
        var files = new Argument<string[]>("files")
        {
            Description = "Only check (and fix) these content files; the rest of the folder is still read.",
            Arity = ArgumentArity.ZeroOrMore,
        };
        var command = new Command("check-scene", "Report content problems: load errors, empty references, empty or shared unique ids.")
        {
            ContentArgument.Option,
            fixIds,
            files,
        };
        command.SetAction(result =>
        {
            // Made inside the action, so merely building the command creates no checker.
            var checker = TessaroGame.NewSceneChecker();
            // The option and argument objects are themselves the keys to their parsed values; with
            // no files named, the checker gets an empty array rather than null.
            return checker.Run(ContentSet.FindFolder(result.GetValue(ContentArgument.Option)), result.GetValue(fixIds), result.GetValue(files) ?? Array.Empty<string>(), Console.Out);
        });
        return command;
    }
}
