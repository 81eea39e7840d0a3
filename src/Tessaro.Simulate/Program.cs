/*
 * Hands the arguments to the simulate command and returns its result as the exit code.
 */
using Tessaro.Cli;
using Tessaro.Simulate;

return CommandLineRun.Invoke(SimulateCommand.Create(), args);
