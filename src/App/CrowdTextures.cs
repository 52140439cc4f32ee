using AnimationBaking;
using Engine.Raylib;
using Source.Scriptable_Objects;
using Source.Visual;

namespace App;

/// <summary>Hands the window the crowd character's baked clips, baking them first when they are missing or broken.</summary>
public static class CrowdTextures
{
    /// <summary>Registers the clips for the crowd animation; when they cannot be had, says why once and leaves the crowds standing still.</summary>
    public static void Register(RaylibHost host, string? folder = null)
    {
        folder ??= Baking.DefaultFolder;
        try
        {
            var clips = Load(folder);

            // The clips come in idle, run, dance order.
            host.UseVertexAnimationClips(CrowdAnimation.Kind, CrowdAnimation.Clips(clips[0].Positions, clips[1].Positions, clips[2].Positions));
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"lane-legions: the crowds will not be animated: {e.Message}");
        }
    }

    private static BakedClip[] Load(string folder)
    {
        try
        {
            return Baking.LoadOrBakeCrowdTextures(folder);
        }
        catch (ContentException e)
        {
            Console.Error.WriteLine($"lane-legions: {e.Message}; baking the crowd textures again");
            Baking.BakeCrowdTextures(folder);
            return Baking.LoadCrowdTextures(folder);
        }
    }
}
