/*
 * Checks that bonus labels can be told apart by colour and read at a glance. The tests sort the
 * colours of BonusLook into families with FamilyOf, which throws for a colour that fits none, and
 * measure brightness against the outline with Luma. One test goes through the real bonus template,
 * the others ask BonusLook directly.
 */
using AuthoredContent;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Gameplay;
using Source.Visual;
using TestSupport;

namespace Game.Tests.Visual;

public sealed class BonusLookTests
{
    public enum Family
    {
        Growth,
        Loss,
        Shield,
    }

    [Theory]
    [InlineData(EBonusType.ADD, 3, Family.Growth)]
    [InlineData(EBonusType.MUL, 2, Family.Growth)]
    [InlineData(EBonusType.SUB, 4, Family.Loss)]
    [InlineData(EBonusType.DIV, 2, Family.Loss)]
    public void A_bonus_label_is_large_and_coloured_by_what_it_does(EBonusType type, int amount, Family family)
    {
        var world = new StepScene();
        var bonus = world.Scene.Instantiate(PickupBonusTemplate.Bonus, new Vec3(5f, 0.5f, 3f), Quat.Identity).GetComponent<PickupBonus>()!;

        bonus.Setup(type, amount);

        // Setup writes growth bonuses to the apple's label and losses to the bomb's, so the label
        // to inspect depends on the type.
        var label = BonusLook.IsGrowth(type) ? bonus.textApple! : bonus.textBomb!;
        Assert.Equal(family, FamilyOf(label.Color));
        // Twice the 0.8 of the plain white labels it replaced.
        Assert.True(label.FontSize >= 1.6f, $"font size {label.FontSize}");
        Assert.True(label.OutlineWidth > 0f);
    }

    [Fact]
    public void The_three_families_and_the_two_kinds_within_each_are_told_apart()
    {
        Assert.Equal(Family.Shield, FamilyOf(BonusLook.Colour(EBonusType.SHIELD)));
        // The two kinds share a family, so FamilyOf cannot separate them and the colours
        // themselves must differ.
        Assert.NotEqual(BonusLook.Colour(EBonusType.ADD), BonusLook.Colour(EBonusType.MUL));
        Assert.NotEqual(BonusLook.Colour(EBonusType.SUB), BonusLook.Colour(EBonusType.DIV));
        Assert.Equal("", BonusLook.Text(EBonusType.SHIELD, 0));
    }

    [Fact]
    public void Every_label_colour_stands_out_from_its_dark_outline()
    {
        // Goes through the enum itself, so a newly added type is held to the same contrast.
        foreach (var type in Enum.GetValues<EBonusType>())
        {
            var colour = BonusLook.Colour(type);
            Assert.True(Luma(colour) - Luma(BonusLook.Outline) > 0.4f, $"{type}: {colour}");
        }
    }

    /// <summary>Greens for growth, reds for loss, blue for the shield, by the channel that leads.</summary>
    private static Family FamilyOf(Rgba c) =>
        c.G > c.R && c.G > c.B * 1.2f ? Family.Growth
        : c.R > c.G * 1.8f && c.R > c.B * 1.8f ? Family.Loss
        : c.B > c.R && c.B >= c.G ? Family.Shield
        : throw new Xunit.Sdk.XunitException($"{c} is in no family");

    /// <summary>
    /// The weights add up to 1, so white gives 1 and black 0. Pure red gives just 0.3 and would
    /// miss the 0.4 margin even on black, so a loss colour needs some green or blue in it.
    /// </summary>
    private static float Luma(Rgba c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
}
