/*
 * Links a machine's OnProduce event to its animator, listening only while this component is
 * enabled, so an item produced while it is disabled triggers nothing later.
 */
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Sets a machine's animation triggers: "CreateSelf" as it appears, "CreateFood" whenever it produces.</summary>
public sealed class ResourceConsumerAnimation : Component, ICreateAnimation
{
    private static readonly int CREATE_SELF_TRIGGER = Animator.StringToHash("CreateSelf");
    private static readonly int CREATE_FOOD_TRIGGER = Animator.StringToHash("CreateFood");

    [Authored] private ResourceConsumerAbstract _consumer = null!;
    [Authored] private Animator _animator = null!;
    [Authored] private bool _showCreateSelfAnimation = true;
    [Authored] private bool _showCreateFoodAnimation = true;

    /// <summary>Takes effect only before the first frame, when "CreateSelf" is set.</summary>
    public void DisableCreateAnimation() => _showCreateSelfAnimation = false;

    /// <summary>
    /// Paired with the removal in OnDisabled; without that, each re-enabling would add another
    /// handler and one item would set the trigger repeatedly.
    /// </summary>
    protected override void OnEnabled() => _consumer.OnProduce += CreateFoodAnimation;

    protected override void OnDisabled() => _consumer.OnProduce -= CreateFoodAnimation;

    protected override void OnFirstFrame()
    {
        if (_showCreateSelfAnimation)
        {
            _animator.SetTrigger(CREATE_SELF_TRIGGER);
        }
    }

    /// <summary>
    /// Runs inside Produce, once the item is already in the output storage; clearing the flag mutes
    /// the trigger, not the production.
    /// </summary>
    private void CreateFoodAnimation()
    {
        if (_showCreateFoodAnimation)
        {
            _animator.SetTrigger(CREATE_FOOD_TRIGGER);
        }
    }
}
