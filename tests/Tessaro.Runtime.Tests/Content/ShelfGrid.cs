/*
 * Holds the values of a shelf's nested _grid object, including a reference to another object's
 * transform.
 */
using System.Numerics;

namespace Tessaro.Runtime.Tests.Content;

internal sealed class ShelfGrid
{
    [Authored] public int _rows = 2;
    [Authored] public int _columns = 3;
    [Authored] public Vector3 _spacing = Vector3.One;
    [Authored] public Transform? _placePoint;
}
