/*
 * Carries two float values that authored content fills in.
 */
namespace Tessaro.Runtime.Tests.Content;

internal sealed class PacerStep
{
    [Authored] public float _delaySeconds;
    [Authored] public float _height;
}
