namespace Tessaro.Runtime;

/// <summary>
/// A world for tests and tools that lets component faults surface as exceptions instead of log
/// lines. It steps like any world, in whole frames with <see cref="FixedStep"/>.
/// </summary>
public class TestWorld : World
{
    public const float FrameSeconds = FixedStep.FrameSeconds;

    public TestWorld(int seed = 0) : base(seed)
    {
        RethrowComponentErrors = true;
    }

    public static int FramesFor(float seconds) => FixedStep.FramesFor(seconds);
}
