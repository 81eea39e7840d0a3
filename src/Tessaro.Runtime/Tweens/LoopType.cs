namespace Tessaro.Runtime;

public enum LoopType
{
    /// <summary>Every pass starts again from the start value.</summary>
    Restart,

    /// <summary>Passes alternate forward and back, so every second pass ends on the start value.</summary>
    Yoyo,
}
