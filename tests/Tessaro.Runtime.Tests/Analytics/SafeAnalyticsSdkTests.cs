/*
 * Checks the wrapper that shields the game from a failing analytics sink: calls pass through to
 * the inner sdk, and failures become a warning collected in _warnings.
 */
namespace Tessaro.Runtime.Tests.Analytics;

public sealed class SafeAnalyticsSdkTests
{
    private readonly List<string> _warnings = new();

    [Fact]
    public void CallsReachTheInnerSdkUnchanged()
    {
        var recording = new RecordingAnalyticsSdk();
        var sdk = new SafeAnalyticsSdk(recording, _warnings.Add);

        sdk.LevelStart(4, true, "", "");
        sdk.LevelFinished(4, "win", "", "", "");

        Assert.Equal(
            [new LevelStartCall("4", true, "", ""), new LevelFinishedCall("4", "win", "", "", "")],
            recording.Calls);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void AFailingSinkIsReportedOnceAndNeverThrows()
    {
        using var folder = new TempFolder();
        // The path is the folder itself, so opening it as a file fails on every event.
        var unwritable = new JsonLinesAnalyticsSdk(folder.Root);
        Assert.Throws<UnauthorizedAccessException>(() => unwritable.LevelStart(0, true, "", ""));
        var sdk = new SafeAnalyticsSdk(unwritable, _warnings.Add);

        sdk.LevelStart(0, true, "", "");
        sdk.LevelFinished(0, "win", "", "", "");
        sdk.LevelStart(1, true, "", "");

        // Three calls failed, yet only the first may warn.
        Assert.Single(_warnings);
    }
}
