/*
 * Holds the id one level down, where IdTag's IdPath points.
 */
namespace Tessaro.Runtime.Tests.Content;

internal sealed class IdTagValue
{
    [Authored] public string Value = "";
}
