/*
 * Turns a parse result into sentences for the user, without printing or parsing anything itself.
 * Describe puts the first unmatched token ahead of the parser's own errors, and Unmatched picks
 * its sentence by the token's shape, then its position. The caller should parse with unmatched
 * tokens not treated as errors, or the same token is reported twice.
 */
using System.CommandLine;
using System.CommandLine.Parsing;

namespace Tessaro.Cli;

/// <summary>What was wrong with a command line, a sentence for each mistake.</summary>
public static class ParseMistakes
{
    public static IReadOnlyList<string> Describe(ParseResult parse)
    {
        var lines = new List<string>();
        if (parse.UnmatchedTokens.Count > 0)
        {
            lines.Add(Unmatched(parse, parse.UnmatchedTokens[0]));
        }
        // Equal messages are told once.
        lines.AddRange(parse.Errors.Select(e => e.Message).Distinct());
        return lines;
    }

    private static string Unmatched(ParseResult parse, string token)
    {
        var command = parse.CommandResult.Command;
        var path = CommandPath(parse.CommandResult);
        // Tested before the dash, so "[--content" gets the advice on brackets instead of a search
        // among the options.
        if (token.StartsWith('['))
        {
            return $"{path} takes no argument \"{token}\": brackets in a usage line mark a part that may be left out, so write what is inside them without the brackets, or leave it out.";
        }
        if (token.StartsWith('-'))
        {
            // Aliases are candidates beside the full names, so a mistyped short form can find its
            // match too.
            var options = OptionsOf(parse.CommandResult).SelectMany(o => o.Aliases.Prepend(o.Name));
            return Suggestion.Closest(token, options) is { } option
                ? $"{path} has no option {token}; did you mean {option}?"
                : $"{path} has no option {token}; {path} --help lists its options.";
        }
        // A word where a command may stand is taken for a mistyped command.
        if (command.Subcommands.Count > 0 && parse.Tokens.Count > 0 && parse.Tokens[0].Value == token && parse.CommandResult.Parent is null)
        {
            // Reached only when no subcommand matched and the word opens the line; a stray word
            // after a valid command gets the plain refusal below.
            return Suggestion.Closest(token, command.Subcommands.Select(c => c.Name)) is { } near
                ? $"{token} is not a command of {path}; did you mean {path} {near}?"
                : $"{token} is not a command of {path}; {path} --help lists them.";
        }
        return $"{path} takes no argument \"{token}\"; {path} --help lists what it takes.";
    }

    private static string CommandPath(SymbolResult result)
    {
        var names = new List<string>();
        // Climbs from the innermost command, putting each name in front, so "play" under "tool"
        // reads "tool play".
        for (SymbolResult? r = result; r is not null; r = r.Parent)
        {
            if (r is CommandResult c)
            {
                names.Insert(0, c.Command.Name);
            }
        }
        return string.Join(' ', names);
    }

    // The command's own options and those its parents let every subcommand use (--help among them).
    private static IEnumerable<Option> OptionsOf(CommandResult result)
    {
        var own = result.Command.Options.AsEnumerable();
        for (var parent = result.Parent as CommandResult; parent is not null; parent = parent.Parent as CommandResult)
        {
            // A parent's non-recursive option is left out, since suggesting it here would lead to
            // another refusal.
            own = own.Concat(parent.Command.Options.Where(o => o.Recursive));
        }
        return own;
    }
}
