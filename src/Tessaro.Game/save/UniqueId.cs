using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The id under which a buyable's progress is saved. Ids come with the scene data and are only
/// read at run time; the scene checker keeps them unique and renews them (it finds this component
/// through <see cref="IUniqueIdHolder"/>).
/// </summary>
public sealed class UniqueId : Component, IUniqueIdHolder
{
    // Every UniqueId on an object, live or in a template, by world; a world's are forgotten when it
    // is disposed and a live one's when it is destroyed. Shared by every world in the process, which
    // may run on threads of their own (tests do), so it is only touched under its lock.
    private static readonly Dictionary<World, List<UniqueId>> Loaded = new();
    private static readonly string[] IdFieldPath = { nameof(_id), nameof(UniqueID.Value) };

    [Authored] private UniqueID? _id = new();

    /// <summary>The id; empty when the scene data left the record or its value out (the scene check reports that).</summary>
    public string ID => _id?.Value ?? "";

    IReadOnlyList<string> IUniqueIdHolder.IdPath => IdFieldPath;

    /// <summary>Whether exactly one loaded UniqueId, on an active or inactive object or in a template, has this id.</summary>
    public static bool IsUnique(string ID)
    {
        lock (Loaded)
        {
            var count = 0;
            foreach (var ids in Loaded.Values)
            {
                foreach (var uniqueId in ids)
                {
                    if (uniqueId.SceneObject.IsAlive && uniqueId.ID == ID)
                    {
                        count++;
                    }
                }
            }
            return count == 1;
        }
    }

    protected override void OnAddedToObject()
    {
        var world = World;
        lock (Loaded)
        {
            if (world.IsDisposed)
            {
                return;
            }
            if (!Loaded.TryGetValue(world, out var ids))
            {
                Loaded[world] = ids = new List<UniqueId>();
                world.Disposed += () => Forget(world);
            }
            ids.Add(this);
        }
    }

    protected override void OnDestroyed()
    {
        lock (Loaded)
        {
            Loaded.GetValueOrDefault(World)?.Remove(this);
        }
    }

    private static void Forget(World world)
    {
        lock (Loaded)
        {
            Loaded.Remove(world);
        }
    }
}
