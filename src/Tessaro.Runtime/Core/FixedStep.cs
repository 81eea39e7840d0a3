namespace Tessaro.Runtime;

/// <summary>
/// Steps a world in whole frames of 1/60 s, for every host that runs the game without a clock of
/// its own: tests, the benchmark, the autoplay bot. How component faults are handled is the
/// world's own setting, not the runner's.
/// </summary>
public static class FixedStep
{
    public const float FrameSeconds = 1f / 60f;

    public static void StepFrame(this World world) => world.Step(FrameSeconds);

    public static void StepFrames(this World world, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            world.Step(FrameSeconds);
        }
    }

    /// <summary>Steps as many whole frames as it takes to cover <paramref name="seconds"/> of real time.</summary>
    public static void StepSeconds(this World world, float seconds) => world.StepFrames(FramesFor(seconds));

    /// <summary>Steps frames until <paramref name="condition"/> holds; false when it still fails after <paramref name="timeoutSeconds"/>.</summary>
    public static bool StepUntil(this World world, Func<bool> condition, float timeoutSeconds)
    {
        var limit = FramesFor(timeoutSeconds);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
            {
                return true;
            }
            world.Step(FrameSeconds);
        }
        return condition();
    }

    public static int FramesFor(float seconds) => (int)Math.Ceiling(seconds / FrameSeconds - 1e-4);
}
