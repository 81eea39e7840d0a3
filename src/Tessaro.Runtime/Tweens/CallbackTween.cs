namespace Tessaro.Runtime;

/// <summary>A tween of no length whose completion runs a call: a delayed call on its own, a callback inside a sequence.</summary>
internal sealed class CallbackTween : Tween
{
    private Action _call = null!;

    public CallbackTween(TweenEngine engine) : base(engine, 0f)
    {
    }

    public CallbackTween Reuse(Action call)
    {
        Reuse(0f);
        _call = call;
        return this;
    }

    private protected override void Render(double eased) { }

    private protected override void OnCompleting() => _call();

    private protected override void OnRecycled()
    {
        _call = null!;
        Engine.Callbacks.Return(this);
    }
}
