// The desktop program will open the game window (renderer, audio output, input devices) and
// carry the developer commands. Until the window lands it says so instead of pretending to play.
Console.WriteLine("Tessaro: the game window is not built yet; the engine and game rules run headless under `dotnet test`.");
return 0;
