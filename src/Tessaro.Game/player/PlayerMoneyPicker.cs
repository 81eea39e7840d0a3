using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Draws banknotes near the player into it, one per search, ten searches a second. Only the first
/// banknote the search finds is considered: while it is not collectable yet, nothing is drawn in.
/// </summary>
public sealed class PlayerMoneyPicker : Component, IValidatesAuthoredValues
{
    [Authored] private float _magnetRadius = 3f;
    [Authored] private float _frecuncyDelay = 0.1f;
    /// <summary>The names of the layers searched; only banknotes lie on them.</summary>
    [Authored] private string[] _layerMask = [];

    // Only the first banknote found counts, so the search looks no further and this never grows.
    private readonly List<Collider> _found = new(1);
    private int _mask;

    public IEnumerable<AuthoredValueProblem> ValidateAuthoredValues()
    {
        foreach (var name in _layerMask)
        {
            if (World.Physics.Layers.NameToLayer(name) < 0)
            {
                yield return new AuthoredValueProblem(nameof(_layerMask), $"no layer is named \"{name}\"");
            }
        }
    }

    protected override void OnFirstFrame()
    {
        _mask = World.Physics.Layers.GetMask(_layerMask);
        StartRoutine(SearchCoroutine());
    }

    private IEnumerator<Wait> SearchCoroutine()
    {
        while (true)
        {
            if (World.Physics.OverlapSphere(Transform.Position, _magnetRadius, _mask, _found, maxResults: 1) > 0
                && _found[0].GetComponent<Money>() is { } banknote)
            {
                banknote.MagnetTween(Transform);
            }
            yield return Wait.ForSeconds(_frecuncyDelay);
        }
    }
}
