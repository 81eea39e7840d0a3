using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The id under which a buyable's progress is saved. Ids come with the scene data and are only
/// read at run time; the scene checker keeps them unique and renews them (it finds this component
/// through <see cref="IUniqueIdHolder"/>).
/// </summary>
public sealed class UniqueId : Component, IUniqueIdHolder
{
    // Every UniqueId made, whether loaded into a scene, into a template or built in code; those
    // whose object or world is gone are dropped when counted. Shared by every world in the
    // process, which may run on threads of their own (tests do), so it is only touched under its lock.
    private static readonly List<UniqueId> Loaded = new();
    private static readonly string[] IdFieldPath = { nameof(_id), nameof(UniqueID.Value) };

    [Authored] private UniqueID? _id = new();

    public UniqueId()
    {
        lock (Loaded)
        {
            Loaded.Add(this);
        }
    }

    /// <summary>The id; empty when the scene data left the record or its value out (the scene check reports that).</summary>
    public string ID => _id?.Value ?? "";

    IReadOnlyList<string> IUniqueIdHolder.IdPath => IdFieldPath;

    /// <summary>Whether exactly one loaded UniqueId, on an active or inactive object or in a template, has this id.</summary>
    public static bool IsUnique(string ID)
    {
        lock (Loaded)
        {
            Loaded.RemoveAll(static u => u.SceneObject is not { IsAlive: true } || u.World.IsDisposed);
            var count = 0;
            foreach (var uniqueId in Loaded)
            {
                if (uniqueId.ID == ID)
                {
                    count++;
                }
            }
            return count == 1;
        }
    }
}
