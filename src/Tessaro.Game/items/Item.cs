using Tessaro.Runtime;

namespace Tessaro;

/// <summary>A garment that characters carry and storages hold; where it is lives in its transform.</summary>
public sealed class Item : Component
{
    [Authored] private ItemType _type;
    [Authored] private float _height;

    public ItemType Type => _type;

    /// <summary>World units one item adds to a carried stack.</summary>
    public float Height => _height;

    /// <summary>
    /// How many times the item has gone back to its pool. The same object taken again is a new
    /// garment: whoever remembers an item across frames can tell the two apart by this count.
    /// </summary>
    public int Uses { get; private set; }

    /// <summary>The pool the item was taken from; none for an item made straight from its template.</summary>
    internal ItemPool? Pool { get; set; }

    /// <summary>Lets the item go for good: back to its pool, or, made without one, destroyed at the end of the frame.</summary>
    public void Release()
    {
        if (Pool is { } pool)
        {
            pool.Release(this);
        }
        else
        {
            SceneObject.Destroy();
        }
    }

    internal void Retire() => Uses++;
}
