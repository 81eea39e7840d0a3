namespace Tessaro.Runtime;

/// <summary>One change handed to a <see cref="StoreWriter"/>: a key set or deleted, every key deleted, or a batch written as one (emptying the store first when it <see cref="DeletesAll"/>).</summary>
internal readonly record struct StoreChange(StoreChangeKind Kind, string? Key = null, object? Value = null, KeyValueWrite[]? Batch = null, bool DeletesAll = false);
