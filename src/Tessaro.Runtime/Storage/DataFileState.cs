namespace Tessaro.Runtime;

/// <summary>What the game may do with a file of its data folder.</summary>
public enum DataFileState
{
    /// <summary>There is no file; the game may create it.</summary>
    Missing,

    /// <summary>The game may read and write it.</summary>
    Writable,

    /// <summary>The game may read it but not write it.</summary>
    ReadOnly,

    /// <summary>The game may not read it (permissions, or a folder where the file should be): it is left as it is.</summary>
    Unreadable,

    /// <summary>It is a link, which the game does not follow: it is left as it is.</summary>
    Link,
}
