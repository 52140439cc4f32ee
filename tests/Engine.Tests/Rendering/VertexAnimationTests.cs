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
}
