using System.Numerics;
using Raylib_cs;
using Tessaro.Runtime;

namespace Tessaro.Desktop;

/// <summary>
/// Draws in the world through a camera's view between <see cref="Begin"/> and <see cref="End"/>,
/// with depth tested, and goes back to the screen's own 2D matrices after.
/// </summary>
internal readonly struct WorldPass
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly Matrix4x4 _screenProjection;
    private readonly Matrix4x4 _screenModelView;

    private WorldPass(Matrix4x4 screenProjection, Matrix4x4 screenModelView)
    {
        _screenProjection = screenProjection;
        _screenModelView = screenModelView;
    }

    public static WorldPass Begin(in CameraView view)
    {
        Rlgl.DrawRenderBatchActive();
        var pass = new WorldPass(Rlgl.GetMatrixProjection(), Rlgl.GetMatrixModelview());
        // Raylib's matrices are the transposes of System.Numerics' ones.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        // The view is a mirror of OpenGL's, so the faces towards the camera wind clockwise.
        Rlgl.SetCullFace(CullFront);
        return pass;
    }

    public void End()
    {
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(_screenProjection);
        Rlgl.SetMatrixModelView(_screenModelView);
    }
}
