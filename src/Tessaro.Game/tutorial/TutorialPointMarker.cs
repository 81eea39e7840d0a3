using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>Spins its object a full turn every 3 s and bobs it one unit down and up, forever.</summary>
public sealed class TutorialPointMarker : Component
{
    private const float TURN_SECONDS = 3f;
    private const float BOB_SECONDS = 1f;
    private const float BOB_DEPTH = 1f;

    protected override void OnFirstFrame() => StartAnimation();

    private void StartAnimation()
    {
        Transform.LocalRotateTo(new Vector3(0f, 360f, 0f), TURN_SECONDS, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart);
        Transform.MoveTo(Transform.Position + new Vector3(0f, -BOB_DEPTH, 0f), BOB_SECONDS)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo);
    }
}
