namespace Tessaro.Runtime;

/// <summary>One change handed to a <see cref="StoreWriter"/>: a key set or deleted, every key deleted, or a batch written as one.</summary>
internal readonly record struct StoreChange(StoreChangeKind Kind, string? Key = null, object? Value = null, KeyValueWrite[]? Batch = null);
