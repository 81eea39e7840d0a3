namespace Tessaro.Runtime.Tests.Storage;

/// <summary>A test of Unix file modes: skipped, with the reason, where there are none.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows())
        {
            Skip = "Unix file modes: Windows has none";
        }
    }
}
