using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;
using EngineTexture = Engine.Rendering.Texture2D;

namespace Engine.Raylib.Drawing;

/// <summary>
/// One mesh's pictures for drawing it small: every cell of a <see cref="VertexAnimationPictureLayout"/>, baked once into a
/// render texture by posing the mesh with its clips, seen square-on from the cell's side, the ball of the cell's clip filling it.
/// </summary>
internal sealed class VertexAnimationPictureAtlas : IDisposable
{
    private VertexAnimationPictureAtlas(Raylib_cs.Texture2D pictures, Vector4[] clipBalls, Vector4[] rowBounds)
    {
        Pictures = pictures;
        ClipBalls = clipBalls;
        RowBounds = rowBounds;
    }

    public Raylib_cs.Texture2D Pictures { get; }

    /// <summary>Per clip, the ball around every pose, in the mesh's space: centre and radius.</summary>
    public Vector4[] ClipBalls { get; }

    /// <summary>Per row, the box every pose of its clip fills seen from its side, a texel larger all round: left, right, bottom, top, in the cell's −1 to 1.</summary>
    public Vector4[] RowBounds { get; }

    /// <summary>
    /// Bakes <paramref name="mesh"/> playing <paramref name="clips"/> into cells <paramref name="cellPixels"/> square, each texel
    /// holding its colour's index in <paramref name="palette"/>; meanwhile the frame's target and matrices are set aside.
    /// </summary>
    public static VertexAnimationPictureAtlas Bake(
        EngineMesh mesh, Vector4[] palette, GpuMeshes meshes, Raylib_cs.Material bakeMaterial, VertexAnimationClips clips, VertexAnimationPictureLayout layout, int cellPixels)
    {
        ReadOnlySpan<EngineTexture> played = [clips.First, clips.Second, clips.Alternate];
        Vector4[] balls = [Ball(clips.First, mesh.VertexCount), Ball(clips.Second, mesh.VertexCount), Ball(clips.Alternate, mesh.VertexCount)];
        var rowBounds = new Vector4[layout.Rows];
        Rlgl.DrawRenderBatchActive();
        // Asked first: making a render texture leaves no target bound.
        var framebuffer = Rlgl.GetActiveFramebuffer();
        var target = LoadRenderTexture(layout.Columns * cellPixels, layout.Rows * cellPixels);
        SetTextureFilter(target.Texture, TextureFilter.Point);
        Rlgl.EnableFramebuffer(target.Id);
        Rlgl.Viewport(0, 0, target.Texture.Width, target.Texture.Height);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        // The cells' matrices carry the whole way to the target.
        var (view, projection) = (Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        var program = bakeMaterial.Shader;
        SetShaderValueV(program, GetShaderLocation(program, "palette"), palette, ShaderUniformDataType.Vec4, palette.Length);
        SetShaderValue(program, GetShaderLocation(program, "paletteSize"), palette.Length, ShaderUniformDataType.Int);
        var cells = new InstanceBatch(mesh, new EngineMaterial("PictureBake", "PictureBake"));
        var gpu = meshes.Get(mesh);
        for (var row = 0; row < layout.Rows; row++)
        {
            var (clip, toEye) = layout.Side(row);
            var ball = balls[clip];
            var right = VecMath.Normalise(VecMath.Cross(toEye, Vec3.UnitY));
            var up = VecMath.Cross(right, toEye);
            var scale = new Vec3(1f / layout.Columns, 1f / layout.Rows, 1f) / ball.W;
            rowBounds[row] = Bounds(played[clip], mesh.VertexCount, new Vec3(ball.X, ball.Y, ball.Z), ball.W, right, up, 2f / cellPixels);
            SetShaderValue(program, GetShaderLocation(program, "bakeRight"), right, ShaderUniformDataType.Vec3);
            SetShaderValue(program, GetShaderLocation(program, "bakeUp"), up, ShaderUniformDataType.Vec3);
            SetShaderValue(program, GetShaderLocation(program, "bakeToEye"), toEye, ShaderUniformDataType.Vec3);
            SetShaderValue(program, GetShaderLocation(program, "bakeScale"), scale, ShaderUniformDataType.Vec3);
            cells.Clear();
            for (var column = 0; column < layout.Columns; column++)
            {
                var offset = new Vec3((2f * column + 1f) / layout.Columns - 1f, (2f * row + 1f) / layout.Rows - 1f, 0f);
                var values = new Vector4(clip == 1 ? 1f : 0f, layout.PhaseOf(column), clip == 2 ? 1f : 0f, 1f);
                cells.Add(CellMatrix(new Vec3(ball.X, ball.Y, ball.Z), right * scale.X, up * scale.Y, -toEye * scale.Z, offset), values);
            }

            DrawMeshInstanced(gpu, bakeMaterial, cells.Matrices, cells.Count);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
        // Only the pictures are kept: the target and its depth buffer, as large again, go.
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.EnableFramebuffer(framebuffer);
        // Raylib keeps the size of the target being drawn, window or texture, and the scene is drawn over all of it.
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        return new VertexAnimationPictureAtlas(target.Texture, balls, rowBounds);
    }

    public void Dispose() => UnloadTexture(Pictures);

    /// <summary>The mesh's space to the cell's: along the side's axes around the ball's centre, scaled into the cell, moved to it.</summary>
    private static Matrix4x4 CellMatrix(Vec3 centre, Vec3 x, Vec3 y, Vec3 z, Vec3 cell) => new(
        x.X, y.X, z.X, 0f,
        x.Y, y.Y, z.Y, 0f,
        x.Z, y.Z, z.Z, 0f,
        cell.X - Vec3.Dot(centre, x), cell.Y - Vec3.Dot(centre, y), cell.Z - Vec3.Dot(centre, z), 1f);

    /// <summary>
    /// A ball around every place the clip puts a vertex, centred on their box, a little larger so no pose touches its cell's edge;
    /// as tight as that centre allows, so the body fills as much of its cells as it can.
    /// </summary>
    private static Vector4 Ball(EngineTexture clip, int vertices)
    {
        var (min, max) = (new Vec3(float.MaxValue), new Vec3(float.MinValue));
        foreach (var place in Places(clip, vertices))
        {
            (min, max) = (Vec3.Min(min, place), Vec3.Max(max, place));
        }

        if (min.X > max.X)
        {
            return new Vector4(0f, 0f, 0f, 1f);
        }

        var centre = (min + max) / 2f;
        var reach = 0f;
        foreach (var place in Places(clip, vertices))
        {
            reach = MathF.Max(reach, Vec3.Distance(centre, place));
        }

        return new Vector4(centre, MathF.Max(reach, 1e-3f) * 1.04f);
    }

    /// <summary>The box every place of the clip fills in a cell seen along <paramref name="right"/> and <paramref name="up"/>, grown by <paramref name="margin"/>.</summary>
    private static Vector4 Bounds(EngineTexture clip, int vertices, Vec3 centre, float radius, Vec3 right, Vec3 up, float margin)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var place in Places(clip, vertices))
        {
            var at = new Vector2(Vec3.Dot(place - centre, right), Vec3.Dot(place - centre, up)) / radius;
            (min, max) = (Vector2.Min(min, at), Vector2.Max(max, at));
        }

        (min, max) = (Vector2.Max(min - new Vector2(margin), -Vector2.One), Vector2.Min(max + new Vector2(margin), Vector2.One));
        return min.X <= max.X ? new Vector4(min.X, max.X, min.Y, max.Y) : new Vector4(-1f, 1f, -1f, 1f);
    }

    /// <summary>Every place the clip gives a vertex of the mesh; columns past its vertices are padding.</summary>
    private static IEnumerable<Vec3> Places(EngineTexture clip, int vertices)
    {
        var width = Math.Min(vertices, clip.Width);
        for (var row = 0; row < clip.Height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                var texel = clip.Pixels[row * clip.Width + column];
                yield return new Vec3(texel.R, texel.G, texel.B);
            }
        }
    }
}
