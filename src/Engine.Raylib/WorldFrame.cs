using System.Numerics;
using Engine.Mathematics;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The one place where the game's world meets OpenGL. The world has +y up, a camera's local +z
/// looking forward and its local +x (up × forward) pointing to screen-right; for a camera looking
/// along +x that is −z. Such a frame is left-handed, and OpenGL's eye space (x right, y up, looking
/// down −z) is right-handed, so the view mirrors the forward axis. A mirror reverses the winding of
/// every triangle on screen, so while the world is drawn the cull face is flipped to the front:
/// meshes keep their outward normals as (b − a) × (c − a) and still lose their back faces.
/// Matrices here are System.Numerics' (row vectors); raylib takes them transposed.
/// </summary>
public static class WorldFrame
{
    private const int CullFrontFace = 0;
    private const int CullBackFace = 1;

    /// <summary>World to eye space for a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vec3 position, Quat rotation)
    {
        var right = QuatMath.Rotate(rotation, Vec3.UnitX);
        var up = QuatMath.Rotate(rotation, Vec3.UnitY);
        var forward = QuatMath.Rotate(rotation, Vec3.UnitZ);
        return new Matrix4x4(
            right.X, up.X, -forward.X, 0f,
            right.Y, up.Y, -forward.Y, 0f,
            right.Z, up.Z, -forward.Z, 0f,
            -Vec3.Dot(right, position), -Vec3.Dot(up, position), Vec3.Dot(forward, position), 1f);
    }

    /// <summary>OpenGL's perspective projection (depth from −1 to 1); the field of view is vertical, in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * QuatMath.DegToRad * 0.5f);
        var depth = near - far;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / depth, -1f,
            0f, 0f, 2f * far * near / depth, 0f);
    }

    /// <summary>Starts drawing the world: loads the matrices into raylib and flips the cull face.</summary>
    public static void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFrontFace);
    }

    /// <summary>Back to raylib's own screen-space state.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBackFace);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}
