using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The two programs of vertex-animated pictures. The bake poses the mesh as <see cref="VertexAnimationShader"/> does, each
/// instance's matrix placing it in its atlas cell, and writes per texel the index of its colour in the mesh's palette (0 where
/// nothing is) and its face's normal in the mesh's own space. The picture draws one quad per instance, facing the eye and
/// upright to the instance's up, only as large as its cell's pose reaches (software GL shades every pixel a quad covers, empty
/// or not, and a crowd's quads pile up on a few of its tiles), and lights each texel as the animation shader lights its face.
/// </summary>
internal sealed class VertexAnimationPictureShaders : IDisposable
{
    /// <summary>Most colours a mesh may have to be baked; the texel's index leaves 0 for nothing.</summary>
    public const int PaletteSize = 16;

    /// <summary>Material map slot of the atlas (and of the first clip in the bake, as in <see cref="VertexAnimationShader.FirstMap"/>).</summary>
    public const int AtlasMap = 1;

    /// <summary>Material map slot of the atlas's cell boxes.</summary>
    public const int CellBoundsMap = 2;

    private const string BakeFragment = """
        #version 330
        in vec3 fragPosition;
        flat in vec4 fragColor;
        uniform vec4 palette[16];
        uniform int paletteSize;
        uniform vec3 bakeRight;
        uniform vec3 bakeUp;
        uniform vec3 bakeToEye;
        uniform vec3 bakeScale;
        out vec4 finalColor;
        void main()
        {
            // The face's normal in the cell, taken back into the mesh's space and turned to the eye.
            vec3 n = cross(dFdx(fragPosition), dFdy(fragPosition));
            vec3 local = normalize(bakeRight * (n.x * bakeScale.x) + bakeUp * (n.y * bakeScale.y) - bakeToEye * (n.z * bakeScale.z));
            local = dot(local, bakeToEye) < 0.0 ? -local : local;
            int index = 0;
            float best = 1e9;
            for (int i = 0; i < paletteSize; i++)
            {
                vec4 d = palette[i] - fragColor;
                float e = dot(d, d);
                if (e < best)
                {
                    best = e;
                    index = i;
                }
            }

            finalColor = vec4(float(index + 1) / 255.0, local * 0.5 + 0.5);
        }
        """;

    private const string PictureVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 12) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 viewPosition;
        uniform vec4 clipBalls[3];
        uniform vec2 cellSize;
        // Per atlas cell, the box its pose fills: left, right, bottom, top, the ball's radius being 1.
        uniform sampler2D cellBounds;
        uniform vec3 sunDirection;
        out vec2 fragUv;
        // How far a normal in the mesh's space points up in the world, and towards the sun, before it is made unit length.
        flat out vec3 fragUpOf;
        flat out vec3 fragSunOf;
        void main()
        {
            mat4 model = instanceTransform;
            // The atlas column, row and clip.
            vec3 cell = vec3(model[0][3], model[1][3], model[2][3]);
            model[0][3] = 0.0; model[1][3] = 0.0; model[2][3] = 0.0; model[3][3] = 1.0;
            vec4 ball = clipBalls[int(cell.z)];
            vec3 centre = (model * vec4(ball.xyz, 1.0)).xyz;
            float scale = length(model[1].xyz);
            vec3 up = model[1].xyz / scale;
            vec3 toEye = normalize(viewPosition - centre);
            vec3 right = cross(toEye, up);
            right = dot(right, right) > 1e-6 ? normalize(right) : normalize(model[0].xyz);
            vec3 pictureUp = cross(right, toEye);
            float radius = ball.w * scale;
            vec4 bounds = texelFetch(cellBounds, ivec2(cell.xy), 0);
            vec2 at = mix(bounds.xz, bounds.yw, vertexPosition.xy * 0.5 + 0.5);
            vec3 corner = centre + (right * at.x + pictureUp * at.y) * radius;
            gl_Position = mvp * vec4(corner, 1.0);
            // Depth as if the quad stood nearer, by half its ball seen level, so feet seen from low stay above the ground; seen from
            // higher the ground falls away behind the feet, so less will do, and a low wall in front of them hides them as it hides the body's.
            vec4 nearer = mvp * vec4(corner + toEye * (radius * 0.5 * (1.0 - max(dot(toEye, up), 0.0))), 1.0);
            gl_Position.z = nearer.z / nearer.w * gl_Position.w;
            fragUv = (cell.xy + at * 0.5 + 0.5) * cellSize;
            // Turned and evenly scaled, as the quad's size takes it, the turn keeps a normal's length: the pixels light it
            // with two dot products and its length instead of turning it whole into the world.
            mat3 turn = mat3(model) / scale;
            fragUpOf = vec3(0.0, 1.0, 0.0) * turn;
            fragSunOf = -sunDirection * turn;
        }
        """;

    private const string PictureFragment = """
        #version 330
        in vec2 fragUv;
        flat in vec3 fragUpOf;
        flat in vec3 fragSunOf;
        uniform sampler2D atlas;
        uniform vec4 palette[16];
        uniform vec4 colDiffuse;
        uniform vec3 sunColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(atlas, fragUv);
            int index = int(texel.r * 255.0 + 0.5);
            if (index == 0)
            {
                discard;
            }

            // The animation shader's light on a unit normal.
            vec3 normal = texel.gba * 2.0 - 1.0;
            float unit = inversesqrt(dot(normal, normal));
            vec3 ambient = mix(groundColor, skyColor, dot(fragUpOf, normal) * unit * 0.5 + 0.5);
            vec3 light = ambient + sunColor * max(dot(fragSunOf, normal) * unit, 0.0);
            vec4 base = colDiffuse * palette[index - 1];
            finalColor = vec4(base.rgb * light, base.a);
        }
        """;

    private static readonly string[] ClipMapNames = ["firstClip", "secondClip", "alternateClip"];

    // Looked up once: raylib takes the names as new UTF-8 strings each time.
    private readonly int viewPositionLocation;
    private readonly int cellSizeLocation;
    private readonly int paletteLocation;
    private readonly int clipBallsLocation;

    public unsafe VertexAnimationPictureShaders()
    {
        Bake = Load(VertexAnimationShader.Vertex, BakeFragment, "bake");
        Picture = Load(PictureVertex, PictureFragment, "picture");
        Bake.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Bake, "instanceTransform");
        for (var i = 0; i < ClipMapNames.Length; i++)
        {
            Bake.Locs[(int)ShaderLocationIndex.MapAlbedo + VertexAnimationShader.FirstMap + i] = GetShaderLocation(Bake, ClipMapNames[i]);
        }

        Picture.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Picture, "instanceTransform");
        Picture.Locs[(int)ShaderLocationIndex.MapAlbedo + AtlasMap] = GetShaderLocation(Picture, "atlas");
        Picture.Locs[(int)ShaderLocationIndex.MapAlbedo + CellBoundsMap] = GetShaderLocation(Picture, "cellBounds");
        viewPositionLocation = GetShaderLocation(Picture, "viewPosition");
        cellSizeLocation = GetShaderLocation(Picture, "cellSize");
        paletteLocation = GetShaderLocation(Picture, "palette");
        clipBallsLocation = GetShaderLocation(Picture, "clipBalls");
        VertexAnimationShader.SetLighting(Picture);
    }

    public Shader Bake { get; }

    public Shader Picture { get; }

    /// <summary>Readies the picture program for the pictures of one atlas, drawn in <paramref name="palette"/> and seen from <paramref name="viewPosition"/>.</summary>
    public void UsePictures(Vec3 viewPosition, Vector2 cellSize, Vector4[] palette, VertexAnimationPictureAtlas atlas)
    {
        var clipBalls = atlas.ClipBalls;
        SetShaderValue(Picture, viewPositionLocation, viewPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(Picture, cellSizeLocation, cellSize, ShaderUniformDataType.Vec2);
        SetShaderValueV(Picture, paletteLocation, palette, ShaderUniformDataType.Vec4, palette.Length);
        SetShaderValueV(Picture, clipBallsLocation, clipBalls, ShaderUniformDataType.Vec4, clipBalls.Length);
    }

    public void Dispose()
    {
        UnloadShader(Bake);
        UnloadShader(Picture);
    }

    private static Shader Load(string vertex, string fragment, string what)
    {
        var program = LoadShaderFromMemory(vertex, fragment);
        return IsShaderValid(program) ? program : throw new InvalidOperationException($"the vertex animation {what} shader did not compile");
    }
}
