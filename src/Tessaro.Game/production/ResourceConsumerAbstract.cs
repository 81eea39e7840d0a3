using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The base of every machine that turns an item of one kind into an item of another. It holds the
/// two events and the steps all machines take alike: waiting for work, the consumed item's jump
/// into the machine, and handing the produced item to the output.
/// </summary>
public abstract class ResourceConsumerAbstract : Component
{
    /// <summary>How often an idle machine tests its storages.</summary>
    protected const float WORK_POLL_SECONDS = 0.1f;

    /// <summary>Raised when a consumed item has vanished into the machine.</summary>
    public event Action? OnConsume;

    /// <summary>Raised when a produced item has been handed to the output storage.</summary>
    public event Action? OnProduce;

    private readonly Action<object> _jumpedIn;

    protected ResourceConsumerAbstract()
    {
        _jumpedIn = item => Vanish((Item)item);
    }

    /// <summary>
    /// Whether <paramref name="source"/> can give an item and <paramref name="output"/> can take one;
    /// an idle machine asks every <see cref="WORK_POLL_SECONDS"/>. The machine's routine polls in
    /// its own loop rather than in a nested one, which would be a new routine body every cycle.
    /// </summary>
    protected static bool HasWork(ResourceStorage source, ResourceStorage output) => source.CanPickItem && output.CanPutItem;

    /// <summary>
    /// Lets <paramref name="item"/> jump onto <paramref name="consumePoint"/> as its child; when it
    /// lands it is released, <see cref="OnConsume"/> is raised and then <see cref="OnItemVanished"/> runs,
    /// all as the returned jump completes.
    /// </summary>
    protected Tween JumpIntoMachine(Item item, PlayerItemsAnimator animator, Transform consumePoint) =>
        animator.PutAnimation(item, consumePoint, consumePoint.Position, _jumpedIn);

    /// <summary>Runs after <see cref="OnConsume"/> as a consumed item vanishes into the machine.</summary>
    protected virtual void OnItemVanished() { }

    private void Vanish(Item item)
    {
        item.Release();
        OnConsume?.Invoke();
        OnItemVanished();
    }

    /// <summary>Takes a copy of <paramref name="template"/> at the spawn point's world pose, puts it into <paramref name="output"/> and raises <see cref="OnProduce"/>.</summary>
    protected void Produce(Item template, Transform spawnPoint, ResourceStorage output)
    {
        output.PutItem(PoolManager.TakeItem(World, template, spawnPoint.Position, spawnPoint.Rotation));
        OnProduce?.Invoke();
    }
}
