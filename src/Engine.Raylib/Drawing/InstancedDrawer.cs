using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using GpuMaterial = Raylib_cs.Material;
using GpuMesh = Raylib_cs.Mesh;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws a mesh once per instance matrix, as raylib's DrawMeshInstanced does (same uniforms, same texture slots, the
/// matrices in the same layout), but from one instance buffer kept for good and written in place, where raylib makes a
/// GPU buffer and a native copy of the matrices and deletes both on every call, which software GL pays for on the drawing
/// thread. Each draw writes after the last one, starting over at the front when the rest of the buffer is too small; the
/// buffer grows when one draw alone does not fit.
/// </summary>
internal sealed unsafe class InstancedDrawer : IDisposable
{
    private const int MaterialMaps = 12;
    private const int FloatType = 0x1406;
    private static readonly int MatrixBytes = sizeof(Matrix4x4);

    // Native, so a frame with more instances than any before allocates nothing the collector counts.
    private Matrix4x4* columns;
    private int columnRoom;
    private uint buffer;
    private int capacity;
    private int written;

    // The buffer's release is first called when a draw outgrows the buffer, which may be in play.
    static InstancedDrawer() => NativeCalls.BindAhead(typeof(Rlgl), nameof(Rlgl.UnloadVertexBuffer));

    /// <summary>Instances the buffer holds at once now.</summary>
    public int Capacity => capacity;

    /// <summary>Draws <paramref name="count"/> instances of <paramref name="mesh"/> at the first matrices of <paramref name="transforms"/>.</summary>
    public void Draw(GpuMesh mesh, GpuMaterial material, Matrix4x4[] transforms, int count)
    {
        if (count <= 0)
        {
            return;
        }

        var shader = material.Shader;
        Rlgl.EnableShader(shader.Id);
        SetMaterialUniforms(material);
        var first = Upload(transforms, count);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer);
        var location = (uint)shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (var i = 0u; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(location + i);
            Rlgl.SetVertexAttribute(location + i, 4, FloatType, false, MatrixBytes, (first * MatrixBytes) + (int)(i * sizeof(Vector4)));
            Rlgl.SetVertexAttributeDivisor(location + i, 1);
        }

        Rlgl.DisableVertexBuffer();
        var maps = BindMaps(material);
        var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection()));
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }

        UnbindMaps(maps);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        FreeBuffer();
        capacity = 0;
        NativeMemory.Free(columns);
        columns = null;
        columnRoom = 0;
    }

    private void FreeBuffer()
    {
        if (buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(buffer);
            buffer = 0;
        }
    }

    /// <summary>Writes the matrices where the buffer has room and says at which instance they start.</summary>
    private int Upload(Matrix4x4[] transforms, int count)
    {
        if (columnRoom < count)
        {
            columnRoom = Math.Max(count, columnRoom * 2);
            columns = (Matrix4x4*)NativeMemory.Realloc(columns, (nuint)(columnRoom * MatrixBytes));
        }

        // Raylib's matrices are row-major; the shader's instance attribute reads columns.
        for (var i = 0; i < count; i++)
        {
            columns[i] = Matrix4x4.Transpose(transforms[i]);
        }

        if (count > capacity)
        {
            FreeBuffer();
            capacity = Math.Max(count, capacity * 2);
            buffer = Rlgl.LoadVertexBuffer(null, capacity * MatrixBytes, true);
            written = 0;
        }
        else if (written + count > capacity)
        {
            written = 0;
        }

        var first = written;
        Rlgl.UpdateVertexBuffer(buffer, columns, count * MatrixBytes, first * MatrixBytes);
        written += count;
        return first;
    }

    private static void SetMaterialUniforms(GpuMaterial material)
    {
        var locations = material.Shader.Locs;
        SetColour(locations[(int)ShaderLocationIndex.ColorDiffuse], material.Maps[(int)MaterialMapIndex.Albedo].Color);
        SetColour(locations[(int)ShaderLocationIndex.ColorSpecular], material.Maps[(int)MaterialMapIndex.Metalness].Color);
        if (locations[(int)ShaderLocationIndex.MatrixView] != -1)
        {
            Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixView], Rlgl.GetMatrixModelview());
        }

        if (locations[(int)ShaderLocationIndex.MatrixProjection] != -1)
        {
            Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixProjection], Rlgl.GetMatrixProjection());
        }

        // The instances carry their own model matrices: the normal matrix is the identity's.
        if (locations[(int)ShaderLocationIndex.MatrixNormal] != -1)
        {
            Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixNormal], Matrix4x4.Identity);
        }
    }

    private static void SetColour(int location, Color colour)
    {
        if (location == -1)
        {
            return;
        }

        var values = new Vector4(colour.R, colour.G, colour.B, colour.A) / 255f;
        Rlgl.SetUniform(location, &values, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>Binds each map that has a texture to the slot of its index; returns which, one bit a map.</summary>
    private static int BindMaps(GpuMaterial material)
    {
        var bound = 0;
        for (var i = 0; i < MaterialMaps; i++)
        {
            var texture = material.Maps[i].Texture.Id;
            if (texture == 0)
            {
                continue;
            }

            Rlgl.ActiveTextureSlot(i);
            if (IsCubemapSlot(i))
            {
                Rlgl.EnableTextureCubemap(texture);
            }
            else
            {
                Rlgl.EnableTexture(texture);
            }

            var slot = i;
            Rlgl.SetUniform(material.Shader.Locs[(int)ShaderLocationIndex.MapAlbedo + i], &slot, (int)ShaderUniformDataType.Int, 1);
            bound |= 1 << i;
        }

        return bound;
    }

    private static void UnbindMaps(int bound)
    {
        for (var i = 0; i < MaterialMaps; i++)
        {
            if ((bound & (1 << i)) == 0)
            {
                continue;
            }

            Rlgl.ActiveTextureSlot(i);
            if (IsCubemapSlot(i))
            {
                Rlgl.DisableTextureCubemap();
            }
            else
            {
                Rlgl.DisableTexture();
            }
        }
    }

    private static bool IsCubemapSlot(int map) =>
        map is (int)MaterialMapIndex.Irradiance or (int)MaterialMapIndex.Prefilter or (int)MaterialMapIndex.Cubemap;
}
