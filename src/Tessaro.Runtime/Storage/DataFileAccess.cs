namespace Tessaro.Runtime;

/// <summary>What the game may do with a file of its data folder, and, where it may not read or write it, why, in words for the player.</summary>
public readonly record struct DataFileAccess(DataFileState State, string Reason)
{
    /// <summary>Whether the file holds nothing the game may read: it is a link or cannot be read.</summary>
    public bool IsOutOfBounds => State is DataFileState.Unreadable or DataFileState.Link;
}
