using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Plays baked vertex animation (see <see cref="Engine.Rendering.VertexAnimation"/>): every vertex reads its position
/// by its index from the clip textures at the row of its instance's phase, blending neighbouring rows so the loop
/// is smooth. Instanced only: each instance's world matrix carries its blend, phase offset, alternate switch and
/// loop length in its spare bottom row. Lit with the lit shader's sun and sky-to-ground ambient, in the vertex colours, but from each face's own
/// normal found per pixel: software GL shades vertices on one thread and pixels on all, so corners are shared and read once.
/// Each triangle takes its colour from one corner, as the crowd's faces are one colour each; software GL sets up
/// every triangle on the drawing thread, and a colour it need not spread over the face makes that cheaper.
/// </summary>
internal sealed class VertexAnimationShader : IDisposable
{
    /// <summary>Material map slots of the first, second and alternate clip textures; slot 0 keeps the material's colour and texture.</summary>
    public const int FirstMap = 1;

    /// <summary>Also poses the meshes baked into pictures.</summary>
    internal const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        layout(location = 12) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform float time;
        uniform sampler2D firstClip;
        uniform sampler2D secondClip;
        uniform sampler2D alternateClip;
        out vec3 fragPosition;
        flat out vec4 fragColor;

        // The place at a phase in 0..1 of the loop, between the two rows around it; the last row runs on into row 0.
        vec3 pose(sampler2D positions, float phase)
        {
            int rows = textureSize(positions, 0).y;
            float at = fract(phase) * float(rows);
            int row = min(int(at), rows - 1);
            int next = (row + 1) % rows;
            return mix(texelFetch(positions, ivec2(gl_VertexID, row), 0).xyz, texelFetch(positions, ivec2(gl_VertexID, next), 0).xyz, at - float(row));
        }

        void main()
        {
            mat4 model = instanceTransform;
            // Blend, phase offset, alternate switch and loop length.
            vec4 values = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            float phase = time / max(values.w, 0.001) + values.y;
            vec3 position;
            if (values.z > 0.5)
            {
                position = pose(alternateClip, phase);
            }
            else if (values.x <= 0.0)
            {
                position = pose(firstClip, phase);
            }
            else if (values.x >= 1.0)
            {
                position = pose(secondClip, phase);
            }
            else
            {
                // Only an instance between the two clips pays for both.
                position = mix(pose(firstClip, phase), pose(secondClip, phase), values.x);
            }

            vec4 world = model * vec4(position, 1.0);
            gl_Position = mvp * world;
            fragPosition = world.xyz;
            fragColor = vertexColor;
        }
        """;

    /// <summary>The sun and the sky-to-ground ambient on a colour, for a unit normal; the pictures of the crowd work out the same light in a form of their own.</summary>
    internal const string Lighting = """
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        vec4 lit(vec4 base, vec3 n)
        {
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            return vec4(base.rgb * light, base.a);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        flat in vec4 fragColor;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        """ + "\n" + Lighting + """

        void main()
        {
            // The face's normal from how its surface runs across the pixels, turned to the viewer.
            vec3 n = normalize(cross(dFdx(fragPosition), dFdy(fragPosition)));
            n = dot(n, viewPosition - fragPosition) < 0.0 ? -n : n;
            finalColor = lit(colDiffuse * fragColor, n);
        }
        """;

    private static readonly string[] MapNames = ["firstClip", "secondClip", "alternateClip"];

    private readonly int timeLocation;
    private readonly int viewPositionLocation;

    public unsafe VertexAnimationShader()
    {
        Program = LoadShaderFromMemory(Vertex, Fragment);
        if (!IsShaderValid(Program))
        {
            throw new InvalidOperationException("the vertex animation shader did not compile");
        }

        Program.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Program, "instanceTransform");
        for (var i = 0; i < MapNames.Length; i++)
        {
            Program.Locs[(int)ShaderLocationIndex.MapAlbedo + FirstMap + i] = GetShaderLocation(Program, MapNames[i]);
        }

        timeLocation = GetShaderLocation(Program, "time");
        viewPositionLocation = GetShaderLocation(Program, "viewPosition");
        SetLighting(Program);
    }

    /// <summary>Sets the uniforms of <see cref="Lighting"/> in <paramref name="program"/> to the lit shader's light.</summary>
    internal static void SetLighting(Shader program)
    {
        SetShaderValue(program, GetShaderLocation(program, "sunDirection"), LitShader.SunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(program, GetShaderLocation(program, "sunColor"), LitShader.SunColor, ShaderUniformDataType.Vec3);
        SetShaderValue(program, GetShaderLocation(program, "skyColor"), LitShader.SkyColor, ShaderUniformDataType.Vec3);
        SetShaderValue(program, GetShaderLocation(program, "groundColor"), LitShader.GroundColor, ShaderUniformDataType.Vec3);
    }

    public Shader Program { get; }

    /// <summary>Puts the clips in the material's slots the shader reads them from.</summary>
    public static void BindClips(ref Material material, Engine.Rendering.VertexAnimationClips clips, GpuTextures textures)
    {
        ReadOnlySpan<Engine.Rendering.Texture2D> maps = [clips.First, clips.Second, clips.Alternate];
        for (var m = 0; m < maps.Length; m++)
        {
            SetMaterialTexture(ref material, MaterialMapIndex.Albedo + FirstMap + m, textures.Get(maps[m]));
        }
    }

    /// <summary>The animation clock of this frame, in seconds, and the camera's place.</summary>
    public void BeginFrame(float time, Vec3 viewPosition)
    {
        SetShaderValue(Program, timeLocation, time, ShaderUniformDataType.Float);
        SetShaderValue(Program, viewPositionLocation, viewPosition, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => UnloadShader(Program);
}
