using System.Numerics;
using AnimationBaking;
using AuthoredContent;
using Engine.Mathematics;
using Engine.Raylib.Drawing;
using Raylib_cs;
using Source.Visual;
using static Raylib_cs.Raylib;

namespace Window.Tests.Drawing;

/// <summary>
/// A picture's quad covers its cell's box, so the box must hold every texel its pose painted whole (or a limb is cut off where
/// the quad ends) and be little larger than they are (or the quad shades empty pixels the box was made to spare).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PictureCellBoundsTests
{
    // On the mean side, a pose's box reaches past its painted texels by the texel it is grown by and about as much again where
    // thin arms cross no texel's middle: a twentieth of the cell and a little; a box around every pose of its row is looser by half.
    private const float MeanSlackOfCell = 0.06f;

    [Theory]
    // The crowd's small cells, and its large ones.
    [InlineData(false)]
    [InlineData(true)]
    public void Every_cells_box_holds_the_texels_its_pose_painted_and_little_more(bool large)
    {
        using var host = TestWindow.Open(out _);
        var baked = Baking.LoadOrBakeCrowdTextures(Baking.DefaultFolder);
        var clips = CrowdAnimation.Clips(baked[0].Positions, baked[1].Positions, baked[2].Positions);
        using var textures = new GpuTextures();
        using var materials = new GpuMaterials(textures);
        using var meshes = new GpuMeshes();
        using var drawer = new InstancedDrawer();
        using var pictures = new VertexAnimationPictures(meshes, materials, textures, drawer, new DrawCounts());
        var body = RigCharacter.Mesh(new Rgba(0.9f, 0.25f, 0.25f));

        Assert.True(pictures.Has(body, CrowdAnimation.Kind, clips, large));
        var (atlas, _) = pictures.AtlasOf(body, CrowdAnimation.Kind, large)!.Value;
        var layout = VertexAnimationPictures.Layout;
        var cellPixels = atlas.Pictures.Width / layout.Columns;
        var texels = Texels(atlas.Pictures);
        var cut = new List<string>();
        var (slack, sides) = (0f, 0);
        for (var row = 0; row < layout.Rows; row++)
        {
            for (var column = 0; column < layout.Columns; column++)
            {
                var painted = PaintedTexels(texels, atlas.Pictures.Width, column * cellPixels, row * cellPixels, cellPixels);
                if (painted is not var (left, right, bottom, top))
                {
                    continue;
                }

                // The box in the cell's texels, the painted ones' edges being left to right + 1 and bottom to top + 1.
                var box = (atlas.CellBounds[row * layout.Columns + column] + Vector4.One) * (cellPixels / 2f);
                var cell = $"row {row} column {column}: box {box.X:F1}..{box.Y:F1} x {box.Z:F1}..{box.W:F1}, painted {left}..{right + 1} x {bottom}..{top + 1}";
                slack += left - box.X + box.Y - (right + 1) + bottom - box.Z + box.W - (top + 1);
                sides += 4;
                if (box.X > left || box.Y < right + 1 || box.Z > bottom || box.W < top + 1)
                {
                    cut.Add(cell);
                }
            }
        }

        Assert.True(cut.Count == 0, $"{cut.Count} boxes cut off painted texels, as {string.Join("; ", cut.Take(3))}");
        Assert.True(slack / sides < MeanSlackOfCell * cellPixels, $"the boxes reach {slack / sides:F2} texels of {cellPixels} past what was painted on the mean side");
    }

    /// <summary>The first and last columns and rows of the cell's square with a colour's index in them; null where none has.</summary>
    private static (int Left, int Right, int Bottom, int Top)? PaintedTexels(Color[] texels, int width, int x0, int y0, int size)
    {
        var (left, right, bottom, top) = (int.MaxValue, -1, int.MaxValue, -1);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                if (texels[(y0 + y) * width + x0 + x].R != 0)
                {
                    (left, right, bottom, top) = (Math.Min(left, x), Math.Max(right, x), Math.Min(bottom, y), Math.Max(top, y));
                }
            }
        }

        return right < 0 ? null : (left, right, bottom, top);
    }

    private static unsafe Color[] Texels(Texture2D texture)
    {
        var image = LoadImageFromTexture(texture);
        var colours = LoadImageColors(image);
        try
        {
            return new ReadOnlySpan<Color>(colours, image.Width * image.Height).ToArray();
        }
        finally
        {
            UnloadImageColors(colours);
            UnloadImage(image);
        }
    }
}
