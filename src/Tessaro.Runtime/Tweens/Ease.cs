namespace Tessaro.Runtime;

/// <summary>How a tween's progress is shaped over time. <see cref="OutQuad"/> is the default of every tween but sequences.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    OutQuad,
    InOutQuad,
    OutBack,
}
