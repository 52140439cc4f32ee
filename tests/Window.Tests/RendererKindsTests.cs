/*
 * Draws small scenes in a test window, saves a screenshot and judges the renderers by the colours
 * of its pixels. Where the plain camera will do, a test hands Shoot a callback that fills the
 * scene, and gets back a Picture to search and dispose. Tests that set the camera's colours or
 * turn open the host themselves, but keep the same order: build the scene, save the PNG, close the
 * host, then read the file. The font tests take no picture and look up glyph indices instead.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Rendering;

namespace Window.Tests;

/// <summary>Each kind of renderer, seen by a camera at the origin looking along +z.</summary>
[Collection(WindowCollection.Name)]
public sealed class RendererKindsTests
{
    private static readonly Rgba Red = new(1f, 0f, 0f);
    /// <summary>
    /// Lands in the middle of the picture for Shoot's camera, so a negative x offset puts an object
    /// in the left half and a positive one in the right.
    /// </summary>
    private static readonly Vec3 Ahead = new(0f, 0f, 5f);

    [Theory]
    [InlineData("mesh", true)]
    [InlineData("mesh", false)]
    [InlineData("sprite", true)]
    [InlineData("sprite", false)]
    [InlineData("label", true)]
    [InlineData("label", false)]
    public void Switched_off_renderers_are_not_drawn(string kind, bool enabled)
    {
        using var picture = Shoot($"{kind}-{(enabled ? "on" : "off")}", scene =>
        {
            // Held as the common base type, so the one assignment to Enabled below serves all
            // three kinds. A label takes its colour through Labelled, which hands the label back
            // to fit the switch arm.
            Renderer renderer = kind switch
            {
                "mesh" => TestScenes.AddMesh(scene, MeshBuilder.Box(Vec3.One), TestScenes.Plain(Red), Ahead),
                "sprite" => TestScenes.AddSprite(scene, TestScenes.SolidSprite(Red), Ahead, QuatMath.Identity),
                _ => Labelled(TestScenes.AddLabel(scene, "HHH", Ahead, QuatMath.Identity, 1.5f), Red),
            };
            renderer.Enabled = enabled;
        });

        // One threshold decides both cases: a renderer left on must give more than 200 reddish
        // hits, one switched off 200 or fewer.
        Assert.Equal(enabled, picture.Find(Picture.Reddish).Count > 200);
    }

    [Fact]
    public void Each_renderers_tint_reaches_the_shader_batched_or_alone()
    {
        using var picture = Shoot("tints", scene =>
        {
            // Both boxes share this white material and one mesh, so red and green can only come
            // from their property blocks.
            var white = TestScenes.Plain(Rgba.White);
            var box = MeshBuilder.Box(Vec3.One);
            var batched = new MaterialPropertyBlock();
            batched.SetColor(Shader.PropertyToID("_Color"), Red);
            TestScenes.AddMesh(scene, box, white, Ahead + new Vec3(-1.2f, 0f, 0f)).SetPropertyBlock(batched);
            var alone = new MaterialPropertyBlock();
            alone.SetColor(Shader.PropertyToID("_Color"), new Rgba(0f, 1f, 0f));
            // The extra property sets this block apart from the first, which holds a tint only;
            // this is the box expected to be drawn alone.
            alone.SetFloat(Shader.PropertyToID("_Glow"), 1f);
            TestScenes.AddMesh(scene, box, white, Ahead + new Vec3(1.2f, 0f, 0f)).SetPropertyBlock(alone);
        });

        var red = picture.Find(Picture.Reddish);
        var green = picture.Find(Picture.Greenish);
        Assert.True(red.Count > 200 && green.Count > 200, $"red {red.Count}, green {green.Count} pixels");
        Assert.True(red.Mean.X < green.Mean.X, "the batched box is left of the one drawn alone");
    }

    [Fact]
    public void Left_aligned_text_runs_to_the_right_of_its_object_with_an_outline()
    {
        using var picture = Shoot("label-left", scene =>
        {
            var label = TestScenes.AddLabel(scene, "Жук 25", Ahead, QuatMath.Identity, 0.8f);
            label.Alignment = TextAlignment.Left;
            label.OutlineWidth = 0.06f;
        });

        var white = picture.Find(c => c.R > 230 && c.G > 230 && c.B > 230);
        // Tells the outline from the backdrop only while the backdrop has some channel at 30 or
        // above.
        var dark = picture.Find(c => c.R < 30 && c.G < 30 && c.B < 30);
        Assert.True(white.Count > 100, $"text not seen ({white.Count} pixels)");
        Assert.True(dark.Count > 50, $"outline not seen ({dark.Count} pixels)");
        // The object stands at the centre column. Centred text would have its mean there too,
        // while text that starts at the object has its mean in the right half.
        Assert.InRange(white.Mean.X, picture.Width / 2f, picture.Width);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.06f)]
    [InlineData(0.12f)]
    public void A_numbers_outline_rings_it_inside_and_out_as_wide_as_asked(float width)
    {
        using var picture = Shoot($"label-ring-{width}", scene =>
        {
            var label = TestScenes.AddLabel(scene, "0", Ahead, QuatMath.Identity, 1.2f);
            label.Color = Red;
            label.OutlineColor = new Rgba(0f, 1f, 0f);
            label.OutlineWidth = width;
        });

        var fill = picture.Find(Picture.Reddish, step: 1);
        Assert.True(fill.Count > 200, $"the number's fill was not seen ({fill.Count} pixels)");
        var row = (int)fill.Mean.Y;
        // The row at the fill's mean height cuts both upright strokes of the zero, so the first
        // and last reddish columns are its outer edges and the hole lies between them.
        var reds = Enumerable.Range(0, picture.Width).Where(x => Picture.Reddish(picture[x, row])).ToArray();
        var (left, right) = (reds[0], reds[^1]);
        // The height is probed in two columns, one near the middle that meets the top and bottom
        // curves and one just inside the left edge. A row counts when either is reddish.
        var top = Enumerable.Range(0, picture.Height).First(y => Picture.Reddish(picture[(int)fill.Mean.X - 4, y]) || Picture.Reddish(picture[left + 2, y]));
        var bottom = Enumerable.Range(0, picture.Height).Last(y => Picture.Reddish(picture[(int)fill.Mean.X - 4, y]) || Picture.Reddish(picture[left + 2, y]));
        if (width == 0f)
        {
            // With no width asked for, not a single greenish pixel may be found, and there is no
            // ring left to measure.
            Assert.Equal(0, picture.Find(Picture.Greenish, step: 1).Count);
            return;
        }

        // A digit stands about 0.73 of its font size tall.
        var expected = width * (bottom - top) / 0.73f;
        var outside = Band(picture, row, left - 1, -1);
        var beyond = Band(picture, row, right + 1, 1);
        // The width is a fraction of the font size. A digit 146 rows tall means a font size of 146
        // / 0.73 = 200 pixels, so a width of 0.06 expects 12 and accepts 7.2 to 17.8.
        Assert.InRange(outside, expected * 0.6f, expected * 1.4f + 1f);
        Assert.InRange(beyond, expected * 0.6f, expected * 1.4f + 1f);
        // The row crosses the hole's lining twice, once on each side, so the green between the
        // outer edges should be no narrower than the single band outside.
        var hole = Enumerable.Range(left, right - left).Count(x => Picture.Greenish(picture[x, row]));
        Assert.True(hole >= outside, $"the outline should line the digit's hole too ({hole} green pixels across it, {outside} outside)");
    }

    /// <summary>Greenish pixels in a row from <paramref name="start"/> stepping by <paramref name="step"/>, a few pixels of blend allowed at the start.</summary>
    private static int Band(Picture picture, int row, int start, int step)
    {
        var x = start;
        // Steps over at most three blended pixels, which are left out of the count. If the next
        // one is still not greenish, the loop below never runs and the result is 0.
        for (var blend = 0; blend < 3 && !Picture.Greenish(picture[x, row]); blend++)
        {
            x += step;
        }

        var count = 0;
        // Ends at the first pixel that is not greenish or at the picture's edge, so only one
        // unbroken band is measured.
        for (; x >= 0 && x < picture.Width && Picture.Greenish(picture[x, row]); x += step)
        {
            count++;
        }

        return count;
    }

    [Theory]
    [InlineData(180f, 0f)]
    [InlineData(90f, 45f)]
    [InlineData(0f, -60f)]
    public void A_label_facing_the_camera_reads_left_to_right_whatever_its_objects_turn(float yawDegrees, float pitchDegrees)
    {
        using var picture = Shoot($"label-facing-{yawDegrees}-{pitchDegrees}", scene =>
        {
            // Unless the label faces the camera, a half turn would run the text to the left of its
            // object and a quarter turn would show it edge on.
            var turn = QuatMath.FromEulerDegrees(new Vec3(pitchDegrees, yawDegrees, 0f));
            var label = TestScenes.AddLabel(scene, "Жук 25", Ahead, turn, 0.8f);
            label.Alignment = TextAlignment.Left;
            label.FacesCamera = true;
        });

        var white = picture.Find(c => c.R > 230 && c.G > 230 && c.B > 230);
        Assert.True(white.Count > 100, $"text not seen ({white.Count} pixels)");
        Assert.InRange(white.Mean.X, picture.Width / 2f, picture.Width);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(40)]
    public void A_faint_sprite_still_lightens_the_pixels_it_covers_by_its_alpha(int alphaBytes)
    {
        using var shot = new ScratchPng($"sprite-faint-{alphaBytes}");
        using (var host = TestWindow.Open(out _))
        {
            // Both backdrop colours are set to black, which leaves the sprite room to lighten it;
            // Shoot would keep the camera's defaults.
            var camera = TestScenes.AddCamera(host.Scene, Vec3.Zero, QuatMath.Identity);
            (camera.ClearColor, camera.GroundColor) = (Rgba.Black, Rgba.Black);
            TestScenes.AddSprite(host.Scene, TestScenes.SolidSprite(Rgba.White), Ahead, QuatMath.Identity).Color = Rgba.White.WithAlpha(alphaBytes / 255f);
            host.SaveScreenshot(shot.Path, frames: 2);
        }

        using var picture = new Picture(shot.Path);
        // Beside the sprite on the same row, where the backdrop has the same shade.
        var (background, centre) = (picture[picture.Width / 4, picture.Height / 2].R, picture[picture.Width / 2, picture.Height / 2].R);
        // Ordinary alpha blending towards white: over a background of 100, an alpha of 40 gives
        // 100 + 155 * 40 / 255, about 124.3.
        var blended = background + (255 - background) * alphaBytes / 255f;
        // The strict comparison matters for the faintest case. Over 100, an alpha of 3 gives about
        // 101.8, so an untouched pixel would pass the tolerance of 2 by itself.
        Assert.True(centre > background && Math.Abs(centre - blended) <= 2f, $"over {background} the sprite made {centre}, blending gives {blended:F1}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_sprite_facing_the_camera_shows_its_face_even_when_its_object_is_turned_edge_on(bool facesCamera)
    {
        // A quarter turn about y leaves the flat sprite edge on, so next to no red may show unless
        // it faces the camera.
        using var picture = Shoot($"sprite-facing-{facesCamera}", scene =>
            TestScenes.AddSprite(scene, TestScenes.SolidSprite(Red), Ahead, QuatMath.FromEulerDegrees(new Vec3(0f, 90f, 0f))).FacesCamera = facesCamera);

        var red = picture.Find(Picture.Reddish).Count;
        Assert.True(facesCamera ? red > 200 : red < 20, $"{red} red pixels");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    [InlineData(-15f)]
    public void The_ground_colour_fills_the_backdrop_below_the_cameras_horizon(float pitchDownDegrees)
    {
        using var shot = new ScratchPng($"horizon-{pitchDownDegrees}");
        using (var host = TestWindow.Open(out _))
        {
            var camera = TestScenes.AddCamera(host.Scene, Vec3.Zero, QuatMath.FromEulerDegrees(new Vec3(pitchDownDegrees, 0f, 0f)));
            camera.ClearColor = new Rgba(0f, 0f, 1f);
            camera.GroundColor = new Rgba(0f, 1f, 0f);
            host.SaveScreenshot(shot.Path, frames: 2);
        }

        using var picture = new Picture(shot.Path);
        var tanHalf = MathF.Tan(30f * QuatMath.DegToRad);
        // Looking down moves the horizon up the picture, with 30 degrees as half the vertical
        // field of view. Level gives half the height, 10 degrees down about 0.35 of it from the
        // top, and 15 degrees up about 0.73.
        var horizon = picture.Height / 2f * (1f - MathF.Tan(pitchDownDegrees * QuatMath.DegToRad) / tanHalf);
        // Six rows to either side keep the samples off the boundary itself, where rounding could
        // pick the wrong colour.
        var above = picture[picture.Width / 2, (int)horizon - 6];
        var below = picture[picture.Width / 2, (int)horizon + 6];
        Assert.True(above.B > above.G, $"sky expected above row {horizon:F0}, saw {above}");
        Assert.True(below.G > below.B, $"ground expected below row {horizon:F0}, saw {below}");
    }

    [Fact]
    public void The_font_covers_Cyrillic_and_Latin_Extended()
    {
        using var host = TestWindow.Open(out _);
        var font = host.Renderer.Font;

        Assert.NotNull(font.Path);
        foreach (var c in "ЖЯßłŐ")
        {
            Assert.NotEqual(font.FallbackGlyph, font.IndexOf(c));
        }

        // The counter-check: a character outside the font's coverage has to give the fallback, or
        // the inequalities above would prove nothing.
        Assert.Equal(font.FallbackGlyph, font.IndexOf('あ'));
    }

    [Fact]
    public void Without_the_font_file_the_built_in_font_stands_in()
    {
        using var host = TestWindow.Open(out _);
        // Declared after the host and therefore disposed before it. The only path given does not
        // exist, which forces the fallback.
        using var font = new Engine.Raylib.Drawing.WorldFont(["/nowhere/DejaVuSans-Bold.ttf"]);

        Assert.Null(font.Path);
        Assert.NotEqual(font.FallbackGlyph, font.IndexOf('A'));
        Assert.Equal(font.FallbackGlyph, font.IndexOf('Ж'));
    }

    [Fact]
    public void Particles_are_drawn_where_they_are()
    {
        using var picture = Shoot("particles", scene =>
        {
            var item = scene.CreateObject("burst");
            item.Transform.Position = Ahead + new Vec3(-1f, 0f, 0f);
            // With no speed and no gravity the particles stay where the object is, and the
            // ten-second lifetime keeps them alive for the screenshot.
            var effect = item.AddComponent<ParticleEffect>();
            (effect.Count, effect.MinSpeed, effect.MaxSpeed, effect.Gravity) = (10, 0f, 0f, Vec3.Zero);
            (effect.MinSize, effect.MaxSize, effect.MinLifetime, effect.MaxLifetime) = (1f, 1f, 10f, 10f);
            (effect.StartColor, effect.EndColor, effect.Seed) = (new Rgba(0f, 1f, 0f), new Rgba(0f, 1f, 0f), 7);
        });

        var green = picture.Find(Picture.Greenish);
        Assert.True(green.Count > 200, $"particles not seen ({green.Count} pixels)");
        Assert.InRange(green.Mean.X, 0f, picture.Width / 2f);
    }

    private static TextLabel Labelled(TextLabel label, Rgba color)
    {
        label.Color = color;
        return label;
    }

    /// <summary>
    /// The caller owns the returned Picture. The scratch file is deleted on return, so Picture must
    /// have read its pixels by the end of its constructor. Names differ per test case because a
    /// kept screenshot overwrites one of the same name.
    /// </summary>
    private static Picture Shoot(string name, Action<Scene> build)
    {
        using var shot = new ScratchPng(name);
        using (var host = TestWindow.Open(out _))
        {
            TestScenes.AddCamera(host.Scene, Vec3.Zero, QuatMath.Identity);
            build(host.Scene);
            host.SaveScreenshot(shot.Path, frames: 2);
        }

        return new Picture(shot.Path);
    }
}
