namespace Tessaro.Runtime;

/// <summary>
/// A world for tests and tools: steps whole frames of 1/60 s and lets component faults surface as
/// exceptions instead of log lines.
/// </summary>
public class TestWorld : World
{
    public const float FrameSeconds = 1f / 60f;

    public TestWorld(int seed = 0) : base(seed)
    {
        RethrowComponentErrors = true;
    }

    public void StepFrame() => Step(FrameSeconds);

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(FrameSeconds);
        }
    }

    /// <summary>Steps as many whole frames as it takes to cover <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(float seconds) => StepFrames(FramesFor(seconds));

    /// <summary>Steps frames until <paramref name="condition"/> holds; false when it still fails after <paramref name="timeoutSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, float timeoutSeconds)
    {
        var limit = FramesFor(timeoutSeconds);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return true;
            }
            Step(FrameSeconds);
        }
        return condition();
    }

    public static int FramesFor(float seconds) => (int)Math.Ceiling(seconds / FrameSeconds - 1e-4);
}
