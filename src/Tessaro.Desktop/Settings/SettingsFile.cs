using System.Text.Json;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// The settings file, <c>settings.json</c> in the data folder. Every change is written at once, in
/// full, through a temporary file that replaces the old one, so the file is never half written. A
/// file that cannot be read as settings is set aside (as <c>settings.json.unreadable</c>) with a
/// warning and the defaults are used; one the game may not read, or a link, is left as it is and
/// the settings live in memory for the run.
/// </summary>
internal sealed class SettingsFile
{
    public const string FileName = "settings.json";

    private readonly string _path;
    private readonly Action<string> _warn;
    private bool _writable = true;

    private SettingsFile(string path, Action<string> warn)
    {
        _path = path;
        _warn = warn;
    }

    public GameSettings Settings { get; private set; } = new();

    /// <summary>Whether the file was there to read: false on a first run, which starts from the defaults.</summary>
    public bool Existed { get; private set; }

    public string Path => _path;

    public static SettingsFile Open(string dataFolder, Action<string> warn)
    {
        var file = new SettingsFile(System.IO.Path.Combine(dataFolder, FileName), warn);
        file.Load();
        return file;
    }

    /// <summary>Takes the changed settings and writes them at once.</summary>
    public void Change(GameSettings settings)
    {
        Settings = settings.Sanitised();
        if (!_writable)
        {
            return;
        }
        var temporary = _path + ".tmp";
        try
        {
            DataFile.RefuseLink(temporary);
            File.WriteAllText(temporary, JsonSerializer.Serialize(Settings, SettingsJson.Default.GameSettings));
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _writable = false;
            _warn($"The settings could not be saved to {_path} ({error.Message}); they hold for this run only.");
        }
    }

    private void Load()
    {
        var access = DataFile.Probe(_path);
        if (access.State == DataFileState.Missing)
        {
            return;
        }
        Existed = true;
        if (access.IsOutOfBounds)
        {
            _writable = false;
            _warn($"The settings file {_path} cannot be read: {access.Reason}. It is left as it is, and the default settings hold for this run.");
            return;
        }
        try
        {
            Settings = (JsonSerializer.Deserialize(File.ReadAllText(_path), SettingsJson.Default.GameSettings) ?? throw new JsonException("it holds no settings")).Sanitised();
        }
        catch (Exception error) when (error is JsonException or NotSupportedException or IOException or UnauthorizedAccessException)
        {
            var aside = _path + ".unreadable";
            try
            {
                File.Move(_path, aside, overwrite: true);
            }
            catch (Exception moving) when (moving is IOException or UnauthorizedAccessException)
            {
                _writable = false;
            }
            _warn($"The settings file {_path} could not be read ({FirstLine(error.Message)}); the default settings are used{(_writable ? $", and the file was kept as {aside}" : "")}.");
            Settings = new GameSettings();
        }
    }

    private static string FirstLine(string text) => text.Split('\n')[0].Trim();
}
