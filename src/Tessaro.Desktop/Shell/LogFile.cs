using System.Globalization;
using System.Text;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// <c>tessaro.log</c> in the data folder: every line of the game's log and the program's own, each
/// with its time and level, written through at once so a crash loses none. When the file passes
/// <see cref="MaxBytes"/> it becomes <c>tessaro.log.1</c> (replacing the older one) and a new file
/// starts, so two files at most are kept. A file that cannot be written (a link, no permission)
/// turns the log off with one warning on the console; the game goes on.
/// </summary>
internal sealed class LogFile : ILogSink, IDisposable
{
    public const string FileName = "tessaro.log";
    public const long MaxBytes = 1024 * 1024;

    private readonly Lock _lock = new();
    private readonly long _maxBytes;
    private FileStream? _stream;

    private LogFile(string path, long maxBytes)
    {
        Path = path;
        _maxBytes = maxBytes;
    }

    public string Path { get; }

    /// <summary>Opens (or starts) the log in <paramref name="dataFolder"/>; <paramref name="maxBytes"/> is for tests.</summary>
    public static LogFile Open(string dataFolder, long maxBytes = MaxBytes)
    {
        var log = new LogFile(System.IO.Path.Combine(dataFolder, FileName), maxBytes);
        lock (log._lock)
        {
            log.Reopen();
        }
        return log;
    }

    public void Write(LogLevel level, string message)
    {
        var line = Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {Tag(level)} {message}{Environment.NewLine}"));
        lock (_lock)
        {
            if (_stream is null)
            {
                return;
            }
            try
            {
                if (_stream.Length > 0 && _stream.Length + line.Length > _maxBytes)
                {
                    Rotate();
                }
                _stream?.Write(line);
                _stream?.Flush();
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Stop(error);
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _stream?.Dispose();
            _stream = null;
        }
    }

    private void Rotate()
    {
        _stream!.Dispose();
        _stream = null;
        var older = Path + ".1";
        DataFile.RefuseLink(older);
        File.Move(Path, older, overwrite: true);
        Reopen();
    }

    private void Reopen()
    {
        try
        {
            _stream = DataFile.OpenAppend(Path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Stop(error);
        }
    }

    private void Stop(Exception error)
    {
        _stream?.Dispose();
        _stream = null;
        Console.Error.WriteLine($"Warning: the log file {Path} cannot be written ({error.Message}); the game goes on without it.");
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
