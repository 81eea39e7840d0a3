namespace Tessaro.Runtime;

/// <summary>A tween of no length whose completion runs a call: a delayed call on its own, a callback inside a sequence.</summary>
internal sealed class CallbackTween : Tween
{
    private readonly Action _call;

    public CallbackTween(TweenEngine engine, Action call) : base(engine, 0f)
    {
        _call = call;
    }

    private protected override void Render(double eased) { }

    private protected override void OnCompleting() => _call();
}
