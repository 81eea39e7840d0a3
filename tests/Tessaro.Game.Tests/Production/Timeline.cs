using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Production;

/// <summary>Records the frames in which named events were raised.</summary>
internal sealed class Timeline(World world)
{
    private readonly Dictionary<string, List<int>> _marks = new();

    /// <summary>A handler that marks <paramref name="name"/> each time it runs.</summary>
    public Action Marker(string name) => () => Mark(name);

    public void Mark(string name)
    {
        if (!_marks.TryGetValue(name, out var frames))
        {
            _marks[name] = frames = new List<int>();
        }
        frames.Add(world.Time.FrameCount);
    }

    public IReadOnlyList<int> Frames(string name) => _marks.TryGetValue(name, out var frames) ? frames : [];

    public int First(string name) => Frames(name)[0];
}
