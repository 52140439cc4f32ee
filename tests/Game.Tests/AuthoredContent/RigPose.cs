/*
 * Poses the crowd character without a running game: it builds the character in a throwaway scene,
 * samples the clip onto it and bakes the skin into a plain mesh.
 */
using AuthoredContent;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;

namespace Game.Tests.AuthoredContent;

internal static class RigPose
{
    /// <summary>The crowd character's skinned mesh posed by <paramref name="clip"/> at <paramref name="time"/>.</summary>
    public static Mesh Of(AnimationClip clip, float time)
    {
        var scene = new Scene(new ManualClock());
        var skin = RigCharacter.Build(scene.CreateObject(RigCharacter.ObjectName), new Rgba(0.25f, 0.45f, 0.95f));
        clip.SampleAnimation(skin.SceneObject, time);
        var mesh = new Mesh("posed", [], []);
        // Baking must follow sampling, since it captures the pose of that moment.
        skin.BakeMesh(mesh);
        return mesh;
    }
}
