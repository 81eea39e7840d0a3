using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro.Game.Tests.Player;

/// <summary>Builds activation areas in code: a trigger box on the floor with its marking renderer.</summary>
internal static class ActivationAreas
{
    public static T NewArea<T>(World world, Vector3 position, float size = 2f) where T : AcviteArea, new()
    {
        var root = PlayerScene.NewVolume(world, typeof(T).Name, position, size);
        var marking = root.CreateChild("marking").AddComponent(new MeshRenderer { Shape = PrimitiveShape.Plane });
        var area = root.AddComponent<T>().Set("_areaRenderer", marking);
        world.BringToLife(root);
        return area;
    }

    public static float MarkingAlpha(AcviteArea area) => ((MeshRenderer)area.Get("_areaRenderer")!).Material.Alpha;
}
