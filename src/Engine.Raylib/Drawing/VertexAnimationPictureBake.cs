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
/// One mesh's <see cref="VertexAnimationPictureAtlas"/> being baked, in steps short enough for a frame with time to spare:
/// the places its clips give the vertices read, its pictures' texture made, its depth buffer made and both cleared (a software
/// renderer fills each with zeros as it is made, the longest steps), then its rows a few at a time, each posing the mesh with
/// its clips seen square-on from the row's side, the ball of the row's clip filling every cell. Each step is drawn in the state
/// the world is drawn in (depth tested, front faces culled in its mirrored frame, no blending), and sets aside the target and
/// matrices it finds.
/// </summary>
internal sealed class VertexAnimationPictureBake(
    EngineMesh mesh, Vector4[] palette, VertexAnimationClips clips, VertexAnimationPictureLayout layout, int cellPixels) : IDisposable
{
    /// <summary>Rows a step draws: 2 to 4 ms of this thread's time with software GL, painted within 5 to 8 ms: room for it in a light frame.</summary>
    public const int RowsPerStep = 6;

    private readonly InstanceBatch cells = new(mesh, new EngineMaterial("PictureBake", "PictureBake"));
    private readonly Vector4[] cellBounds = new Vector4[layout.Rows * layout.Columns];
    // Per clip, per row of its texture (a step of its loop), the place of every vertex.
    private Vec3[][][] places = [];
    private Vector4[] balls = [];
    // One cell's pose at a time, kept, so a step's cells make no array each.
    private Vec3[] pose = [];
    private Raylib_cs.Texture2D pictures;
    private uint framebuffer;
    // Before the rows, the steps that make what they are drawn into: the places and balls, the pictures, their depth buffer.
    private int nextRow = -3;

    /// <summary>The clips the mesh is posed with: the bake material plays them.</summary>
    public VertexAnimationClips Clips { get; } = clips;

    /// <summary>Steps taken so far.</summary>
    public int Steps { get; private set; }

    /// <summary>The pictures, once the last row is drawn; until then, null.</summary>
    public VertexAnimationPictureAtlas? Atlas { get; private set; }

    /// <summary>Does the next step, if any is left.</summary>
    public void Step(GpuMeshes meshes, InstancedDrawer instanced, Raylib_cs.Material bakeMaterial)
    {
        if (Atlas is not null)
        {
            return;
        }

        Steps++;
        Rlgl.DrawRenderBatchActive();
        // Asked first: making a texture or a framebuffer leaves none bound.
        var target = Rlgl.GetActiveFramebuffer();
        if (nextRow == -3)
        {
            places = [Places(Clips.First, mesh.VertexCount), Places(Clips.Second, mesh.VertexCount), Places(Clips.Alternate, mesh.VertexCount)];
            balls = Array.ConvertAll(places, clip => Ball(clip.SelectMany(step => step)));
            nextRow = -2;
        }
        else if (nextRow == -2)
        {
            MakePictures();
        }
        else if (nextRow == -1)
        {
            MakeFramebuffer();
        }
        else
        {
            DrawRows(meshes.Get(mesh), instanced, bakeMaterial);
        }

        Rlgl.EnableFramebuffer(target);
        // Raylib keeps the size of the target being drawn, window or texture, and the scene is drawn over all of it.
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
    }

    /// <summary>Does every step left and hands over the pictures.</summary>
    public VertexAnimationPictureAtlas Finish(GpuMeshes meshes, InstancedDrawer instanced, Raylib_cs.Material bakeMaterial)
    {
        while (Atlas is null)
        {
            Step(meshes, instanced, bakeMaterial);
        }

        return Atlas;
    }

    public void Dispose()
    {
        if (Atlas is not null)
        {
            Atlas.Dispose();
            return;
        }

        if (framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
        }

        if (pictures.Id != 0)
        {
            UnloadTexture(pictures);
        }
    }

    private unsafe void MakePictures()
    {
        var (width, height) = (layout.Columns * cellPixels, layout.Rows * cellPixels);
        pictures = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        SetTextureFilter(pictures, TextureFilter.Point);
        nextRow = -1;
    }

    private void MakeFramebuffer()
    {
        var depth = Rlgl.LoadTextureDepth(pictures.Width, pictures.Height, true);
        framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, pictures.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, pictures.Width, pictures.Height);
        Rlgl.ClearColor(0, 0, 0, 0);
        Rlgl.ClearScreenBuffers();
        nextRow = 0;
    }

    private void DrawRows(Raylib_cs.Mesh gpu, InstancedDrawer instanced, Raylib_cs.Material bakeMaterial)
    {
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, pictures.Width, pictures.Height);
        // The cells' matrices carry the whole way to the target.
        var (view, projection) = (Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        var program = bakeMaterial.Shader;
        SetShaderValueV(program, GetShaderLocation(program, "palette"), palette, ShaderUniformDataType.Vec4, palette.Length);
        SetShaderValue(program, GetShaderLocation(program, "paletteSize"), palette.Length, ShaderUniformDataType.Int);
        var last = Math.Min(nextRow + RowsPerStep, layout.Rows);
        for (var row = nextRow; row < last; row++)
        {
            DrawRow(row, gpu, instanced, bakeMaterial);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
        nextRow = last;
        if (nextRow == layout.Rows)
        {
            // Only the pictures are kept: the framebuffer and its depth buffer, as large again, go.
            Rlgl.UnloadFramebuffer(framebuffer);
            framebuffer = 0;
            Atlas = new VertexAnimationPictureAtlas(pictures, CellBoundsTexture(), balls, cellBounds);
        }
    }

    private void DrawRow(int row, Raylib_cs.Mesh gpu, InstancedDrawer instanced, Raylib_cs.Material bakeMaterial)
    {
        var program = bakeMaterial.Shader;
        var (clip, toEye) = layout.Side(row);
        var ball = balls[clip];
        var centre = new Vec3(ball.X, ball.Y, ball.Z);
        var right = VecMath.Normalise(VecMath.Cross(toEye, Vec3.UnitY));
        var up = VecMath.Cross(right, toEye);
        var scale = new Vec3(1f / layout.Columns, 1f / layout.Rows, 1f) / ball.W;
        SetShaderValue(program, GetShaderLocation(program, "bakeRight"), right, ShaderUniformDataType.Vec3);
        SetShaderValue(program, GetShaderLocation(program, "bakeUp"), up, ShaderUniformDataType.Vec3);
        SetShaderValue(program, GetShaderLocation(program, "bakeToEye"), toEye, ShaderUniformDataType.Vec3);
        SetShaderValue(program, GetShaderLocation(program, "bakeScale"), scale, ShaderUniformDataType.Vec3);
        cells.Clear();
        for (var column = 0; column < layout.Columns; column++)
        {
            var offset = new Vec3((2f * column + 1f) / layout.Columns - 1f, (2f * row + 1f) / layout.Rows - 1f, 0f);
            var values = new Vector4(clip == 1 ? 1f : 0f, layout.PhaseOf(column), clip == 2 ? 1f : 0f, 1f);
            cellBounds[row * layout.Columns + column] = Bounds(Pose(places[clip], values.Y), centre, ball.W, right, up, 2f / cellPixels);
            cells.Add(CellMatrix(centre, right * scale.X, up * scale.Y, -toEye * scale.Z, offset), values);
        }

        instanced.Draw(gpu, bakeMaterial, cells.Matrices, cells.Count);
    }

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
    private static Vector4 Ball(IEnumerable<Vec3> places)
    {
        var (min, max) = (new Vec3(float.MaxValue), new Vec3(float.MinValue));
        foreach (var place in places)
        {
            (min, max) = (Vec3.Min(min, place), Vec3.Max(max, place));
        }

        if (min.X > max.X)
        {
            return new Vector4(0f, 0f, 0f, 1f);
        }

        var centre = (min + max) / 2f;
        var reach = 0f;
        foreach (var place in places)
        {
            reach = MathF.Max(reach, Vec3.Distance(centre, place));
        }

        return new Vector4(centre, MathF.Max(reach, 1e-3f) * 1.04f);
    }

    /// <summary>The box every place fills in a cell seen along <paramref name="right"/> and <paramref name="up"/>, grown by <paramref name="margin"/>.</summary>
    private static Vector4 Bounds(ReadOnlySpan<Vec3> places, Vec3 centre, float radius, Vec3 right, Vec3 up, float margin)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var place in places)
        {
            var at = new Vector2(Vec3.Dot(place - centre, right), Vec3.Dot(place - centre, up)) / radius;
            (min, max) = (Vector2.Min(min, at), Vector2.Max(max, at));
        }

        (min, max) = (Vector2.Max(min - new Vector2(margin), -Vector2.One), Vector2.Min(max + new Vector2(margin), Vector2.One));
        return min.X <= max.X ? new Vector4(min.X, max.X, min.Y, max.Y) : new Vector4(-1f, 1f, -1f, 1f);
    }

    /// <summary>Every place the clip gives a vertex of the mesh, per row of its texture; columns past its vertices are padding.</summary>
    private static Vec3[][] Places(EngineTexture clip, int vertices)
    {
        var width = Math.Min(vertices, clip.Width);
        var places = new Vec3[clip.Height][];
        for (var row = 0; row < clip.Height; row++)
        {
            places[row] = new Vec3[width];
            for (var column = 0; column < width; column++)
            {
                var texel = clip.Pixels[row * clip.Width + column];
                places[row][column] = new Vec3(texel.R, texel.G, texel.B);
            }
        }

        return places;
    }

    /// <summary>The vertices at <paramref name="phase"/> of the loop, between the rows around it as the bake's vertex shader blends them.</summary>
    private ReadOnlySpan<Vec3> Pose(Vec3[][] steps, float phase)
    {
        var at = (phase - MathF.Floor(phase)) * steps.Length;
        var step = Math.Min((int)at, steps.Length - 1);
        var (from, to) = (steps[step], steps[(step + 1) % steps.Length]);
        if (pose.Length < from.Length)
        {
            pose = new Vec3[from.Length];
        }

        for (var i = 0; i < from.Length; i++)
        {
            pose[i] = Vec3.Lerp(from[i], to[i], at - step);
        }

        return pose.AsSpan(0, from.Length);
    }

    /// <summary>The cells' boxes, one texel a cell in the atlas's columns and rows, for the picture shader to read by its instance's cell.</summary>
    private unsafe Raylib_cs.Texture2D CellBoundsTexture()
    {
        fixed (Vector4* boxes = cellBounds)
        {
            var texture = new Raylib_cs.Texture2D
            {
                Id = Rlgl.LoadTexture(boxes, layout.Columns, layout.Rows, PixelFormat.UncompressedR32G32B32A32, 1),
                Width = layout.Columns,
                Height = layout.Rows,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR32G32B32A32,
            };
            SetTextureFilter(texture, TextureFilter.Point);
            return texture;
        }
    }
}
