/*
 * Names a sign's shapes; Flat is zero, so an unset _shape is Flat.
 */
namespace Tessaro.Runtime.Tests.Content;

internal enum SignShape
{
    Flat,
    Round,
}
