/*
 * Places the spike trap on the first level's lanes and checks where it lies, when its button
 * responds and whom it strikes. PlaceTrap turns the trap half round for the enemy lane, so that
 * its strip reaches towards the other lane from either side. The behaviour tests pass Setup a
 * callback that collects the index of each struck character, then move characters about and let
 * time run between the moves. Those waits matter: the button has to pop up before it counts
 * anyone, and the strip needs time to rise and sink.
 */
using AuthoredContent;
using Engine.Core;
using Engine.Mathematics;
using Source.Gameplay;
using TestSupport;

namespace Game.Tests.AuthoredContent;

public sealed class TrapTemplatesTests
{
    /// <summary>The first level's lanes; the player's on +z, the enemy's on −z.</summary>
    private static readonly LevelLayout Layout = LevelLayout.All[0];

    /// <summary>
    /// One template serves all the tests; each test instantiates it in a world of its own.
    /// </summary>
    private static readonly Template Trap = TrapTemplates.ManualSpikes(Layout.LanePitch, LevelLayout.PlayerStripLength);

    /// <summary>How far a character's spike target reaches beyond the lane bounds its point is kept in.</summary>
    private const float CharacterReach = 0.25f;

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(false, 0.5f)]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    [InlineData(true, 0.5f)]
    [InlineData(true, 1f)]
    public void From_any_spot_of_its_lane_the_strip_lies_over_the_other_lane_and_clear_of_its_own(bool enemyLane, float across)
    {
        var world = new StepScene();
        var (own, other) = (LaneAcross(enemyLane), LaneAcross(!enemyLane));
        // Runs from one edge of the lane to the other: 0 gives Min, 0.5 the centre and 1 gives
        // Max.
        var buttonZ = own.Min + across * (own.Max - own.Min);
        var trap = PlaceTrap(world, new Vec3(20f, 0f, buttonZ), enemyLane);

        var strip = trap.spikesTrigger.GetComponent<Engine.Physics.BoxCollider>()!.Bounds;
        // Only the strip's centre has to be within the other lane; its edges may reach past it.
        // The small margin below absorbs rounding.
        var stripCentre = (strip.Min.Z + strip.Max.Z) / 2f;
        Assert.InRange(stripCentre, other.Min - 1e-4f, other.Max + 1e-4f);
        // Nothing of the strip comes within a character's reach of its own lane.
        if (enemyLane)
        {
            // The enemy lane is on the −z side, so its trap reaches towards +z and the strip's
            // lower edge is the one nearest to its own lane. The other branch is the mirror image.
            Assert.True(strip.Min.Z > own.Max + CharacterReach, $"strip reaches z {strip.Min.Z}, own lane ends at {own.Max}");
        }
        else
        {
            Assert.True(strip.Max.Z < own.Min - CharacterReach, $"strip reaches z {strip.Max.Z}, own lane starts at {own.Min}");
        }

        var button = trap.buttonTrigger.GetComponent<Engine.Physics.BoxCollider>()!.Bounds;
        Assert.InRange((button.Min.Z + button.Max.Z) / 2f, own.Min, own.Max);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crowd_on_its_button_raises_a_strip_that_strikes_the_other_lane(bool enemyLane)
    {
        var world = new StepScene();
        var trapOrigin = new Vec3(10f, 0f, Layout.LaneCentreZ(enemyLane));
        var trap = PlaceTrap(world, trapOrigin, enemyLane);
        var struck = new List<int>();
        trap.Setup(struck.Add);
        // Both characters wait 40 units to either side, away from button and strip, until the test
        // moves them.
        var presser = world.Scene.Instantiate(TestCharacter.Create(), new Vec3(0f, 0f, 40f), Quat.Identity);
        var victim = world.Scene.Instantiate(TestCharacter.Create(enemyLane ? "Player" : "Enemy"), new Vec3(0f, 0f, -40f), Quat.Identity);
        // An index other than the default, so that the callback's value can only have come from
        // this character.
        victim.GetComponent<CharacterLink>()!.index = 6;
        // Gives the button time to pop up, which takes between 0.35 and 0.45 seconds.
        world.RunFor(1);

        presser.Transform.Position = trapOrigin;
        world.RunFor(0.1);
        Assert.True(trap.spikesAnimationScript!.IsShowed);
        Assert.Equal(1, trap.charactersOnButton);
        // Lets the strip rise before the victim steps onto it.
        world.RunFor(0.3);

        victim.Transform.Position = new Vec3(trapOrigin.X, 0f, Layout.LaneCentreZ(!enemyLane));
        world.RunFor(0.05);
        // Exactly one entry: the victim is struck once, not again in each frame it stands there.
        Assert.Equal([6], struck);

        presser.Transform.Position = new Vec3(0f, 0f, 40f);
        // With nobody on the button the strip must sink all the way back to its lowered height of
        // -0.6.
        world.RunFor(0.6);
        Assert.False(trap.spikesAnimationScript!.IsShowed);
        Assert.Equal(-0.6f, trap.spikesAnimationScript.spikesTransform.LocalPosition.Y, 1e-5f);
    }

    /// <summary>
    /// Half a turn about the vertical axis carries the strip from the −z side of the button to the
    /// +z side.
    /// </summary>
    private static ManualSpikes PlaceTrap(StepScene world, Vec3 origin, bool enemyLane) =>
        world.Scene.Instantiate(Trap, origin, enemyLane ? QuatMath.FromEulerDegrees(new Vec3(0f, 180f, 0f)) : QuatMath.Identity).GetComponent<ManualSpikes>()!;

    /// <summary>The z range a lane's bounds keep its points in.</summary>
    private static (float Min, float Max) LaneAcross(bool enemyLane)
    {
        var centre = Layout.LaneCentreZ(enemyLane);
        return (centre - Layout.LaneWidth / 2f, centre + Layout.LaneWidth / 2f);
    }

    [Fact]
    public void Lowered_spikes_hide_under_the_plate_and_raised_ones_stand_well_out_of_it()
    {
        var world = new StepScene();
        var trap = PlaceTrap(world, new Vec3(10f, 0f, Layout.LaneCentreZ(false)), enemyLane: false);
        trap.Setup(null);
        world.RunFor(1);
        var strip = trap.spikesAnimationScript!;
        var plate = strip.Transform.Children.Single(c => c.SceneObject.Name == "Plank").SceneObject.GetComponent<Engine.Rendering.MeshRenderer>()!;
        var plateTop = Top(plate);

        // Both heights are in world space, so they can be compared directly.
        Assert.True(Tips(strip) < plateTop, $"lowered spike tips at {Tips(strip):F2}, the plate's top at {plateTop:F2}");
        // Where raising takes it (the trap itself lowers a strip nobody holds up).
        strip.spikesTransform.LocalPosition = strip.spikesTransform.LocalPosition with { Y = strip.upYPos };
        Assert.True(Tips(strip) > plateTop + 0.4f, $"raised spike tips at {Tips(strip):F2}, the plate's top at {plateTop:F2}");
    }

    /// <summary>
    /// Height of the tallest mesh under the moving part. The check for an empty list gives a
    /// clearer failure than Max, which would throw.
    /// </summary>
    private static float Tips(Source.Visual.SpikeAnimation strip)
    {
        var spikes = new List<Engine.Rendering.MeshRenderer>();
        strip.spikesTransform.SceneObject.GetComponentsInChildren(spikes);
        Assert.NotEmpty(spikes);
        return spikes.Max(Top);
    }

    /// <summary>
    /// World height of the mesh's top: at height 0.1, with a local top of 0.5 and a scale of 2, it
    /// is 1.1. Rotation is left out, so this holds for renderers that are not tilted.
    /// </summary>
    private static float Top(Engine.Rendering.MeshRenderer renderer) =>
        renderer.Transform.Position.Y + renderer.Mesh!.ComputeBounds().Max.Y * renderer.Transform.LossyScale.Y;

    [Fact]
    public void A_free_character_lying_under_the_strip_is_not_struck_until_a_crowd_has_taken_it()
    {
        var world = new StepScene();
        var trap = world.Scene.Instantiate(Trap, new Vec3(0f, 0f, Layout.LaneCentreZ(false)), Quat.Identity).GetComponent<ManualSpikes>()!;
        var struck = new List<int>();
        trap.Setup(struck.Add);
        // Lies in the enemy lane straight across from the button, just where the strip comes up.
        var free = world.Scene.Instantiate(PickupTemplates.FreeCharacter(TestCharacter.Create(), isEnemy: true), new Vec3(0f, 0f, Layout.LaneCentreZ(true)), Quat.Identity);
        var character = free.GetComponent<PickupCharacter>()!.Character;
        character.index = 3;
        // Stands on the button from the start and so presses it as soon as it has popped up.
        world.Scene.Instantiate(TestCharacter.Create(), new Vec3(0f, 0f, Layout.LaneCentreZ(false)), Quat.Identity);

        world.RunFor(1.5);
        Assert.True(trap.spikesAnimationScript!.IsShowed);
        Assert.Empty(struck);
        // Rising under the free character must not have used up the strike.
        Assert.True(trap.canKill);

        // Taken by a crowd, it is a crowd member like any other.
        character.Transform.SetParent(null);
        // Moved away and back, with time to run in between, so that it enters the strip anew as a
        // character without a pickup around it.
        character.Transform.Position = new Vec3(0f, 0f, 40f);
        world.RunFor(0.1);
        character.Transform.Position = new Vec3(0f, 0f, Layout.LaneCentreZ(true));
        world.RunFor(0.1);
        Assert.Equal([3], struck);
    }

    [Fact]
    public void The_button_cannot_be_pressed_before_it_has_popped_up()
    {
        var world = new StepScene();
        var trap = world.Scene.Instantiate(Trap).GetComponent<ManualSpikes>()!;
        trap.Setup(null);
        // Already on the button in the first frame, so only the pop-up can delay the press.
        world.Scene.Instantiate(TestCharacter.Create(), Vec3.Zero, Quat.Identity);

        world.RunFor(0.35);
        Assert.Equal(0, trap.charactersOnButton);
        // 0.45 seconds in all; the button must have begun to count within this last tenth.
        world.RunFor(0.1);
        Assert.Equal(1, trap.charactersOnButton);
    }
}
