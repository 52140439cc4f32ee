using AuthoredContent;
using Engine.Core;
using Engine.Mathematics;
using Source.Gameplay;
using TestSupport;

namespace Game.Tests.AuthoredContent;

public sealed class TrapTemplatesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crowd_on_its_button_raises_a_strip_that_strikes_the_other_lane(bool enemyLane)
    {
        var world = new StepScene();
        var trapOrigin = new Vec3(10f, 0f, enemyLane ? -2f : 2f);
        var across = enemyLane ? 1f : -1f;
        var trap = world.Scene.Instantiate(
            TrapTemplates.ManualSpikes,
            trapOrigin,
            enemyLane ? QuatMath.FromEulerDegrees(new Vec3(0f, 180f, 0f)) : QuatMath.Identity).GetComponent<ManualSpikes>()!;
        var struck = new List<int>();
        trap.Setup(struck.Add);
        var presser = world.Scene.Instantiate(TestCharacter.Create(), new Vec3(0f, 0f, 40f), Quat.Identity);
        var victim = world.Scene.Instantiate(TestCharacter.Create(enemyLane ? "Player" : "Enemy"), new Vec3(0f, 0f, -40f), Quat.Identity);
        victim.GetComponent<CharacterLink>()!.index = 6;
        world.RunFor(1);

        presser.Transform.Position = trapOrigin;
        world.RunFor(0.1);
        Assert.True(trap.spikesAnimationScript!.IsShowed);
        Assert.Equal(1, trap.charactersOnButton);
        world.RunFor(0.3);

        victim.Transform.Position = trapOrigin + new Vec3(0f, 0f, across * 6f);
        world.RunFor(0.05);
        Assert.Equal([6], struck);

        presser.Transform.Position = new Vec3(0f, 0f, 40f);
        world.RunFor(0.6);
        Assert.False(trap.spikesAnimationScript!.IsShowed);
        Assert.Equal(-0.6f, trap.spikesAnimationScript.spikesTransform.LocalPosition.Y, 1e-5f);
    }

    [Fact]
    public void A_free_character_lying_under_the_strip_is_not_struck_until_a_crowd_has_taken_it()
    {
        var world = new StepScene();
        var trap = world.Scene.Instantiate(TrapTemplates.ManualSpikes, new Vec3(0f, 0f, 2f), Quat.Identity).GetComponent<ManualSpikes>()!;
        var struck = new List<int>();
        trap.Setup(struck.Add);
        var free = world.Scene.Instantiate(PickupTemplates.FreeCharacter(TestCharacter.Create(), isEnemy: true), new Vec3(0f, 0f, -4f), Quat.Identity);
        var character = free.GetComponent<PickupCharacter>()!.Character;
        character.index = 3;
        world.Scene.Instantiate(TestCharacter.Create(), new Vec3(0f, 0f, 2f), Quat.Identity);

        world.RunFor(1.5);
        Assert.True(trap.spikesAnimationScript!.IsShowed);
        Assert.Empty(struck);
        Assert.True(trap.canKill);

        // Taken by a crowd, it is a crowd member like any other.
        character.Transform.SetParent(null);
        character.Transform.Position = new Vec3(0f, 0f, 40f);
        world.RunFor(0.1);
        character.Transform.Position = new Vec3(0f, 0f, -4f);
        world.RunFor(0.1);
        Assert.Equal([3], struck);
    }

    [Fact]
    public void The_button_cannot_be_pressed_before_it_has_popped_up()
    {
        var world = new StepScene();
        var trap = world.Scene.Instantiate(TrapTemplates.ManualSpikes).GetComponent<ManualSpikes>()!;
        trap.Setup(null);
        world.Scene.Instantiate(TestCharacter.Create(), Vec3.Zero, Quat.Identity);

        world.RunFor(0.35);
        Assert.Equal(0, trap.charactersOnButton);
        world.RunFor(0.1);
        Assert.Equal(1, trap.charactersOnButton);
    }
}
