using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Draws banknotes near the player into it, one per search, ten searches a second. Only the first
/// banknote the search finds is considered: while it is not collectable yet, nothing is drawn in.
/// </summary>
public sealed class PlayerMoneyPicker : Component
{
    [Authored] private float _magnetRadius = 3f;
    [Authored] private float _frecuncyDelay = 0.1f;
    /// <summary>The layers searched, one bit per layer; only banknotes lie on them.</summary>
    [Authored] private int _layerMask;

    private readonly List<Collider> _found = new();

    protected override void OnFirstFrame() => StartRoutine(SearchCoroutine());

    private IEnumerator<Wait> SearchCoroutine()
    {
        while (true)
        {
            if (World.Physics.OverlapSphere(Transform.Position, _magnetRadius, _layerMask, _found) > 0
                && _found[0].GetComponent<Money>() is { } banknote)
            {
                banknote.MagnetTween(Transform);
            }
            yield return Wait.ForSeconds(_frecuncyDelay);
        }
    }
}
