namespace Tessaro.Bench;

/// <summary>A named group of measured cases, run together in one process.</summary>
internal sealed record Scenario(string Name, string Summary, Func<string, IEnumerable<CaseResult>> Run);
