using System.Runtime.CompilerServices;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>
/// The savers of one world's progress: its <see cref="ProgressSaveManager"/>, every live
/// <see cref="BuyableSaver"/> and the <see cref="RunFigures"/>, which add and remove themselves, so
/// that a save reaches all of them without walking the world's objects. Kept by world, and let go with it.
/// </summary>
internal sealed class ProgressSavers
{
    private static readonly ConditionalWeakTable<World, ProgressSavers> ByWorld = new();

    public List<BuyableSaver> Buyables { get; } = new();

    public ProgressSaveManager? Manager { get; set; }

    public RunFigures? Figures { get; set; }

    public static ProgressSavers Of(World world) => ByWorld.GetValue(world, _ => new ProgressSavers());
}
