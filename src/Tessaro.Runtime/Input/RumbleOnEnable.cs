namespace Tessaro.Runtime;

/// <summary>A short rumble of the gamepad, where there is one that can, whenever its object is shown: put on an effect that marks a moment, such as a purchase.</summary>
public sealed class RumbleOnEnable : Component
{
    public const float DefaultStrength = 0.5f;
    public const float DefaultSeconds = 0.15f;

    [Authored] private float _strength = DefaultStrength;
    [Authored] private float _seconds = DefaultSeconds;

    protected internal override void OnEnabled() => World.Input.RequestRumble(_strength, _seconds);
}
