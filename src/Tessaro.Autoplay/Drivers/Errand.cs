using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Autoplay;

/// <summary>One thing the bot sets out to do: where to go, where it counts as there, and how it went so far.</summary>
internal sealed class Errand
{
    public Errand(ErrandKind kind, Bounds area, float startedAt, ExchangeArea? exchange = null, PayingArea? paying = null)
    {
        Kind = kind;
        Area = area;
        Exchange = exchange;
        Paying = paying;
        StartedAt = startedAt;
        LastProgressAt = startedAt;
    }

    public ErrandKind Kind { get; }

    /// <summary>Where the player must stand, on the floor.</summary>
    public Bounds Area { get; }

    public Vector3 Goal => new(Area.Center.X, 0f, Area.Center.Z);

    public ExchangeArea? Exchange { get; }

    public PayingArea? Paying { get; }

    public float StartedAt { get; }

    /// <summary>When the player got there; negative while it is still walking.</summary>
    public float ArrivedAt { get; set; } = -1f;

    public bool HasArrived => ArrivedAt >= 0f;

    /// <summary>When what the errand watches last changed: the stack, the balance.</summary>
    public float LastProgressAt { get; set; }

    /// <summary>The watched figure as last seen.</summary>
    public int LastSeen { get; set; } = int.MinValue;

    /// <summary>The level a paying errand began on; buying it ends the errand.</summary>
    public int StartUpgrade { get; init; }

    public bool IsOver { get; set; }

    /// <summary>Whether <paramref name="position"/> lies inside the area, seen from above, give or take <paramref name="marginUnits"/>.</summary>
    public bool Contains(Vector3 position, float marginUnits) =>
        position.X >= Area.Min.X - marginUnits && position.X <= Area.Max.X + marginUnits
        && position.Z >= Area.Min.Z - marginUnits && position.Z <= Area.Max.Z + marginUnits;

    public override string ToString() =>
        Exchange is not null ? $"{Kind} {Exchange.ItemType} at {Exchange.Area.Path}"
        : Paying is not null ? $"{Kind} {Paying.Buyable.CurrentPrice} at {Paying.Name}"
        : Kind.ToString();
}
