using Tessaro.Runtime;

namespace Tessaro.Testing;

/// <summary>
/// A world whose component faults surface as exceptions instead of log lines, so a test fails
/// where the fault happened. It steps like any world, in whole frames with <see cref="FixedStep"/>.
/// </summary>
public class TestWorld : World
{
    public TestWorld(int seed = 0) : base(seed)
    {
        RethrowComponentErrors = true;
    }
}
