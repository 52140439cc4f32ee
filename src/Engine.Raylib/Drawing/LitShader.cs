using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Flat-shaded, vertex-coloured lighting: the face normal comes from the screen-space slope of the world
/// position, so every triangle is lit as one facet whatever normals the mesh carries, and it is turned
/// towards the viewer, which keeps it right under the mirrored view. A sun and a sky-to-ground ambient.
/// One variant draws a single renderer; the instanced one reads each instance's world matrix with the
/// renderer's tint (_Color) packed into the matrix's spare bottom row.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const string TintProperty = "_Color";

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        #ifdef INSTANCED
        layout(location = 12) in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform vec4 _Color;
        #endif
        uniform mat4 mvp;
        out vec3 fragWorld;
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
            vec4 tint = _Color;
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragWorld = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor * tint;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragWorld;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(cross(dFdx(fragWorld), dFdy(fragWorld)));
            if (dot(n, viewPos - fragWorld) < 0.0) n = -n;
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 ambient = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
            finalColor = vec4(base.rgb * light, base.a);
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
