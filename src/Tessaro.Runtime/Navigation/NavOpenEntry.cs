namespace Tessaro.Runtime;

/// <summary>A cell waiting in the path search's frontier with its estimated total cost and its estimate to the goal.</summary>
internal readonly record struct NavOpenEntry(int Cell, float Estimate, float ToGoal)
{
    public bool Precedes(NavOpenEntry other) =>
        Estimate < other.Estimate || (Estimate == other.Estimate && ToGoal < other.ToGoal);
}
