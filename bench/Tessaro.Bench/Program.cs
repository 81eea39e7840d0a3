using Tessaro.Bench;
using Tessaro.Cli;

// Headless performance harness; --help tells what it runs and takes.
return CommandLineRun.Invoke(BenchCommand.Create(), args);
