using Engine.Mathematics;
using Camera = Engine.Rendering.Camera;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// The picture behind the world: a sky-to-horizon gradient, and with the camera's ground a haze at the horizon
/// deepening towards the bottom. It covers every pixel, so it is drawn opaque with a shader that only passes the
/// corner colours on: software GL then neither samples a texture nor blends, and can write whole tiles at once.
/// </summary>
internal sealed unsafe class Backdrop : IDisposable
{
    private const uint DepthBufferBit = 0x100;
    private const uint StencilBufferBit = 0x400;

    private static readonly delegate* unmanaged<uint, void> Clear = (delegate* unmanaged<uint, void>)GlLibrary.Export("glClear");

    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private Shader program;

    public void Draw(Camera camera, int width, int height)
    {
        var sky = camera.ClearColor;
        var horizon = Rgba.Lerp(sky, Rgba.White, 0.55f);
        ClearUnder(sky);
        Begin();
        if (camera.GroundColor is not { } ground)
        {
            DrawRectangleGradientV(0, 0, width, height, ColorConvert.ToRaylib(sky), ColorConvert.ToRaylib(horizon));
            End();
            return;
        }

        var horizonY = (int)MathF.Round(HorizonY(camera, height));
        var haze = Rgba.Lerp(ground, horizon, 0.35f);
        if (horizonY > 0)
        {
            DrawRectangleGradientV(0, 0, width, Math.Min(horizonY, height), ColorConvert.ToRaylib(sky), ColorConvert.ToRaylib(horizon));
        }

        if (horizonY < height)
        {
            var top = Math.Max(horizonY, 0);
            DrawRectangleGradientV(0, top, width, height - top, ColorConvert.ToRaylib(haze), ColorConvert.ToRaylib(Rgba.Lerp(ground, Rgba.Black, 0.12f)));
        }

        End();
    }

    /// <summary>The picture row of the horizon: the camera looking down by θ sees it tan θ / tan(fov / 2) of the half-height above the centre.</summary>
    internal static float HorizonY(Camera camera, int height)
    {
        var forward = QuatMath.Rotate(camera.Transform.Rotation, Vec3.UnitZ);
        var across = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
        var tanDown = -forward.Y / Math.Max(across, 1e-4f);
        var tanHalf = MathF.Tan(camera.FieldOfView * QuatMath.DegToRad * 0.5f);
        return height / 2f * (1f - tanDown / tanHalf);
    }

    public void Dispose()
    {
        if (program.Id != 0)
        {
            UnloadShader(program);
        }
    }

    /// <summary>
    /// Clears depth for the world; the colour only where GL cannot be called directly, as the backdrop covers it.
    /// Stencil goes with depth: they share a buffer, and clearing depth alone makes software GL keep every stencil byte.
    /// </summary>
    private static void ClearUnder(Rgba sky)
    {
        if (Clear == null)
        {
            ClearBackground(ColorConvert.ToRaylib(sky));
            return;
        }

        Clear(DepthBufferBit | StencilBufferBit);
    }

    private void Begin()
    {
        if (program.Id == 0)
        {
            program = LoadShaderFromMemory(Vertex, Fragment);
            if (!IsShaderValid(program))
            {
                throw new InvalidOperationException("the backdrop shader did not compile");
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        BeginShaderMode(program);
    }

    private static void End()
    {
        EndShaderMode();
        Rlgl.EnableColorBlend();
    }
}
