using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Production;

/// <summary>The parts of a code-built washer or dryer that tests watch.</summary>
internal sealed record ProcessingMachine(
    ResourceConsumerWithProcessing Machine,
    SceneObject Body,
    Animator Animator,
    SceneObject Vfx,
    SceneObject PropIn,
    SceneObject PropOut);
