using System.Numerics;
using Engine.Mathematics;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Raylib.Drawing;

/// <summary>
/// This frame's instances of one mesh and material: world matrices as raylib takes them, the tint (or another shader's
/// four values) in the spare bottom row. Those to be drawn in the mesh's far form, and those drawn as small or large pictures, are
/// kept apart, each with room for as many as the others, so instances going from one form to another never need a larger array.
/// </summary>
internal sealed class InstanceBatch(EngineMesh mesh, EngineMaterial material)
{
    private Matrix4x4[] matrices = new Matrix4x4[16];
    private Matrix4x4[] farMatrices = [];
    private Matrix4x4[] pictureMatrices = [];
    private Matrix4x4[] largePictureMatrices = [];

    public EngineMesh Mesh { get; } = mesh;

    public EngineMaterial Material { get; } = material;

    public Matrix4x4[] Matrices => matrices;

    public int Count { get; private set; }

    /// <summary>The instances in the far form, the first <see cref="FarCount"/> of them.</summary>
    public Matrix4x4[] FarMatrices => farMatrices;

    public int FarCount { get; private set; }

    /// <summary>The instances drawn as pictures, the first <see cref="PictureCount"/> of them.</summary>
    public Matrix4x4[] PictureMatrices => pictureMatrices;

    public int PictureCount { get; private set; }

    /// <summary>The instances drawn as pictures from the atlas of large cells, the first <see cref="LargePictureCount"/> of them.</summary>
    public Matrix4x4[] LargePictureMatrices => largePictureMatrices;

    public int LargePictureCount { get; private set; }

    /// <summary>Instances this frame in any form.</summary>
    public int AllCount => Count + FarCount + PictureCount + LargePictureCount;

    /// <summary>Frames in a row that drew nothing with this batch.</summary>
    public int IdleFrames { get; private set; }

    /// <summary>Empties the batch for the next frame, counting the frame just drawn as idle if it held nothing.</summary>
    public void Clear()
    {
        IdleFrames = AllCount == 0 ? IdleFrames + 1 : 0;
        Count = 0;
        FarCount = 0;
        PictureCount = 0;
        LargePictureCount = 0;
    }

    /// <summary>
    /// Makes room for at least <paramref name="count"/> instances, so a frame with that many grows nothing; in the far form
    /// and as small and large pictures too when <paramref name="everyForm"/>.
    /// </summary>
    public void Reserve(int count, bool everyForm = false)
    {
        while (matrices.Length < count)
        {
            Grow();
        }

        if (everyForm)
        {
            Array.Resize(ref farMatrices, Math.Max(farMatrices.Length, matrices.Length));
            Array.Resize(ref pictureMatrices, Math.Max(pictureMatrices.Length, matrices.Length));
            Array.Resize(ref largePictureMatrices, Math.Max(largePictureMatrices.Length, matrices.Length));
        }
    }

    public void Add(Matrix4x4 localToWorld, Rgba tint) => Add(localToWorld, new Vector4(tint.R, tint.G, tint.B, tint.A));

    /// <summary>Adds an instance whose shader reads four values of its own from the spare row.</summary>
    public void Add(Matrix4x4 localToWorld, Vector4 spareRow)
    {
        if (Count == matrices.Length)
        {
            Grow();
        }

        matrices[Count++] = Packed(localToWorld, spareRow);
    }

    /// <summary>Adds an instance of the mesh's far form, with its shader's four values.</summary>
    public void AddFar(Matrix4x4 localToWorld, Vector4 spareRow) => AddApart(ref farMatrices, FarCount++, localToWorld, spareRow);

    /// <summary>Adds an instance drawn as a picture, with its picture shader's four values.</summary>
    public void AddPicture(Matrix4x4 localToWorld, Vector4 spareRow) => AddApart(ref pictureMatrices, PictureCount++, localToWorld, spareRow);

    /// <summary>Adds an instance drawn as a picture from the atlas of large cells, with its picture shader's four values.</summary>
    public void AddLargePicture(Matrix4x4 localToWorld, Vector4 spareRow) => AddApart(ref largePictureMatrices, LargePictureCount++, localToWorld, spareRow);

    private void AddApart(ref Matrix4x4[] apart, int at, Matrix4x4 localToWorld, Vector4 spareRow)
    {
        if (apart.Length < matrices.Length)
        {
            apart = new Matrix4x4[matrices.Length];
        }
        else if (at == apart.Length)
        {
            Grow();
        }

        apart[at] = Packed(localToWorld, spareRow);
    }

    /// <summary>All forms double together.</summary>
    private void Grow()
    {
        Array.Resize(ref matrices, matrices.Length * 2);
        if (farMatrices.Length > 0)
        {
            Array.Resize(ref farMatrices, matrices.Length);
        }

        if (pictureMatrices.Length > 0)
        {
            Array.Resize(ref pictureMatrices, matrices.Length);
        }

        if (largePictureMatrices.Length > 0)
        {
            Array.Resize(ref largePictureMatrices, matrices.Length);
        }
    }

    private static Matrix4x4 Packed(Matrix4x4 localToWorld, Vector4 spareRow)
    {
        // Transposed for raylib, the bottom row of an affine matrix is (0, 0, 0, 1): the shader reads the values there and restores it.
        var m = Matrix4x4.Transpose(localToWorld);
        m.M41 = spareRow.X;
        m.M42 = spareRow.Y;
        m.M43 = spareRow.Z;
        m.M44 = spareRow.W;
        return m;
    }
}
