/*
 * Writes a world's state into one string, so that a test can take it twice and compare with plain
 * equality. Take writes one line per object in the world's own order, then a line for time and
 * input and a line for the UI draw order, so a reordering shows up as well as a changed value.
 */
using System.Text;
using Tessaro.Runtime;

namespace Tessaro.Desktop.Tests.Rendering;

/// <summary>Everything drawing could change by mistake, written out as text: poses, activity, materials, texts, input, time and UI order.</summary>
internal static class WorldSnapshot
{
    public static string Take(World world)
    {
        var text = new StringBuilder();
        foreach (var o in world.Objects)
        {
            var t = o.Transform;
            text.Append($"{o.Path} {o.ActiveSelf} {t.LocalPosition} {t.LocalRotation} {t.LocalScale}");
            foreach (var renderer in o.Components.OfType<MeshRenderer>())
            {
                foreach (var material in renderer.Materials)
                {
                    // The version is written beside the values, so two snapshots differ if it
                    // moved even when colour and offset ended up the same.
                    text.Append($" m{material.Version}:{material.Color}:{material.MainTextureOffset}");
                }
            }
            foreach (var label in o.Components.OfType<TextLabel>())
            {
                text.Append($" \"{label.Text}\"");
            }
            foreach (var emitter in o.Components.OfType<ParticleEmitter>())
            {
                // Only the number of particles is compared, not where they are.
                text.Append($" p{emitter.Particles.Length}");
            }
            text.AppendLine();
        }
        text.AppendLine($"frame {world.Time.FrameCount} {world.Time.TimeAsDouble} input {world.Input.PointerPosition} {world.Input.ScriptedStick}");
        text.AppendLine(string.Join(",", world.Ui.DrawOrder.Select(r => r.SceneObject.Path)));
        return text.ToString();
    }
}
