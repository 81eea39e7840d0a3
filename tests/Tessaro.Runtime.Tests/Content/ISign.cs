/*
 * Lets Machine's display field refer to a component through an interface.
 */
namespace Tessaro.Runtime.Tests.Content;

internal interface ISign
{
    string Text { get; }
}
