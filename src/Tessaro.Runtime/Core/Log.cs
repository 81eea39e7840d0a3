namespace Tessaro.Runtime;

/// <summary>The world's log. It keeps its recent lines so that tests and tools can read them.</summary>
public sealed class Log
{
    // Small enough that the list's array, 4,000 lines of 16 bytes, stays off the large-object heap:
    // making it there would cost a long run a full collection. It is made at its full size, so
    // that writing lines in play never grows it.
    private const int MaxKeptLines = 4_000;
    private readonly List<LogLine> _lines = new(MaxKeptLines);

    /// <summary>
    /// The least level of the lines also written to the console (information to the output, warnings
    /// and errors with their level to the error stream); none, the default, writes none there.
    /// </summary>
    public LogLevel? ConsoleLevel { get; set; }

    /// <summary>Receives every line as it is written, whatever <see cref="ConsoleLevel"/> says.</summary>
    public ILogSink? Sink { get; set; }
    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>Errors written since the log was made, cleared or dropped lines included, so a run can fail on them.</summary>
    public int ErrorCount { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public bool Contains(string message)
    {
        foreach (var line in _lines)
        {
            if (line.Message == message)
            {
                return true;
            }
        }
        return false;
    }

    public void Clear() => _lines.Clear();

    private void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            ErrorCount++;
        }
        if (_lines.Count >= MaxKeptLines)
        {
            _lines.RemoveRange(0, MaxKeptLines / 2);
        }
        _lines.Add(new LogLine(level, message));
        Sink?.Write(level, message);
        if (level >= ConsoleLevel)
        {
            var writer = level == LogLevel.Info ? Console.Out : Console.Error;
            writer.WriteLine(level == LogLevel.Info ? message : $"{level}: {message}");
        }
    }
}
