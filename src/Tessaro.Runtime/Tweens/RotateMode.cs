namespace Tessaro.Runtime;

public enum RotateMode
{
    /// <summary>The shortest way to the end rotation; (0, 360, 0) from (0, 0, 0) does not turn at all.</summary>
    Fast,

    /// <summary>Through the difference of the Euler angles as given, so (0, 360, 0) from (0, 0, 0) is one full turn.</summary>
    FastBeyond360,
}
