using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// Spins its object a full turn every 3 s and bobs it one unit down and up, forever. While the
/// marker is hidden (every point but the active one, and all of them once the tutorial is over)
/// its two tweens stand still rather than turn it unseen every frame for the rest of the game.
/// </summary>
public sealed class TutorialPointMarker : Component
{
    private const float TURN_SECONDS = 3f;
    private const float BOB_SECONDS = 1f;
    private const float BOB_DEPTH = 1f;

    private Tween? _spin;
    private Tween? _bob;

    protected override void OnFirstFrame() => StartAnimation();

    protected override void OnEnabled() => PauseAnimation(false);

    protected override void OnDisabled() => PauseAnimation(true);

    private void StartAnimation()
    {
        _spin = Transform.LocalRotateTo(new Vector3(0f, 360f, 0f), TURN_SECONDS, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
        _bob = Transform.MoveTo(Transform.Position + new Vector3(0f, -BOB_DEPTH, 0f), BOB_SECONDS)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo);
    }

    private void PauseAnimation(bool paused)
    {
        if (_spin is not null && _bob is not null)
        {
            _spin.IsPaused = paused;
            _bob.IsPaused = paused;
        }
    }
}
