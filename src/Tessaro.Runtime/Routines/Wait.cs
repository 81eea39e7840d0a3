namespace Tessaro.Runtime;

/// <summary>
/// What a routine waits for before its next step. A small value type, so that yielding it
/// allocates nothing however often a routine polls.
/// </summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Seconds;
    internal readonly int Generation;
    internal readonly object? Target;

    private Wait(WaitKind kind, float seconds = 0f, object? target = null, int generation = 0)
    {
        Kind = kind;
        Seconds = seconds;
        Target = target;
        Generation = generation;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume in the first frame whose game time is at least the time of the yield plus <paramref name="seconds"/>.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>As <see cref="ForSeconds"/>, in real time: unaffected by time scale.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Resume in the first later frame in which <paramref name="condition"/> holds; tested once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, target: condition);

    /// <summary>Resume once another routine has ended (at once, in the next frame, if it already has).</summary>
    public static Wait For(RoutineHandle routine) => new(WaitKind.Routine, target: routine.Routine, generation: routine.Generation);

    /// <summary>Run <paramref name="nested"/> in place: its first step runs now, and this routine goes on in the frame it ends.</summary>
    public static Wait For(IEnumerator<Wait> nested) => new(WaitKind.Nested, target: nested);

    /// <summary>Resume once a tween has completed or been killed (or, being recyclable, has been reused since).</summary>
    public static Wait For(Tween tween) => new(WaitKind.Tween, target: tween, generation: tween.Generation);
}
