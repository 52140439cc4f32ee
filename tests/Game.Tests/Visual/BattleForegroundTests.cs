/*
 * Plays a real match up to the final battle and checks that no active prop is left between the
 * camera and the near edge of the lanes. Prop positions are taken at the start and again once the
 * camera has settled, and both sets go through the same InFront test.
 */
using AuthoredContent;
using Engine.Core;
using Engine.Rendering;
using Game.Tests.Support;
using Source.Gameplay.Controllers;
using Source.Gameplay.Enums;

namespace Game.Tests.Visual;

/// <summary>The scenery around the real level as the final battle's camera sees it.</summary>
public sealed class BattleForegroundTests
{
    [Fact]
    public void Once_the_final_battle_is_framed_no_prop_stands_between_its_camera_and_the_lanes()
    {
        using var game = new GameFixture(3);
        GameController.PlayerProfile.SetGameLevel(1); // no tutorial
        game.StartMatch();
        var level = game.Controller.CurrentLevel!;
        // ToList copies the positions now, before the match gets a chance to hide or move the
        // props.
        var standing = Props(level.SceneObject).Select(prop => prop.Position).ToList();

        Assert.True(game.Host.RunUntil(() => game.Controller.GameState == EGameState.FINAL_BATTLE, 70 * 60));
        game.Host.RunFor(1.5);

        var camera = RenderWorld.For(game.Host.Scene).MainCamera!.Transform.Position;
        // The bracket after the name keeps a layout whose name merely begins another's from
        // matching, since Single throws on two hits.
        var layout = LevelLayout.All.Single(candidate => level.SceneObject.Name.StartsWith(candidate.Name + "(", StringComparison.Ordinal) || level.SceneObject.Name == candidate.Name);
        var laneEdge = -LevelTemplates.BaseHalfWidth(layout);
        // The box runs from the camera to the lanes' near edge, 40 units to either side, ignoring
        // props lower than -1.
        bool InFront(Vec3 p) => p.Y > -1f && p.Z > camera.Z && p.Z < laneEdge && MathF.Abs(p.X - camera.X) < 40f;
        // Without this the test would also pass on a level that never had props there.
        Assert.Contains(standing, InFront); // the match began with props there
        var left = Props(level.SceneObject).Where(prop => prop.SceneObject.ActiveInHierarchy && InFront(prop.Position)).ToList();
        Assert.True(left.Count == 0, $"{left.Count} props still stand in front of the camera at z {camera.Z:F1}, such as {left.FirstOrDefault()?.SceneObject.Name} at {left.FirstOrDefault()?.Position}");
    }

    /// <summary>The parts of every prop beside the lanes, wherever the level keeps them.</summary>
    private static IEnumerable<Transform> Props(SceneObject level) =>
        level.Transform.Children.Where(group => group.SceneObject.Name is "Props" or "BattleForeground").SelectMany(group => group.Children);
}
