namespace Tessaro.Runtime;

/// <summary>One running routine: its owner, its stack of nested enumerators and what it waits for.</summary>
internal sealed class Routine
{
    public readonly List<IEnumerator<Wait>> Stack = new(2);
    public Component? Owner;
    public int Generation;
    public int ListIndex = -1;
    public bool IsRunning;
    public bool IsExecuting;
    public Wait Current;
    public int YieldFrame;

    /// <summary>For a wait of seconds, the game or real time it ends at, worked out when it began.</summary>
    public double DueAt;
}
