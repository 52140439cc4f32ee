using System.Numerics;
using Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// One mesh's pictures for drawing it small: every cell of a <see cref="VertexAnimationPictureLayout"/> in one texture, each
/// texel holding its colour's index in the mesh's palette and its face's normal (baked by <see cref="VertexAnimationPictureBake"/>).
/// </summary>
internal sealed class VertexAnimationPictureAtlas(Raylib_cs.Texture2D pictures, Vector4[] clipBalls, Vector4[] rowBounds) : IDisposable
{
    public Raylib_cs.Texture2D Pictures { get; } = pictures;

    /// <summary>Per clip, the ball around every pose, in the mesh's space: centre and radius.</summary>
    public Vector4[] ClipBalls { get; } = clipBalls;

    /// <summary>Per row, the box every pose of its clip fills seen from its side, a texel larger all round: left, right, bottom, top, in the cell's −1 to 1.</summary>
    public Vector4[] RowBounds { get; } = rowBounds;

    public void Dispose() => UnloadTexture(Pictures);
}
