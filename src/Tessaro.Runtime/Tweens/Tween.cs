namespace Tessaro.Runtime;

public abstract class Tween
{
    public bool IsActive { get; internal set; } = true;
}
