using Tessaro;
using Tessaro.Autoplay;
using Tessaro.Runtime;

namespace Tessaro.Bench;

/// <summary>
/// Takes finished items off the ends of lines and destroys them before the frames it drives, as
/// customers will once they come to collect, so that lines keep working instead of filling up and
/// standing still.
/// </summary>
internal sealed class Collector : IDriver
{
    private readonly World _world;
    private readonly ResourceStorage[] _storages;
    private readonly int _everyFrames;

    /// <summary>Collects one item from each storage that <paramref name="chosen"/> picks, every <paramref name="everyFrames"/> frames.</summary>
    public Collector(TessaroGame game, Func<ResourceStorage, bool> chosen, int everyFrames)
    {
        _world = game.World;
        _storages = _world.FindComponents<ResourceStorage>().Where(chosen).ToArray();
        _everyFrames = everyFrames;
        if (_storages.Length == 0)
        {
            throw new InvalidOperationException("The scene has no storage to collect from.");
        }
    }

    public void Drive()
    {
        if (_world.Time.FrameCount % _everyFrames != 0)
        {
            return;
        }
        foreach (var storage in _storages)
        {
            if (storage.CanPickItem)
            {
                storage.PickItem()!.Release();
            }
        }
    }
}
