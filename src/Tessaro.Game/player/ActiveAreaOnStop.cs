using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// An activation area engaged only while the player stands still inside it: walking in raises
/// nothing, stopping raises <see cref="OnActivate"/>, walking again or leaving raises
/// <see cref="OnDeactivate"/>. The marking still fades on entry and exit.
/// </summary>
public sealed class ActiveAreaOnStop : AcviteArea
{
    private bool _isActive;
    private bool _isEnabled;
    private PlayerCarrier _player = null!;

    public override event Action? OnActivate;
    public override event Action? OnDeactivate;

    protected override void OnCreated()
    {
        _player = GameManager.Instance?.Player?.GetComponent<PlayerCarrier>()
            ?? throw new InvalidOperationException(
                $"ActiveAreaOnStop on \"{SceneObject.Path}\" needs the game manager to have found a player with a PlayerCarrier; create the game manager and the player before it.");
    }

    protected override void OnEnabled()
    {
        _player.OnMove += OnPlayerMove;
        _player.OnStop += OnPlayerStop;
    }

    protected override void OnDisabled()
    {
        _player.OnMove -= OnPlayerMove;
        _player.OnStop -= OnPlayerStop;
    }

    protected override void FireActiveteEvent()
    {
        _isActive = true;
        ToggleEnabled();
    }

    protected override void FireDeactiveteEvent()
    {
        _isActive = false;
        ToggleEnabled();
    }

    private void OnPlayerMove() => ToggleEnabled();

    private void OnPlayerStop() => ToggleEnabled();

    private void ToggleEnabled()
    {
        var wanted = _isActive && !_player.IsMoving;
        if (_isEnabled && !wanted)
        {
            _isEnabled = false;
            OnDeactivate?.Invoke();
        }
        else if (!_isEnabled && wanted)
        {
            _isEnabled = true;
            OnActivate?.Invoke();
        }
    }
}
