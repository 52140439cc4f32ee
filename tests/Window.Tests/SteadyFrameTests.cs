/*
 * Holds the renderer to drawing without managed allocations. Both tests build a scene, run ten
 * frames to warm up and then measure: one over thirty steady frames with each kind of renderer
 * present, the other over the single frame after a burst of new sprites.
 */
using Engine.Mathematics;
using Engine.Rendering;

namespace Window.Tests;

[Collection(WindowCollection.Name)]
public sealed class SteadyFrameTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Drawing_every_kind_allocates_nothing_once_warm(bool showFrameStatistics)
    {
        using var host = TestWindow.Open(out _);
        host.Application.ShowFrameStatistics = showFrameStatistics;
        var scene = host.Scene;
        TestScenes.AddCamera(scene, Vec3.Zero, QuatMath.Identity);
        var material = TestScenes.Plain(new Rgba(0.2f, 0.4f, 1f));
        var box = TestScenes.AddBoxWall(scene, material, 50);

        var own = new MaterialPropertyBlock();
        own.SetFloat(Shader.PropertyToID("_Glow"), 0.5f);
        own.SetColor(Shader.PropertyToID("_Color"), new Rgba(1f, 0.5f, 0f));
        TestScenes.AddMesh(scene, box, material, new Vec3(0f, 3f, 12f)).SetPropertyBlock(own);
        // Two sprites at least, so the sprites are sorted.
        TestScenes.AddSprite(scene, TestScenes.SolidSprite(Rgba.White), new Vec3(0f, 0f, 6f), QuatMath.Identity);
        TestScenes.AddSprite(scene, TestScenes.SolidSprite(Rgba.White), new Vec3(0.5f, 0f, 7f), QuatMath.Identity);
        TestScenes.AddLabel(scene, "+25 ×2 Жук", new Vec3(0f, 1f, 6f), QuatMath.Identity, 0.5f).OutlineWidth = 0.05f;
        // The long lifetime keeps particles from expiring during the forty frames run here.
        var burst = scene.CreateObject("burst").AddComponent<ParticleEffect>();
        (burst.MinLifetime, burst.MaxLifetime) = (100f, 100f);
        for (var i = 0; i < 10; i++)
        {
            host.RunFrame();
        }

        // The counter covers this thread only, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, host.Statistics.Frame.AllocatedBytes);
    }

    [Fact]
    public void More_sprites_than_ever_before_within_the_reserved_room_allocate_nothing()
    {
        using var host = TestWindow.Open(out _);
        var scene = host.Scene;
        // Room is reserved before anything is drawn; the 302 sprites used later stay within these
        // 400.
        RenderWorld.For(scene).Reserve(400);
        TestScenes.AddCamera(scene, Vec3.Zero, QuatMath.Identity);
        var sprite = TestScenes.SolidSprite(Rgba.White);
        TestScenes.AddSprite(scene, sprite, new Vec3(0f, 0f, 6f), QuatMath.Identity);
        TestScenes.AddSprite(scene, sprite, new Vec3(0.5f, 0f, 7f), QuatMath.Identity);
        for (var i = 0; i < 10; i++)
        {
            host.RunFrame();
        }

        // A burst of blots, all in view and of one picture, so they are sorted and drawn in one run.
        for (var i = 0; i < 300; i++)
        {
            // Twenty columns by fifteen rows: x runs from -3 to 2.7 and y from -2.1 to 2.1, each
            // sprite slightly farther away than the last.
            TestScenes.AddSprite(scene, sprite, new Vec3((i % 20 - 10) * 0.3f, (i / 20 - 7) * 0.3f, 8f + i * 0.01f), QuatMath.Identity);
        }

        host.RunFrame();

        // The two warm-up sprites and the 300 new ones; a lower number would mean some were not
        // drawn and the allocation check proved less.
        Assert.Equal(302, host.Statistics.Frame.Instances);
        Assert.Equal(0, host.Statistics.Frame.DrawAllocatedBytes);
    }
}
