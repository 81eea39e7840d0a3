using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Completes, while active, when an item put into its storage by anybody has landed in its cell.</summary>
public sealed class TutorialPointStoragePut : TutorialPoint
{
    [Authored] private ResourceStorageAbstract _resourceStorage = null!;

    protected override void OnEnabled() => _resourceStorage.OnPutResource += OnPutResource;

    protected override void OnDisabled() => _resourceStorage.OnPutResource -= OnPutResource;

    private void OnPutResource()
    {
        if (IsActive)
        {
            Complete();
        }
    }
}
