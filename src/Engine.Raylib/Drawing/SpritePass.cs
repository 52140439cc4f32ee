using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws the switched-on sprite renderers as tinted quads in their objects' x-y planes, or facing the camera:
/// lower sorting orders first, and within one order the farther sprites first so nearer ones blend over them.
/// </summary>
internal sealed class SpritePass(GpuTextures textures, DrawCounts counts)
{
    // A comparison, not a comparer: sorting with a comparer makes a delegate of it on every call.
    private static readonly Comparison<SortKey> Order = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : b.Distance.CompareTo(a.Distance);

    private SortKey[] keys = new SortKey[64];

    public void Draw(RenderWorld world, Vec3 viewPosition, Quat viewRotation)
    {
        var sprites = world.SpriteRenderers;
        if (keys.Length < sprites.Length)
        {
            keys = new SortKey[sprites.Length * 2];
        }

        var count = 0;
        for (var i = 0; i < sprites.Length; i++)
        {
            var sprite = sprites[i];
            if (sprite.Sprite is not null && sprite.Color.A > 0f)
            {
                keys[count++] = new SortKey(sprite.SortingOrder, Vec3.DistanceSquared(sprite.Transform.Position, viewPosition), i);
            }
        }

        keys.AsSpan(0, count).Sort(Order);
        for (var k = 0; k < count; k++)
        {
            DrawOne(sprites[keys[k].Index], viewRotation);
        }
    }

    private void DrawOne(SpriteRenderer renderer, Quat viewRotation)
    {
        var sprite = renderer.Sprite!;
        var texture = textures.Get(sprite.Texture);
        var size = renderer.Size;
        var toWorld = renderer.FacesCamera ? Billboard.Facing(renderer.Transform.LocalToWorld, viewRotation) : renderer.Transform.LocalToWorld;
        var corner = Vector3.Transform(new Vec3(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, 0f), toWorld);
        var across = Vector3.TransformNormal(new Vec3(size.X, 0f, 0f), toWorld);
        var up = Vector3.TransformNormal(new Vec3(0f, size.Y, 0f), toWorld);
        var rect = sprite.Rect;
        var uvCorner = new Vec2(rect.X / (float)texture.Width, rect.Y / (float)texture.Height);
        var uvFar = new Vec2((rect.X + rect.Width) / (float)texture.Width, (rect.Y + rect.Height) / (float)texture.Height);
        Quads.Draw(texture.Id, corner, across, up, uvCorner, uvFar, ColorConvert.ToRaylib(renderer.Color));
        counts.AddQuad();
    }

    private readonly record struct SortKey(int SortingOrder, float Distance, int Index);
}
