using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Production;

internal static class MachineStorage
{
    /// <summary>The storage on the child <paramref name="child"/> ("Input", "Output") of a placed machine or spawner.</summary>
    public static ResourceStorage Storage(this SceneObject machine, string child) =>
        machine.Transform.Find(child)!.SceneObject.GetComponent<ResourceStorage>()!;
}
