namespace Tessaro.Runtime.Tests.Content;

/// <summary>A component that checks its own authored values; its check forgets that the shelf may be left empty.</summary>
internal sealed class Gauge : Component, IValidatesAuthoredValues
{
    [Authored] public int _min;
    [Authored] public int _max = 10;
    [Authored(Optional = true)] public Shelf? _shelf;

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        if (_max < _min)
        {
            yield return new AuthoredValueProblem(nameof(_max), $"{_max} lies below the minimum {_min}");
        }
        if (_shelf!._capacity < _max)
        {
            yield return new AuthoredValueProblem(nameof(_shelf), "the shelf holds fewer than the maximum");
        }
    }
}
