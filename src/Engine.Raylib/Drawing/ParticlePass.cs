/*
 * Sends particles to raylib's batch as tinted world-space quads, one by one in list order with no
 * sorting by distance. Draw expects the caller to have set the see-through state and the world
 * matrices, as SceneRenderer does around it. MakeReady and Draw pick the picture through the same
 * TextureOf, so what is uploaded ahead is what gets drawn.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Raylib.Drawing;

/// <summary>Draws every live particle as a quad facing the camera: the effect's sprite, or a soft round spot.</summary>
internal sealed class ParticlePass(GpuTextures textures, DrawCounts counts)
{
    private readonly Engine.Rendering.Texture2D spot = SoftSpot(32);

    /// <summary>Uploads the picture <paramref name="effect"/> draws its particles with.</summary>
    public void MakeReady(ParticleEffect effect) => textures.Get(TextureOf(effect));

    public void Draw(RenderWorld world, Quat cameraRotation)
    {
        // The camera's own axes in world space, worked out once because all quads share them;
        // particles therefore never turn on their own.
        var right = QuatMath.Rotate(cameraRotation, Vec3.UnitX);
        var up = QuatMath.Rotate(cameraRotation, Vec3.UnitY);
        foreach (var effect in world.ParticleEffects)
        {
            var sprite = effect.Sprite;
            var texture = textures.Get(TextureOf(effect));
            var uvCorner = Vec2.Zero;
            var uvFar = Vec2.One;
            if (sprite is not null)
            {
                // Texel rectangle to 0..1 coordinates: X 64 in a 256 wide texture gives 0.25.
                // Without a sprite the whole spot is used.
                uvCorner = new Vec2(sprite.Rect.X / (float)texture.Width, sprite.Rect.Y / (float)texture.Height);
                uvFar = new Vec2((sprite.Rect.X + sprite.Rect.Width) / (float)texture.Width, (sprite.Rect.Y + sprite.Rect.Height) / (float)texture.Height);
            }

            foreach (var particle in effect.Particles)
            {
                var half = particle.Size * 0.5f;
                // Position is the quad's centre, so step back half a size along both axes to reach
                // the corner Quads.Draw starts from.
                var corner = particle.Position - right * half - up * half;
                Quads.Draw(texture.Id, corner, right * particle.Size, up * particle.Size, uvCorner, uvFar, ColorConvert.ToRaylib(particle.Color));
                counts.AddQuad();
            }
        }
    }

    private Engine.Rendering.Texture2D TextureOf(ParticleEffect effect) => effect.Sprite?.Texture ?? spot;

    /// <summary>A white disc whose alpha falls off smoothly to its rim.</summary>
    private static Engine.Rendering.Texture2D SoftSpot(int size)
    {
        var texture = new Engine.Rendering.Texture2D(size, size, mipmaps: true, name: "soft spot");
        var pixels = new Rgba[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance of the texel's centre from the picture's centre, 1 at the rim; corners
                // exceed 1 and clamp to clear.
                var d = new Vec2(x + 0.5f - size / 2f, y + 0.5f - size / 2f).Length() / (size / 2f);
                var alpha = Math.Clamp(1f - d, 0f, 1f);
                // The 2.5 keeps the disc solid out to 0.6 of the radius; at 0.8 alpha is 0.5.
                pixels[y * size + x] = Rgba.White.WithAlpha(MathF.Min(1f, alpha * 2.5f));
            }
        }

        texture.SetPixels(pixels);
        return texture;
    }
}
