namespace Tessaro.Autoplay.Tests;

/// <summary>
/// How much a world holds at one moment: what a leak would make grow. The renderer registry's slots
/// are kept beside the live renderers, not among the figures: they swing up to twice the live count
/// between compactions, so a new high there is no leak; what bounds them is checked on its own.
/// </summary>
internal readonly record struct Census(int Objects, int Items, int Tweens, int Routines, int Colliders, int Renderers, int RendererSlots)
{
    public static Census Of(World world, RunRecorder recorder) => new(
        world.Objects.Count(),
        recorder.SuitsLive,
        world.Tweens.ActiveCount,
        world.Routines.RunningCount,
        world.Physics.Colliders.Count,
        world.Visuals.Renderers.LiveCount,
        world.Visuals.Renderers.SlotCount);

    public IEnumerable<(string Name, int Value)> Figures()
    {
        yield return (nameof(Objects), Objects);
        yield return (nameof(Items), Items);
        yield return (nameof(Tweens), Tweens);
        yield return (nameof(Routines), Routines);
        yield return (nameof(Colliders), Colliders);
        yield return (nameof(Renderers), Renderers);
    }
}
