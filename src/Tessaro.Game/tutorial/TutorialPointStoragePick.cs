using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Completes, while active, when anybody takes an item from its storage; a pick that found nothing does not count.</summary>
public sealed class TutorialPointStoragePick : TutorialPoint
{
    [Authored] private ResourceStorageAbstract _resourceStorage = null!;

    protected override void OnEnabled() => _resourceStorage.OnPickResource += OnPickResource;

    protected override void OnDisabled() => _resourceStorage.OnPickResource -= OnPickResource;

    private void OnPickResource()
    {
        if (IsActive && _resourceStorage.LastPickTookItem)
        {
            Complete();
        }
    }
}
