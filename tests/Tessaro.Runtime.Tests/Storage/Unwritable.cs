using System.Diagnostics;

namespace Tessaro.Runtime.Tests.Storage;

/// <summary>
/// Makes a file or a folder unwritable for this process until disposed, also when the tests run as
/// root. Where that cannot be done (a folder on Windows, root without the immutable attribute) the
/// test fails with the reason rather than passing on a path it could still write.
/// </summary>
internal sealed class Unwritable : IDisposable
{
    private readonly string _path;
    private readonly FileAttributes _attributes;
    private readonly UnixFileMode _mode;

    public Unwritable(string path)
    {
        _path = path;
        _attributes = File.GetAttributes(path);
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(path, _attributes | FileAttributes.ReadOnly);
        }
        else
        {
            _mode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, _mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
            // Permission bits do not bind a privileged process; the immutable attribute does.
            if (Environment.IsPrivilegedProcess)
            {
                Chattr("+i");
            }
        }
        Assert.False(CanWrite(), $"'{path}' could not be made unwritable on this machine");
    }

    public void Dispose()
    {
        if (OperatingSystem.IsWindows())
        {
            File.SetAttributes(_path, _attributes);
            return;
        }
        if (Environment.IsPrivilegedProcess)
        {
            Chattr("-i");
        }
        File.SetUnixFileMode(_path, _mode);
    }

    private bool CanWrite()
    {
        try
        {
            if (Directory.Exists(_path))
            {
                using var probe = new FileStream(Path.Combine(_path, "probe"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
            else
            {
                using var stream = new FileStream(_path, FileMode.Open, FileAccess.Write);
            }
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Chattr(string change)
    {
        using var process = Process.Start(new ProcessStartInfo("chattr") { ArgumentList = { change, _path }, RedirectStandardError = true })
            ?? throw new InvalidOperationException("chattr did not start");
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"chattr {change} '{_path}' failed: {process.StandardError.ReadToEnd()}");
    }
}
