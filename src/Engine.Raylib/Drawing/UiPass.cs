using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Raylib_cs;
using Image = Engine.UI.Image;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws the scene's interface over the world, back to front as <see cref="UiWorld.Collect"/> lists it:
/// solid and rounded panels, sprites, texts with their outlines and the caret, each clipped by its masks.
/// The item list is kept between frames, so a steady interface allocates nothing.
/// </summary>
internal sealed class UiPass(GpuTextures textures, WorldFont font, GlyphRun glyphs)
{
    private readonly List<UiDrawItem> items = [];
    private readonly FontMeasurer measurer = new(font);
    private UiRect? clip;

    // The focus ring is first drawn when a key first moves the focus, which may be on the pause screen in play.
    static UiPass() => NativeCalls.BindAhead(typeof(Raylib_cs.Raylib), nameof(DrawRectangleRoundedLinesEx));

    /// <summary>Room for <paramref name="itemCount"/> items in one frame, made before a frame shows them.</summary>
    public void MakeRoom(int itemCount) => items.EnsureCapacity(itemCount);

    /// <summary>Draws into the current target, whose size in raylib's 2D units is <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void Draw(Scene scene, int width, int height)
    {
        if (scene.GetSystem<UiWorld>() is not { } world)
        {
            return;
        }

        world.TextMeasurer = measurer;
        world.Collect(items);
        if (items.Count == 0)
        {
            return;
        }

        // Items are in framebuffer pixels; raylib's 2D units are window units, which differ on a high-DPI screen.
        var screen = world.ScreenSize;
        var units = new Vec2(screen.X > 0 ? width / screen.X : 1f, screen.Y > 0 ? height / screen.Y : 1f);
        clip = null;
        var inText = false;
        foreach (var item in items)
        {
            if (item.Color.A <= 0f)
            {
                continue;
            }

            var rect = Scale(item.Rect, units);
            Clip(Scale(item.Clip, units));
            // Texts one after another share the text shader and its batch.
            if ((item.Kind == UiDrawKind.Text) != inText)
            {
                inText = !inText;
                if (inText)
                {
                    glyphs.Begin();
                }
                else
                {
                    glyphs.End();
                }
            }

            switch (item.Kind)
            {
                case UiDrawKind.Solid or UiDrawKind.Caret:
                    DrawRectangleRec(rect, ColorConvert.ToRaylib(item.Color));
                    break;
                case UiDrawKind.RoundedPanel:
                    DrawRounded(rect, ((Image)item.Graphic).CornerRadius * MathF.Min(item.PixelScale.X * units.X, item.PixelScale.Y * units.Y), item.Color);
                    break;
                case UiDrawKind.Sprite:
                    DrawSprite((Image)item.Graphic, rect, item.Color);
                    break;
                case UiDrawKind.Text:
                    DrawText((Text)item.Graphic, rect, item.PixelScale * units, item.Color);
                    break;
                case UiDrawKind.FocusRing:
                    DrawRing(rect, item, units);
                    break;
            }
        }

        if (inText)
        {
            glyphs.End();
        }

        if (clip is not null)
        {
            EndScissorMode();
        }
    }

    private static Rectangle Scale(UiRect rect, Vec2 units) => new(rect.X * units.X, rect.Y * units.Y, rect.Width * units.X, rect.Height * units.Y);

    private void Clip(Rectangle area)
    {
        var wanted = new UiRect(MathF.Round(area.X), MathF.Round(area.Y), MathF.Round(area.Width), MathF.Round(area.Height));
        if (clip == wanted)
        {
            return;
        }

        if (clip is not null)
        {
            EndScissorMode();
        }

        clip = wanted;
        BeginScissorMode((int)wanted.X, (int)wanted.Y, (int)wanted.Width, (int)wanted.Height);
    }

    private static void DrawRounded(Rectangle rect, float radius, Rgba color)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (shorter <= 0f)
        {
            return;
        }

        var roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        var segments = Math.Clamp((int)(radius / 3f), 4, 16);
        DrawRectangleRounded(rect, roundness, segments, ColorConvert.ToRaylib(color));
    }

    /// <summary>A light band with a dark edge on both sides, so it reads on bright and dark panels alike.</summary>
    private static void DrawRing(Rectangle rect, UiDrawItem item, Vec2 units)
    {
        var pixel = MathF.Min(item.PixelScale.X * units.X, item.PixelScale.Y * units.Y);
        var corner = item.Graphic is Image image ? image.CornerRadius : 0f;
        var radius = (corner + 14f) * pixel;
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (shorter <= 0f)
        {
            return;
        }

        var roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        var band = MathF.Max(3f, 10f * pixel);
        var edge = new Rectangle(rect.X - band * 0.35f, rect.Y - band * 0.35f, rect.Width + band * 0.7f, rect.Height + band * 0.7f);
        DrawRectangleRoundedLinesEx(edge, roundness, 16, band * 1.7f, ColorConvert.ToRaylib(new Rgba(0.08f, 0.1f, 0.22f)));
        DrawRectangleRoundedLinesEx(rect, roundness, 16, band, ColorConvert.ToRaylib(item.Color));
    }

    private void DrawSprite(Image image, Rectangle rect, Rgba color)
    {
        var sprite = image.Sprite!;
        var texture = textures.Get(sprite.Texture);
        var area = sprite.Rect;

        // Sprite rows count from the bottom and the texture's first row is v = 0: a negative height shows it upright.
        var source = new Rectangle(area.X, area.Y, area.Width, -area.Height);
        DrawTexturePro(texture, source, rect, Vec2.Zero, 0f, ColorConvert.ToRaylib(color));
    }

    private void DrawText(Text text, Rectangle rect, Vec2 pixelScale, Rgba color)
    {
        var lines = text.Lines;
        if (lines.Count == 0 || text.Chars.IsEmpty)
        {
            return;
        }

        var size = text.ShownFontSize * pixelScale.Y;
        var outline = ColorConvert.ToRaylib(text.OutlineColor with { A = text.OutlineColor.A * color.A });
        glyphs.Outline(outline, text.OutlineWidth > 0f ? text.OutlineWidth * font.Font.BaseSize / text.ShownFontSize : 0f);
        DrawLines(text, rect, pixelScale, size, ColorConvert.ToRaylib(color));
    }

    private void DrawLines(Text text, Rectangle rect, Vec2 pixelScale, float size, Color color)
    {
        var value = text.Chars;
        var scale = size / font.Font.BaseSize;
        var lines = text.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var top = new Vec3(rect.X + line.X * pixelScale.X, rect.Y + line.Y * pixelScale.Y, 0f);
            glyphs.Draw(value.Slice(line.Start, line.Length), top, Vec3.UnitX, -Vec3.UnitY, 0f, scale, color);
        }
    }
}
