using System.Numerics;

namespace Tessaro.Runtime;

/// <summary>
/// A camera's view of the world for one frame, as matrices in <see cref="System.Numerics"/> form
/// (row vectors). The world's conventions put +X on the viewer's right when looking along +Z, the
/// mirror of OpenGL's, so the view keeps the camera's right on the picture's right and triangles
/// turn the other way round on screen. The renderer draws with it, and the label layout places
/// the world's labels with the very same numbers, headless.
/// </summary>
public readonly struct CameraView
{
    public CameraView(Transform pose, float fieldOfViewDegrees, float near, float far, int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Position = pose.Position;
        Forward = pose.Forward;
        Right = pose.Right;
        Up = pose.Up;
        View = new Matrix4x4(
            Right.X, Up.X, -Forward.X, 0f,
            Right.Y, Up.Y, -Forward.Y, 0f,
            Right.Z, Up.Z, -Forward.Z, 0f,
            -Vector3.Dot(Right, Position), -Vector3.Dot(Up, Position), Vector3.Dot(Forward, Position), 1f);
        FocalLength = 1f / MathF.Tan(Math.Clamp(fieldOfViewDegrees, 1f, 179f) * MathF.PI / 360f);
        var aspect = (float)Width / Height;
        Projection = new Matrix4x4(
            FocalLength / aspect, 0f, 0f, 0f,
            0f, FocalLength, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
        ViewProjection = View * Projection;
        Near = near;
    }

    public int Width { get; }
    public int Height { get; }
    public Vector3 Position { get; }
    public Vector3 Forward { get; }
    public Vector3 Right { get; }
    public Vector3 Up { get; }
    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Matrix4x4 ViewProjection { get; }
    public float Near { get; }

    /// <summary>The cotangent of half the vertical field of view.</summary>
    public float FocalLength { get; }

    /// <summary>How far in front of the camera a point lies, along its line of sight.</summary>
    public float Depth(Vector3 point) => Vector3.Dot(point - Position, Forward);

    /// <summary>Where a point lands on screen, in pixels from the top left; false when it lies behind the near plane.</summary>
    public bool TryProject(Vector3 point, out Vector2 screen, out float depth)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), ViewProjection);
        depth = clip.W;
        if (clip.W <= Near)
        {
            screen = default;
            return false;
        }
        screen = new Vector2((clip.X / clip.W + 1f) * 0.5f * Width, (1f - clip.Y / clip.W) * 0.5f * Height);
        return true;
    }

    /// <summary>Pixels on screen of one world unit seen at <paramref name="depth"/>.</summary>
    public float PixelsPerUnit(float depth) => FocalLength * Height * 0.5f / MathF.Max(depth, Near);

    /// <summary>The view of <paramref name="camera"/> on a screen of this size.</summary>
    public static CameraView Of(Camera camera, int width, int height) =>
        new(camera.Transform, camera.FieldOfView, camera.Near, camera.Far, width, height);
}
