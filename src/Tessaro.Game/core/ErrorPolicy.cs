namespace Tessaro;

/// <summary>What a world does with an exception thrown by a component.</summary>
public enum ErrorPolicy
{
    /// <summary>The game's own: the fault is logged, the frame goes on, and the log counts it.</summary>
    LogAndCount,

    /// <summary>For tests: the fault escapes the frame, so the test fails where it happened.</summary>
    Rethrow,
}
