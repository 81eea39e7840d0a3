namespace Tessaro.Runtime;

/// <summary>One write of a <see cref="KeyValueBatch"/>: a string when <see cref="Text"/> is set, otherwise the integer.</summary>
public readonly record struct KeyValueWrite(string Key, int Number, string? Text);
