namespace Tessaro.Runtime.Tests.Content;

/// <summary>Collects a command's output and runs an action once, when a line starting with the cue is written: a moment in the middle of the command.</summary>
internal sealed class CueWriter(string cue, Action onCue) : StringWriter
{
    private bool _cued;

    public override void WriteLine(string? value)
    {
        base.WriteLine(value);
        if (!_cued && value is not null && value.StartsWith(cue, StringComparison.Ordinal))
        {
            _cued = true;
            onCue();
        }
    }
}
