namespace Tessaro.Runtime;

/// <summary>Where a world's log lines go besides its own list and the console: the desktop's log file, say.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
