/*
 * Walks a property block by index, finds each id's uniform location through a cache, and uploads
 * the value as the kind the block holds.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineShader = Engine.Rendering.Shader;

namespace Engine.Raylib.Drawing;

/// <summary>Sets a property block's floats, vectors and colours as the uniforms of the same names; names the shader lacks are skipped.</summary>
internal sealed class UniformSetter
{
    /// <summary>
    /// The shader is part of the key because one name can sit at different locations in different
    /// programs. Absent names are stored too, as negative locations, so raylib is asked once per
    /// pair.
    /// </summary>
    private readonly Dictionary<(uint Shader, int Property), int> locations = [];

    public void Set(Raylib_cs.Shader shader, MaterialPropertyBlock block)
    {
        for (var i = 0; i < block.Count; i++)
        {
            var id = block.IdAt(i);
            var location = Location(shader, id);
            if (location < 0)
            {
                continue;
            }

            // The first kind that answers is sent; an id that is none of the three is passed over
            // silently.
            if (block.TryGetFloat(id, out var value))
            {
                SetShaderValue(shader, location, value, ShaderUniformDataType.Float);
            }
            else if (block.TryGetVector(id, out var vector))
            {
                SetShaderValue(shader, location, vector, ShaderUniformDataType.Vec4);
            }
            else if (block.TryGetColor(id, out var color))
            {
                // Channels go unconverted, red in x through alpha in w.
                SetShaderValue(shader, location, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4);
            }
        }
    }

    private int Location(Raylib_cs.Shader shader, int id)
    {
        if (!locations.TryGetValue((shader.Id, id), out var location))
        {
            location = GetShaderLocation(shader, EngineShader.NameOf(id));
            locations[(shader.Id, id)] = location;
        }

        return location;
    }
}
