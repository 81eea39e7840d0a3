using Tessaro;
using Tessaro.Autoplay;
using Tessaro.Runtime;

// The game itself for its kill test: GameKillProbe CONTENT DATA-DIR SEED plays the shipped shop
// headless with the autoplay bot, as fast as it goes, on the progress file in DATA-DIR. It prints
// "playing" once the first frame has run and "saving" as each save is handed to the store, so a
// test can kill it in the middle of one; a fault the game logs, or a warning of the store, goes to
// the error output and ends the run. Bounded, so that a probe left behind by a crashed test stops.
const double MaxMinutes = 24 * 60;

if (args is not [var content, var dataFolder, var seedText] || !int.TryParse(seedText, out var seed))
{
    Console.Error.WriteLine("usage: GameKillProbe CONTENT DATA-DIR SEED");
    return 2;
}

using var file = SqliteKeyValueStore.Open(Path.Combine(dataFolder, SqliteKeyValueStore.FileName), message => Console.Error.WriteLine("warning: " + message));
using var run = AutoplayRun.Start(content, seed, new SaveAnnouncingStore(file));
try
{
    run.PlayFrames(1);
    Console.WriteLine("playing");
    run.PlayMinutes(MaxMinutes);
    return 0;
}
catch (AutoplayFaultException fault)
{
    Console.Error.WriteLine(fault.Message);
    return 1;
}
