/*
 * Checks how shader property values are keyed, stored and copied. Shader.PropertyToID turns a name
 * into an identifier, and that identifier keys the values in a MaterialPropertyBlock. Such values
 * then belong to a MeshRenderer, which copies the block given to SetPropertyBlock, or to a
 * Material, whose values must part from the original's on Clone.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialPropertyTests
{
    [Fact]
    public void A_name_always_gives_the_same_identifier_and_the_identifier_gives_the_name_back()
    {
        var first = Shader.PropertyToID("_TestLerp");
        var second = Shader.PropertyToID("_TestOffset");

        Assert.Equal(first, Shader.PropertyToID("_TestLerp"));
        Assert.NotEqual(first, second);
        Assert.Equal("_TestOffset", Shader.NameOf(second));
    }

    [Fact]
    public void A_block_keeps_one_value_per_identifier_and_kind()
    {
        var speed = Shader.PropertyToID("_TestSpeed");
        var tint = Shader.PropertyToID("_TestTint");
        var offset = Shader.PropertyToID("_TestVector");
        var map = Shader.PropertyToID("_TestMap");
        var texture = new Texture2D(2, 2);
        var block = new MaterialPropertyBlock();

        block.SetFloat(speed, 0.25f);
        block.SetFloat(speed, 0.75f);
        block.SetColor(tint, new Rgba(1, 0.5f, 0, 1));
        block.SetVector(offset, new Vector4(1, 2, 3, 4));
        block.SetTexture(map, texture);

        // Speed was written twice but takes one entry, so five writes leave four: speed, tint,
        // offset and map.
        Assert.Equal(4, block.Count);
        Assert.Equal(0.75f, block.GetFloat(speed));
        Assert.True(block.TryGetColor(tint, out var colour) && colour == new Rgba(1, 0.5f, 0, 1));
        Assert.True(block.TryGetVector(offset, out var vector) && vector == new Vector4(1, 2, 3, 4));
        Assert.True(block.TryGetTexture(map, out var found) && found == texture);
        // Tint holds a colour only, so asking for a float under the same identifier must miss
        // instead of converting.
        Assert.False(block.TryGetFloat(tint, out _));
        Assert.Equal(4.767f, block.GetFloat(Shader.PropertyToID("_TestMissing"), 4.767f));
    }

    [Fact]
    public void A_renderer_keeps_its_own_copy_of_the_block_it_is_given_and_a_new_block_replaces_it_whole()
    {
        var host = new HeadlessHost();
        var renderer = host.Scene.CreateObject("character").AddComponent<MeshRenderer>();
        var lerp = Shader.PropertyToID("_TestLerp");
        var dance = Shader.PropertyToID("_TestDance");
        var block = new MaterialPropertyBlock();
        block.SetFloat(lerp, 1f);
        block.SetFloat(dance, 1f);
        renderer.SetPropertyBlock(block);

        // Changing the caller's block after handing it over tells a copy from a shared reference,
        // which would read 0.5 below instead of 1.
        block.Clear();
        block.SetFloat(lerp, 0.5f);
        Assert.Equal(1f, renderer.PropertyBlock.GetFloat(lerp));

        // The block now holds lerp alone, so merging it into the old one would wrongly leave dance
        // at 1.
        renderer.SetPropertyBlock(block);
        Assert.Equal(0.5f, renderer.PropertyBlock.GetFloat(lerp));
        Assert.False(renderer.PropertyBlock.TryGetFloat(dance, out _));

        // Null leaves an empty block behind, so PropertyBlock can still be read without a null
        // check.
        renderer.SetPropertyBlock(null);
        Assert.True(renderer.PropertyBlock.IsEmpty);
    }

    [Fact]
    public void A_cloned_material_changes_apart_from_its_original()
    {
        var tint = Shader.PropertyToID("_TestTint");
        var sway = new VertexAnimation("_TestSwayBlend", "_TestSwayOffset", "_TestSwayAlternate", "_TestSwayLength");
        var green = new Material("apple green", "Lit") { Color = new Rgba(0, 1, 0), VertexAnimation = sway };
        green.Values.SetColor(tint, Rgba.White);

        var red = green.Clone("apple red");
        red.Color = new Rgba(1, 0, 0);
        red.Values.SetColor(tint, Rgba.Black);

        Assert.Equal(new Rgba(0, 1, 0), green.Color);
        Assert.True(green.Values.TryGetColor(tint, out var kept) && kept == Rgba.White);
        Assert.Equal("Lit", red.ShaderName);
        // The animation is shared by reference, while colour and property values are separate for
        // each material.
        Assert.Same(sway, red.VertexAnimation);
    }
}
