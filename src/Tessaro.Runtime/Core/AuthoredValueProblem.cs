namespace Tessaro.Runtime;

/// <summary>One problem with a component's authored values: the field it lies in (none for the component as a whole) and what is wrong.</summary>
public readonly record struct AuthoredValueProblem(string? Field, string Message);
