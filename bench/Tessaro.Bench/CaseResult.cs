namespace Tessaro.Bench;

/// <summary>
/// One measured case of a scenario: frames of a running world, the load of a scene, the round
/// trips of a pool, the frames that save progress, or how a figure of two frame cases scales with
/// the size of their scenes.
/// </summary>
internal sealed record CaseResult(string Scenario, string Name, FrameFigures? Frames = null, LoadFigures? Load = null, PoolFigures? Pool = null,
    SaveFigures? Save = null, ScalingFigures? Scaling = null)
{
    /// <summary>Of the process that ran the scenario, which runs nothing else when all scenarios are run.</summary>
    public double PeakWorkingSetMb { get; init; }
}
