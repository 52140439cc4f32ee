using Raylib_cs;

namespace Engine.Raylib.Drawing;

/// <summary>Textured, tinted quads in world space through raylib's batched immediate mode.</summary>
internal static class Quads
{
    /// <summary>
    /// The quad from <paramref name="corner"/> along <paramref name="across"/> and <paramref name="up"/> (whole edges),
    /// with texture coordinates <paramref name="uvCorner"/> at the corner and <paramref name="uvFar"/> at the opposite one.
    /// </summary>
    public static void Draw(uint texture, Vec3 corner, Vec3 across, Vec3 up, Vec2 uvCorner, Vec2 uvFar, Color color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(corner, uvCorner.X, uvCorner.Y);
        Vertex(corner + across, uvFar.X, uvCorner.Y);
        Vertex(corner + across + up, uvFar.X, uvFar.Y);
        Vertex(corner + up, uvCorner.X, uvFar.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>See-through things test depth but do not write it, and show both sides.</summary>
    public static void BeginSeeThrough()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    public static void EndSeeThrough()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Vertex(Vec3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
