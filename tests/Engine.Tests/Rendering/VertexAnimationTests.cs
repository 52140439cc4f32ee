using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class VertexAnimationTests
{
    private static readonly VertexAnimation Walk = new("_TestWalkBlend", "_TestWalkOffset", "_TestWalkAlternate", "_TestWalkLength");

    [Theory]
    // Nothing set: the first clip from the loop's start, a second a loop.
    [InlineData(null, null, 0f, 0f, 0f, 1f)]
    // The material's values stand where the instance has none of its own.
    [InlineData(null, 0.5f, 0.5f, 0.25f, 1f, 2f)]
    // The instance's own values win over the material's.
    [InlineData(0.75f, 0.5f, 0.75f, 0.25f, 1f, 2f)]
    public void An_instance_takes_its_own_values_else_its_materials_else_the_defaults(
        float? ownBlend, float? materialBlend, float blend, float offset, float alternate, float length)
    {
        var material = new MaterialPropertyBlock();
        var instance = new MaterialPropertyBlock();
        if (materialBlend is { } m)
        {
            material.SetFloat(Walk.Blend, m);
            material.SetFloat(Walk.PhaseOffset, 0.25f);
            material.SetFloat(Walk.Alternate, 1f);
            material.SetFloat(Walk.LoopLength, 2f);
        }

        if (ownBlend is { } own)
        {
            instance.SetFloat(Walk.Blend, own);
        }

        Assert.Equal(new Vector4(blend, offset, alternate, length), Walk.InstanceValues(instance, material));
    }

    [Theory]
    // Large: the mesh itself, with or without the cheaper forms.
    [InlineData(80f, true, true, VertexAnimationForm.Mesh)]
    // Under the far form's size, its far form where it has one.
    [InlineData(40f, true, true, VertexAnimationForm.FarForm)]
    [InlineData(40f, false, true, VertexAnimationForm.Mesh)]
    // Under the picture's size, a picture where it has one, else the next form down it has.
    [InlineData(10f, true, true, VertexAnimationForm.Picture)]
    [InlineData(10f, true, false, VertexAnimationForm.FarForm)]
    [InlineData(10f, false, false, VertexAnimationForm.Mesh)]
    // The thresholds themselves keep the larger form.
    [InlineData(60f, true, true, VertexAnimationForm.Mesh)]
    [InlineData(20f, true, true, VertexAnimationForm.FarForm)]
    public void An_instance_takes_the_cheapest_form_its_size_on_screen_allows(float pixels, bool hasFarForm, bool hasPictures, VertexAnimationForm form)
    {
        var sized = new VertexAnimation("_TestWalkBlend", "_TestWalkOffset", "_TestWalkAlternate", "_TestWalkLength") { FarFormBelowPixels = 60f, PictureBelowPixels = 20f };

        Assert.Equal(form, sized.FormAt(pixels, hasFarForm, hasPictures));
    }

    [Theory]
    // Below the large pictures' size, the small atlas, whose cells are as large as its largest picture; from it, the large one's, as large as theirs.
    [InlineData(60f, 44f, 43.9f, false, 44)]
    [InlineData(60f, 44f, 44f, true, 60)]
    // Cells stay between 8 and 64 texels across however small or large the pictures are drawn.
    [InlineData(200f, 3f, 2f, false, 8)]
    [InlineData(200f, 3f, 150f, true, 64)]
    // With no size for large pictures, one atlas draws them all.
    [InlineData(30f, 0f, 29f, false, 30)]
    public void A_picture_comes_from_the_atlas_whose_cells_are_as_large_as_it_is_drawn(
        float pictureBelow, float largeFrom, float pixels, bool large, int cellPixels)
    {
        var sized = new VertexAnimation("_TestWalkBlend", "_TestWalkOffset", "_TestWalkAlternate", "_TestWalkLength")
        {
            PictureBelowPixels = pictureBelow,
            LargePictureFromPixels = largeFrom,
        };

        Assert.Equal((large, cellPixels), (sized.IsLargePicture(pixels), sized.PictureCellPixels(sized.IsLargePicture(pixels))));
    }

    [Fact]
    public void Without_sizes_set_even_a_speck_keeps_the_mesh() => Assert.Equal(VertexAnimationForm.Mesh, Walk.FormAt(0.5f, hasFarForm: true, hasPictures: true));

    [Theory]
    // The first clip until the blend is half way, the second from there; the alternate switch wins over both.
    [InlineData(0f, 0f, 0)]
    [InlineData(0.49f, 0f, 0)]
    [InlineData(0.5f, 0f, 1)]
    [InlineData(1f, 0f, 1)]
    [InlineData(0f, 1f, 2)]
    [InlineData(1f, 0.6f, 2)]
    [InlineData(1f, 0.5f, 1)]
    public void The_main_clip_is_the_blends_larger_side_unless_the_alternate_plays(float blend, float alternate, int clip) =>
        Assert.Equal(clip, VertexAnimation.MainClip(new Vector4(blend, 0f, alternate, 1f)));

    [Theory]
    [InlineData(0f, 0.25f, 2f, 0.25f)]
    [InlineData(3f, 0.25f, 2f, 1.75f)]
    // A loop of no length is read as a very short one, as the shader does, rather than dividing by zero.
    [InlineData(1f, 0f, 0f, 1000f)]
    public void The_phase_is_the_time_over_the_loop_length_plus_the_offset(float time, float offset, float length, float phase) =>
        Assert.Equal(phase, VertexAnimation.PhaseAt(new Vector4(0f, offset, 0f, length), time), 3);
}
