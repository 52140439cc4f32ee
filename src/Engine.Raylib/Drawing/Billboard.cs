/*
 * Builds a matrix whose rows are the camera's rotated axes and the object's position, so a flat
 * quad drawn with it faces the camera.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Raylib.Drawing;

/// <summary>Turns an object's placement to the camera's own orientation, keeping its position and its scale.</summary>
internal static class Billboard
{
    public static Matrix4x4 Facing(Matrix4x4 toWorld, Quat cameraRotation)
    {
        // The length of a transformed unit axis is its scale: 2 if toWorld doubles X.
        var across = QuatMath.Rotate(cameraRotation, Vec3.UnitX) * Vector3.TransformNormal(Vec3.UnitX, toWorld).Length();
        var up = QuatMath.Rotate(cameraRotation, Vec3.UnitY) * Vector3.TransformNormal(Vec3.UnitY, toWorld).Length();
        var forward = QuatMath.Rotate(cameraRotation, Vec3.UnitZ);
        var at = toWorld.Translation;
        return new Matrix4x4(
            across.X, across.Y, across.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            at.X, at.Y, at.Z, 1f);
    }
}
