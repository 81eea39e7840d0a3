using System.Numerics;
using Tessaro.Runtime;

namespace Tessaro;

/// <summary>How something new in the shop is announced: a burst where it stands, and the camera gliding over to it for a moment.</summary>
internal static class Spotlight
{
    /// <summary>The effect keeps the template's own placement, taken relative to <paramref name="at"/>.</summary>
    public static void Burst(World world, SceneObject? effect, Transform at)
    {
        if (effect is not null)
        {
            world.InstantiateRelativeTo(effect, at);
        }
    }

    public static void Glide(World world, Vector3 point, float seconds) =>
        world.Visuals.MainCamera?.GetComponent<CameraFollow>()?.Glide(point, seconds);
}
