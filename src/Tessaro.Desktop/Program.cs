/*
 * Builds the root command, attaches the game and its tool commands, and returns the result of
 * running the arguments as exit code.
 */
using System.CommandLine;
using Tessaro.Cli;
using Tessaro.Desktop;

var root = new RootCommand("Tessaro, an idle-arcade laundry game. Without a command it opens the game window.");
WindowCommands.AddPlay(root);
root.Subcommands.Add(WindowCommands.Smoke());
root.Subcommands.Add(WindowCommands.RenderFloorCommand());
root.Subcommands.Add(WindowCommands.RenderBenchCommand());
root.Subcommands.Add(CheckSceneCommand.Create());
return CommandLineRun.Invoke(root, args);
