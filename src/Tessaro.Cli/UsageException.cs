namespace Tessaro.Cli;

/// <summary>
/// A mistake in what the user asked for: a bad argument, or a path that cannot serve. Its message is
/// one plain sentence naming the argument and what would work; <see cref="CommandLineRun"/> prints
/// it alone and ends the program with <see cref="CommandLineRun.UsageExitCode"/>.
/// </summary>
public sealed class UsageException(string message) : Exception(message);
