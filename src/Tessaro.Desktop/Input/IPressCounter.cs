namespace Tessaro.Desktop;

/// <summary>The system's own count of left mouse button presses, for <see cref="UnseenPresses"/>.</summary>
internal interface IPressCounter : IDisposable
{
    /// <summary>The presses of the left button since the last call.</summary>
    int TakePresses();
}
