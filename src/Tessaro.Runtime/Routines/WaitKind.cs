/*
 * Selects how a wait is tested; NextFrame must stay zero, because a default Wait means it.
 */
namespace Tessaro.Runtime;

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    Until,
    Routine,
    Nested,
    Tween,
}
