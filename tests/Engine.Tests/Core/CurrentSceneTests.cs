/*
 * Checks which scene Scene.Current gives, and that services belong to one scene. Making a host,
 * running its frames or calling MakeCurrent each puts that host's scene in place, for the calling
 * thread only. Watcher notes the current scene from inside a frame, and Tally is a service whose
 * count shows which instance came back.
 */
using Engine.Core;
using Engine.Hosting;
using TestSupport;

namespace Engine.Tests.Core;

public sealed class CurrentSceneTests
{
    private sealed class Watcher : Component
    {
        public Scene? SeenInUpdate { get; private set; }

        /// <summary>
        /// The component's own Scene property shares its name with the type; Current is static, so
        /// this reads the thread's current scene and not the component's.
        /// </summary>
        protected internal override void Update() => SeenInUpdate = Scene.Current;
    }

    private sealed class Tally
    {
        public int Count { get; set; }
    }

    [Fact]
    public void A_frame_makes_its_scene_current_and_it_stays_current_until_another_is_made_or_stepped()
    {
        var first = new HeadlessHost();
        var watcher = first.Scene.CreateObject("watcher").AddComponent<Watcher>();
        Assert.Same(first.Scene, Scene.Current);

        var second = new HeadlessHost();
        Assert.Same(second.Scene, Scene.Current);

        // Making the second host took over, so stepping the first has to bring its scene back
        // before Update runs.
        first.RunFrames(2);
        Assert.Same(first.Scene, watcher.SeenInUpdate);
        Assert.Same(first.Scene, Scene.Current);

        second.Scene.MakeCurrent();
        Assert.Same(second.Scene, Scene.Current);
    }

    [Fact]
    public void A_thread_that_has_made_no_scene_has_none()
    {
        _ = new HeadlessHost();

        // The scene made above belongs to this thread; the lambda runs on another one that has
        // made none.
        var seen = SideBySide.Run(1, () => Scene.Current);

        Assert.Null(seen[0]);
    }

    [Fact]
    public void Each_scene_keeps_its_own_service_made_once()
    {
        var first = new HeadlessHost().Scene;
        var second = new HeadlessHost().Scene;
        var made = 0;
        Tally Make(Scene _)
        {
            made++;
            return new Tally();
        }

        first.GetOrAddService(Make).Count = 3;
        second.GetOrAddService(Make).Count = 5;

        Assert.Equal(3, first.GetOrAddService(Make).Count);
        Assert.Equal(5, second.GetOrAddService(Make).Count);
        // Four requests built only two tallies, one for each scene.
        Assert.Equal(2, made);
    }
}
