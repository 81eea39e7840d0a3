using System.CommandLine;
using Tessaro.Desktop;

var root = new RootCommand("Tessaro, an idle-arcade laundry game.");
root.Subcommands.Add(CheckSceneCommand.Create());

// The desktop program will open the game window (renderer, audio output, input devices) and
// carry the developer commands. Until the window lands it says so instead of pretending to play.
root.SetAction(_ =>
{
    Console.WriteLine("Tessaro: the game window is not built yet; the engine and game rules run headless under `dotnet test`.");
    return 0;
});
return root.Parse(args).Invoke();
