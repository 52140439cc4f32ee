using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws many sprites of one texture in one instanced draw of a unit quad. Each instance's matrix carries its
/// whole placement, texture rectangle and tint: the quad's corner and its two edges in columns 3, 0 and 1,
/// the rectangle's corners in column 2 (a flat quad never reads it), and the tint in the spare bottom row, the
/// colour's three bytes packed in one float (exact below 2^24) and the alpha in another.
/// </summary>
internal sealed class SpriteShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 12) in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            mat4 m = instanceTransform;
            vec3 world = m[3].xyz + m[0].xyz * vertexPosition.x + m[1].xyz * vertexPosition.y;
            gl_Position = mvp * vec4(world, 1.0);
            fragTexCoord = mix(m[2].xy, m[2].zw, vertexPosition.xy);
            float rgb = m[0][3];
            float blue = floor(rgb / 65536.0);
            float green = floor((rgb - blue * 65536.0) / 256.0);
            float red = rgb - blue * 65536.0 - green * 256.0;
            fragColor = vec4(red, green, blue, m[1][3]) / 255.0;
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

    public unsafe SpriteShader()
    {
        Program = LoadShaderFromMemory(Vertex, Fragment);
        if (!IsShaderValid(Program))
        {
            throw new InvalidOperationException("the sprite shader did not compile");
        }

        Program.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Program, "instanceTransform");
    }

    public Shader Program { get; }

    public void Dispose() => UnloadShader(Program);
}
