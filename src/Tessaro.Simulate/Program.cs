using System.CommandLine;
using Tessaro.Simulate;

return SimulateCommand.Create().Parse(args).Invoke();
