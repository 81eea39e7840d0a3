using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Tessaro.Runtime;
using Color = Raylib_cs.Color;

namespace Tessaro.Desktop;

/// <summary>
/// The floor that drawing the game is measured against: a window of the same size drawing a given
/// number of plain lit cubes, each in a draw call of its own, with the game's lit shader, seen
/// through a camera placed as the game's follows the player: one flat cube as the ground under the
/// whole view and the others standing on a grid across it. Its frame is about the least that many
/// draw calls cost at that size, on this machine's renderer.
/// </summary>
internal static unsafe class RenderFloor
{
    private const float GridSpacing = 1.6f;

    private static readonly MaterialLook Ground = Plain(new Tessaro.Runtime.Color(0.95f, 0.89f, 0.78f));
    private static readonly MaterialLook Block = Plain(new Tessaro.Runtime.Color(0.96f, 0.96f, 0.94f));

    /// <summary>Draws <paramref name="frames"/> frames, the first among them, and prints their figures as a smoke run does; 2 without a display.</summary>
    public static int Run(int cubes, int frames, WindowSize size)
    {
        if (!GameWindow.DisplayReady())
        {
            return 2;
        }
        Raylib.InitWindow(size.Width, size.Height, "Tessaro render floor");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(GameWindow.NoDisplay);
            return 2;
        }
        try
        {
            using var meshes = new ShapeMeshes();
            using var shader = new LitShader();
            var camera = new World().CreateObject("camera").Transform;
            camera.Position = new Vector3(0f, 11f, -8f);
            camera.LookAt(Vector3.Zero);
            var view = new CameraView(camera, 45f, 0.1f, 200f, size.Width, size.Height);
            var cube = meshes[PrimitiveShape.Cube];
            var placed = Layout(Math.Max(1, cubes), cube.ToUnitBox);
            var stats = new FrameStats();
            var clock = new Stopwatch();
            var instance = new Matrix4x4[1];
            for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
            {
                clock.Restart();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(245, 230, 209, 255));
                var pass = WorldPass.Begin(view);
                shader.Forget();
                for (var i = 0; i < placed.Length; i++)
                {
                    shader.Apply(i == 0 ? Ground : Block);
                    instance[0] = placed[i];
                    fixed (Matrix4x4* one = instance)
                    {
                        Raylib.DrawMeshInstanced(cube.Mesh, shader.Material, one, 1);
                    }
                }
                pass.End();
                Rlgl.DrawRenderBatchActive();
                var drawn = clock.Elapsed.TotalMilliseconds;
                Raylib.EndDrawing();
                stats.Record(new DrawnFrame(frame, 0, drawn, drawn, clock.Elapsed.TotalMilliseconds, placed.Length, size.Width, size.Height, GameWindow.Uncapped));
            }
            Console.WriteLine(stats.Summary());
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The ground first, then cubes row by row, about the camera's view; raylib's transposed matrices.</summary>
    private static Matrix4x4[] Layout(int cubes, Matrix4x4 toUnitBox)
    {
        var placed = new Matrix4x4[cubes];
        placed[0] = Matrix4x4.Transpose(toUnitBox * Matrix4x4.CreateScale(40f, 0.1f, 40f) * Matrix4x4.CreateTranslation(0f, -0.05f, 0f));
        var columns = (int)MathF.Ceiling(MathF.Sqrt(cubes - 1));
        for (var i = 1; i < cubes; i++)
        {
            var (row, column) = Math.DivRem(i - 1, Math.Max(1, columns));
            var at = new Vector3((column - (columns - 1) * 0.5f) * GridSpacing, 0.5f, (row - (columns - 1) * 0.5f) * GridSpacing);
            placed[i] = Matrix4x4.Transpose(toUnitBox * Matrix4x4.CreateTranslation(at));
        }
        return placed;
    }

    private static MaterialLook Plain(Tessaro.Runtime.Color color) => new(color, ProceduralTexture.None, default, default, default, false);
}
