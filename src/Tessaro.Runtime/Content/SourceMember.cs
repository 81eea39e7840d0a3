namespace Tessaro.Runtime;

/// <summary>One named member of a JSON object in a content file.</summary>
internal readonly record struct SourceMember(string Name, SourceNode Value);
