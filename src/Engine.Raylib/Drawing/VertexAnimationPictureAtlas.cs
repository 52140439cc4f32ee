using System.Numerics;
using Engine.Rendering;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// One mesh's pictures for drawing it small: every cell of a <see cref="VertexAnimationPictureLayout"/> in one texture, each
/// texel holding its colour's index in the mesh's palette and its face's normal (baked by <see cref="VertexAnimationPictureBake"/>),
/// and the box each cell's pose fills, so a picture's quad covers no more than that.
/// </summary>
internal sealed class VertexAnimationPictureAtlas(Raylib_cs.Texture2D pictures, Raylib_cs.Texture2D cellBoundsTexture, Vector4[] clipBalls, Vector4[] cellBounds)
    : IDisposable
{
    public Raylib_cs.Texture2D Pictures { get; } = pictures;

    /// <summary><see cref="CellBounds"/> as a float texture of one texel a cell, for the picture shader.</summary>
    public Raylib_cs.Texture2D CellBoundsTexture { get; } = cellBoundsTexture;

    /// <summary>Per clip, the ball around every pose, in the mesh's space: centre and radius.</summary>
    public Vector4[] ClipBalls { get; } = clipBalls;

    /// <summary>
    /// Per cell, row after row, the box its pose fills seen from its row's side, a texel larger all round: left, right, bottom, top,
    /// in the cell's −1 to 1.
    /// </summary>
    public Vector4[] CellBounds { get; } = cellBounds;

    public void Dispose()
    {
        UnloadTexture(Pictures);
        UnloadTexture(CellBoundsTexture);
    }
}
