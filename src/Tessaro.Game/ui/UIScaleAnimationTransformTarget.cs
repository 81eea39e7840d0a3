using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Marks the object (the player) whose distance the growing labels measure.</summary>
public sealed class UIScaleAnimationTransformTarget : Component
{
    public static Transform? Instance { get; private set; }

    protected override void OnCreated() => Instance = Transform;

    // A target switched off and on again is found again by labels still looking for one.
    protected override void OnEnabled() => Instance = Transform;

    protected override void OnDisabled()
    {
        if (Instance == Transform)
        {
            Instance = null;
        }
    }
}
