using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Flat-shaded, vertex-coloured lighting: a sun and a sky-to-ground ambient, worked out at each corner of a faceted
/// mesh (see <see cref="GpuMeshes.Faceted"/>) from its triangle's normal, so every triangle is lit as one facet
/// whatever normals the mesh carries. The normal is carried into the world by the model matrix's cofactors, which keep
/// it square to the face under any scale, and turned towards the viewer, which keeps it right under the mirrored view.
/// Software GL sets up every triangle on the drawing thread, so pixels that only blend a colour are cheaper
/// both there and to paint than pixels that find their own normal.
/// One variant draws a single renderer; the instanced one reads each instance's world matrix with the
/// renderer's tint (_Color) packed into the matrix's spare bottom row.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const string TintProperty = "_Color";

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        #ifdef INSTANCED
        layout(location = 12) in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform vec4 _Color;
        #endif
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec4 tint = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #else
            mat4 model = matModel;
            vec4 tint = _Color;
            vec4 world = model * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            mat3 m = mat3(model);
            vec3 n = normalize(mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal);
            if (dot(n, viewPos - world.xyz) < 0.0) n = -n;
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            vec4 base = colDiffuse * vertexColor * tint;
            fragTexCoord = vertexTexCoord;
            fragColor = vec4(base.rgb * light, base.a);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    internal static readonly Vec3 SunDirection = Vec3.Normalize(new Vec3(0.35f, -1f, 0.45f));
    internal static readonly Vec3 SunColor = new(0.62f, 0.6f, 0.55f);
    internal static readonly Vec3 SkyColor = new(0.55f, 0.6f, 0.7f);
    internal static readonly Vec3 GroundColor = new(0.35f, 0.33f, 0.32f);

    private readonly int[] frameLocations;

    public LitShader()
    {
        Single = Load(instanced: false);
        Instanced = Load(instanced: true);
        TintLocation = GetShaderLocation(Single, TintProperty);
        frameLocations = [.. FrameUniforms(Single), .. FrameUniforms(Instanced)];
    }

    public Shader Single { get; }

    public Shader Instanced { get; }

    public int TintLocation { get; }

    /// <summary>Sets the values every draw of this frame shares.</summary>
    public void BeginFrame(Vec3 viewPosition)
    {
        for (var i = 0; i < frameLocations.Length; i += 5)
        {
            var shader = i == 0 ? Single : Instanced;
            SetShaderValue(shader, frameLocations[i], viewPosition, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, frameLocations[i + 1], SunDirection, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, frameLocations[i + 2], SunColor, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, frameLocations[i + 3], SkyColor, ShaderUniformDataType.Vec3);
            SetShaderValue(shader, frameLocations[i + 4], GroundColor, ShaderUniformDataType.Vec3);
        }
    }

    public void Dispose()
    {
        UnloadShader(Single);
        UnloadShader(Instanced);
    }

    private static unsafe Shader Load(bool instanced)
    {
        var define = instanced ? "#define INSTANCED\n" : "";
        var vertex = Vertex.Replace("#version 330\n", "#version 330\n" + define, StringComparison.Ordinal);
        var shader = LoadShaderFromMemory(vertex, Fragment);
        if (!IsShaderValid(shader))
        {
            throw new InvalidOperationException("the lit shader did not compile");
        }

        shader.Locs[(int)ShaderLocationIndex.VectorView] = GetShaderLocation(shader, "viewPos");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced
            ? GetShaderLocationAttrib(shader, "instanceTransform")
            : GetShaderLocation(shader, "matModel");
        return shader;
    }

    private static int[] FrameUniforms(Shader shader) =>
    [
        GetShaderLocation(shader, "viewPos"),
        GetShaderLocation(shader, "sunDirection"),
        GetShaderLocation(shader, "sunColor"),
        GetShaderLocation(shader, "skyColor"),
        GetShaderLocation(shader, "groundColor"),
    ];
}
