namespace Tessaro.Desktop;

/// <summary>
/// Tells the presses that raylib never saw: it reads the mouse button once a frame, so a press and
/// release that fall between two of its reads leave no trace, while the system's own count of
/// presses has them. Counted presses and the presses raylib reports are paired off as they come
/// (the two read the system's queue at different moments, so either may be a frame ahead); a
/// counted press left without a partner for <see cref="GraceFrames"/> frames was a click quicker
/// than a frame, and is reported, one a frame.
/// </summary>
internal sealed class UnseenPresses
{
    public const int GraceFrames = 2;

    private readonly Queue<int> _counted = new();
    private readonly Queue<int> _seen = new();
    private int _frame;

    /// <summary>
    /// One frame: the presses the system counted since the last call, and whether raylib reported a
    /// press; true when a counted press has gone unseen long enough to be a quick click.
    /// </summary>
    public bool Frame(int countedPresses, bool libraryPressed)
    {
        _frame++;
        for (var i = 0; i < countedPresses; i++)
        {
            _counted.Enqueue(_frame);
        }
        if (libraryPressed)
        {
            _seen.Enqueue(_frame);
        }
        while (_counted.Count > 0 && _seen.Count > 0)
        {
            _counted.Dequeue();
            _seen.Dequeue();
        }
        // A press raylib saw whose count never came (a touch, say) is nobody's partner for long.
        while (_seen.Count > 0 && _frame - _seen.Peek() >= GraceFrames)
        {
            _seen.Dequeue();
        }
        if (_counted.Count > 0 && _frame - _counted.Peek() >= GraceFrames)
        {
            _counted.Dequeue();
            return true;
        }
        return false;
    }
}
