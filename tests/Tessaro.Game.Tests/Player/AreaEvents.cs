namespace Tessaro.Game.Tests.Player;

/// <summary>Writes down an activation area's events, with the frame each came in.</summary>
internal sealed class AreaEvents
{
    private readonly Tessaro.Runtime.World _world;

    public AreaEvents(AcviteArea area)
    {
        _world = area.World;
        area.OnActivate += () => Log.Add(("activate", _world.Time.FrameCount));
        area.OnDeactivate += () => Log.Add(("deactivate", _world.Time.FrameCount));
    }

    public List<(string Name, int Frame)> Log { get; } = new();

    public IEnumerable<string> Names => Log.Select(e => e.Name);
}
