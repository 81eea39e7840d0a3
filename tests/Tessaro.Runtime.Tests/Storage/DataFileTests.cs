/*
 * Checks how files in the data folder are classified before use, and that links there are refused.
 * The first test builds one kind of file system entry per case and probes it. The second runs the
 * analytics writer against a link and watches the file it points to.
 */
namespace Tessaro.Runtime.Tests.Storage;

public sealed class DataFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string FilePath => _folder.PathOf("file");

    [Theory]
    [InlineData("missing", DataFileState.Missing)]
    [InlineData("file", DataFileState.Writable)]
    [InlineData("unwritable file", DataFileState.ReadOnly)]
    [InlineData("folder", DataFileState.Unreadable)]
    [InlineData("link to a file", DataFileState.Link)]
    [InlineData("link to nothing", DataFileState.Link)]
    public void AProbeTellsWhatTheGameMayDoWithAFile(string kind, DataFileState expected)
    {
        string other = _folder.PathOf("other");
        // The missing case matches no branch, so nothing is created at the path.
        switch (kind)
        {
            case "file" or "unwritable file":
                File.WriteAllText(FilePath, "saved");
                break;
            case "folder":
                Directory.CreateDirectory(FilePath);
                break;
            case "link to a file" or "link to nothing":
                if (kind == "link to a file")
                {
                    File.WriteAllText(other, "saved");
                }
                // The link is made whether or not its target exists, and both cases must be
                // reported as a link.
                File.CreateSymbolicLink(FilePath, other);
                break;
        }

        // The file stays unwritable only inside this block, so the probe has to run here. For the
        // other kinds the resource is null, which using accepts.
        using (kind == "unwritable file" ? new Unwritable(FilePath) : null)
        {
            DataFileAccess access = DataFile.Probe(FilePath);

            Assert.Equal(expected, access.State);
            // Missing and read-only files still count as within bounds.
            Assert.Equal(expected is DataFileState.Link or DataFileState.Unreadable, access.IsOutOfBounds);
        }
    }

    [Fact]
    public void AnAnalyticsFileThatIsALinkIsRefusedAndWhatItPointsToIsLeftAlone()
    {
        string elsewhere = _folder.PathOf("elsewhere.jsonl");
        string analytics = _folder.PathOf(JsonLinesAnalyticsSdk.FileName);
        File.CreateSymbolicLink(analytics, elsewhere);
        var warnings = new List<string>();
        var sdk = new SafeAnalyticsSdk(new JsonLinesAnalyticsSdk(analytics), warnings.Add);

        // The refusal arrives as a warning instead of an exception, and the absent target must not
        // be created through the link.
        sdk.LevelStart(0, true, "", "");

        Assert.False(File.Exists(elsewhere));
        Assert.Contains("links in the data folder are not followed", Assert.Single(warnings));
        File.WriteAllText(elsewhere, "theirs\n");
        // The target now exists, so a writer that followed the link would append to it.
        sdk.LevelStart(1, true, "", "");
        Assert.Equal("theirs\n", File.ReadAllText(elsewhere));
    }

    public void Dispose() => _folder.Dispose();
}
