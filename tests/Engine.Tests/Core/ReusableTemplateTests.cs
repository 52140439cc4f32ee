/*
 * Checks that a Template marked Reusable builds its next copy over a destroyed one, and that the
 * result behaves like a new copy. The path is Instantiate, Destroy, enough frames for the copy to
 * be put aside, then Instantiate again; comparing references shows whether the old object came
 * back. Prepare puts copies aside before any is used. State, update order, collider ids,
 * allocation and copies that cannot be reused are each tested. The Burst template is shared, but
 * each test makes its own host and so its own scene.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using TestSupport;

namespace Engine.Tests.Core;

public sealed class ReusableTemplateTests
{
    private sealed class Counter : Component
    {
        public List<string> Heard { get; } = [];

        public int Steps { get; private set; }

        public string Label { get; set; } = "";

        protected internal override void Awake() => Heard.Add("Awake");

        protected internal override void Start() => Heard.Add("Start");

        protected internal override void Update() => Steps++;

        protected internal override void OnDestroy() => Heard.Add("OnDestroy");

        protected internal override void OnReuse()
        {
            Heard.Add("OnReuse");
            // Steps is the component's own state and the builder does not set it, so it is reset
            // here. Heard is left alone, so that it records both lives of the component.
            Steps = 0;
        }
    }

    private sealed class Tracker : Component
    {
        public List<string>? Log { get; set; }

        /// <summary>
        /// Templates that leave Log null get an update that writes nothing, which keeps the
        /// allocation tests free of list growth.
        /// </summary>
        protected internal override void Update() => Log?.Add(SceneObject.Name);
    }

    /// <summary>
    /// The builder runs again when a kept copy is built over, so it has to make the same objects
    /// and components each time.
    /// </summary>
    private static readonly Template Burst = new("Burst", root =>
    {
        root.AddComponent<Counter>().Label = "root";
        var child = root.Scene.CreateObject("Child", root.Transform);
        child.Transform.LocalPosition = new Vec3(0f, 1f, 0f);
        child.AddComponent<SphereCollider>().Radius = 2f;
        // The child ends the build switched off; a test switches it on in play to see that a
        // rebuild undoes it.
        child.SetActive(false);
    }) { Reusable = true };

    [Fact]
    public void A_destroyed_copy_is_built_over_from_two_frames_on_and_is_as_new()
    {
        var host = new HeadlessHost();
        var first = host.Scene.Instantiate(Burst);
        var counter = first.GetComponent<Counter>()!;
        var child = first.Transform.Children[0].SceneObject;
        host.RunFor(0.1f);
        // Changed in play: all of it must be undone.
        child.SetActive(true);
        child.Transform.LocalPosition = new Vec3(5f, 5f, 5f);
        first.Tag = "Hit";
        first.Transform.LocalScale = new Vec3(3f);
        child.GetComponent<SphereCollider>()!.Enabled = false;
        // The object is destroyed at the end of the first frame below. After the second it is
        // still too early to reuse it, so tooSoon is a new object; one more frame frees it for
        // again.
        host.Scene.Destroy(first);
        host.RunFrame();
        host.RunFrame();

        var tooSoon = host.Scene.Instantiate(Burst);
        host.RunFrame();
        var again = host.Scene.Instantiate(Burst);

        Assert.NotSame(first, tooSoon);
        Assert.Same(first, again);
        Assert.Same(counter, again.GetComponent<Counter>());
        // Single also proves that the builder's CreateObject call took the old child over and did
        // not add a second one.
        Assert.Same(child, again.Transform.Children.Single().SceneObject);
        Assert.False(again.IsDestroyed);
        Assert.Equal("Untagged", again.Tag);
        Assert.Equal(Vec3.One, again.Transform.LocalScale);
        Assert.Equal(new Vec3(0f, 1f, 0f), child.Transform.LocalPosition);
        Assert.False(child.ActiveSelf);
        Assert.True(child.GetComponent<SphereCollider>()!.Enabled);
        Assert.Equal(0, counter.Steps);
        host.RunFrame();
        // OnReuse comes before the second Awake, and the second Start waits for a frame as it
        // would on a new copy.
        Assert.Equal(["Awake", "Start", "OnDestroy", "OnReuse", "Awake", "Start"], counter.Heard);
        Assert.Equal(1, counter.Steps);
        Assert.Contains(again, host.Scene.Objects);
        // Counted by reference, so an entry left over from the first life would show up as a
        // second one.
        Assert.Equal(1, host.Scene.Objects.Count(o => ReferenceEquals(o, again)));
    }

    [Fact]
    public void A_rebuilt_copy_updates_after_everything_made_before_it_as_a_new_one_would()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var reusable = new Template("Reused", root => root.AddComponent<Tracker>().Log = log) { Reusable = true };
        var first = host.Scene.Instantiate(reusable);
        host.Scene.CreateObject("Made later").AddComponent<Tracker>().Log = log;
        host.Scene.Destroy(first);
        host.RunFor(0.1f);

        Assert.Same(first, host.Scene.Instantiate(reusable));
        log.Clear();
        host.RunFrame();
        host.RunFrame();

        // The reused object was made first, but must now update last. Had it kept its old place,
        // "Reused" would lead in both frames.
        Assert.Equal(["Made later", "Reused", "Made later", "Reused"], log);
    }

    [Fact]
    public void A_rebuilt_collider_pairs_as_a_new_collider_would()
    {
        var host = new HeadlessHost();
        var ball = new Template("Ball", root => root.AddComponent<SphereCollider>()) { Reusable = true };
        var first = host.Scene.Instantiate(ball).GetComponent<SphereCollider>()!;
        var other = host.Scene.CreateObject("Other").AddComponent<SphereCollider>();
        host.Scene.Destroy(first.SceneObject);
        host.RunFor(0.1f);

        var again = host.Scene.Instantiate(ball).GetComponent<SphereCollider>()!;

        Assert.Same(first, again);
        // The first collider was made before the other one, so a greater id means that the rebuild
        // gave it a fresh one.
        Assert.True(again.Id > other.Id, $"rebuilt id {again.Id}, later collider's id {other.Id}");
    }

    [Fact]
    public void A_builder_that_makes_another_hierarchy_the_second_time_is_told_so()
    {
        var host = new HeadlessHost();
        var builds = 0;
        var fickle = new Template("Fickle", root =>
        {
            // The first build makes the root alone and the second adds a child, so the kept copy
            // no longer matches what the builder asks for.
            if (builds++ > 0)
            {
                root.Scene.CreateObject("Extra", root.Transform);
            }
        }) { Reusable = true };
        host.Scene.Destroy(host.Scene.Instantiate(fickle));
        host.RunFor(0.1f);

        // The mismatch surfaces in the Instantiate call that builds over the copy, and the message
        // names the template.
        var error = Assert.Throws<InvalidOperationException>(() => host.Scene.Instantiate(fickle));

        Assert.Contains("'Fickle'", error.Message);
    }

    [Fact]
    public void A_copy_whose_part_was_moved_out_is_not_kept()
    {
        var host = new HeadlessHost();
        var first = host.Scene.Instantiate(Burst);
        var child = first.Transform.Children[0];
        // The child leaves the hierarchy before the root is destroyed. It lives on by itself, and
        // the incomplete copy must not be handed out again.
        child.SetParent(null);
        host.Scene.Destroy(first);
        host.RunFor(0.1f);

        var next = host.Scene.Instantiate(Burst);

        Assert.NotSame(first, next);
        Assert.False(child.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Building_over_a_kept_copy_allocates_nothing()
    {
        var host = new HeadlessHost();
        var quiet = new Template("Quiet", root =>
        {
            root.AddComponent<Tracker>();
            root.Scene.CreateObject("Child", root.Transform).AddComponent<SphereCollider>().Radius = 2f;
        }) { Reusable = true };
        var copies = new List<SceneObject>();
        // The first round makes 20 new copies and the second builds over them for the first time;
        // only the third has to allocate nothing, once all has grown to size.
        for (var round = 0; round < 3; round++)
        {
            copies.Clear();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
            {
                copies.Add(host.Scene.Instantiate(quiet));
            }

            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round == 2)
            {
                Assert.True(bytes == 0, $"{bytes} bytes");
            }

            foreach (var copy in copies)
            {
                host.Scene.Destroy(copy);
            }

            // Gives the destroyed copies time to be put aside, so that the next round finds all
            // 20.
            host.RunFor(0.1f);
        }
    }

    [Fact]
    public void Building_over_prepared_copies_all_at_once_grows_none_of_the_scenes_lists()
    {
        var copies = new List<SceneObject>(300);
        var bytes = ThreadAllocations.OfOneRun(() =>
        {
            var host = new HeadlessHost();
            var busy = new Template("Busy", root =>
            {
                root.AddComponent<Tracker>();
                root.Scene.CreateObject("Child", root.Transform).AddComponent<Tracker>();
            }) { Reusable = true };
            // All 300 copies are made in the set-up. The returned action then takes them at once,
            // runs a frame in which 600 trackers update, and destroys them, so it reaches every
            // list involved at its fullest.
            host.Scene.Prepare(busy, 300);
            host.RunFrame();
            copies.Clear();
            return () =>
            {
                for (var i = 0; i < 300; i++)
                {
                    copies.Add(host.Scene.Instantiate(busy));
                }

                host.RunFrame();
                foreach (var copy in copies)
                {
                    host.Scene.Destroy(copy);
                }

                host.RunFrame();
            };
        });

        Assert.True(bytes == 0, $"{bytes} bytes");
        Assert.All(copies, copy => Assert.True(copy.IsDestroyed));
    }

    [Fact]
    public void The_kept_components_are_those_of_every_copy_put_aside_and_none_of_a_copy_in_use()
    {
        var host = new HeadlessHost();
        var watched = new Template("Watched", root =>
        {
            root.AddComponent<Tracker>();
            root.Scene.CreateObject("Child", root.Transform).AddComponent<Counter>();
        }) { Reusable = true };
        host.Scene.Prepare(watched, 3);
        // Takes one of the three prepared copies, which leaves two aside.
        var inUse = host.Scene.Instantiate(watched);
        host.RunFrame();

        var kept = new List<Component>();
        host.Scene.GetKeptComponents(kept);

        // Two copies are left aside, each a tracker and a counter on its child, though their objects count as destroyed.
        Assert.Equal(2, kept.OfType<Tracker>().Count());
        Assert.Equal(2, kept.OfType<Counter>().Count());
        Assert.DoesNotContain(inUse.GetComponent<Tracker>(), kept);
    }

    [Fact]
    public void Prepared_copies_never_join_the_scene_and_are_built_over_at_once()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var watched = new Template("Watched", root =>
        {
            root.AddComponent<Tracker>().Log = log;
            root.Scene.CreateObject("Child", root.Transform).AddComponent<Counter>();
        }) { Reusable = true };
        host.Scene.Prepare(watched, 3);
        // Asking for 2 when 3 are kept adds none: the number is a total to reach, as the three
        // reuses counted below show.
        host.Scene.Prepare(watched, 2);
        host.RunFrame();

        Assert.Empty(host.Scene.Objects);
        Assert.Empty(log);
        // Four are taken from a store of three, so the last one is built new and does not hear
        // OnReuse.
        var taken = Enumerable.Range(0, 4).Select(_ => host.Scene.Instantiate(watched)).ToList();
        var counters = taken.Select(o => o.Transform.Children[0].SceneObject.GetComponent<Counter>()!).ToList();
        host.RunFrame();

        Assert.Equal(4, taken.Distinct().Count());
        Assert.Equal(4, host.Scene.Objects.Count(o => o.Name == "Watched"));
        Assert.Equal(["Watched", "Watched", "Watched", "Watched"], log);
        // The prepared ones slept until taken: each heard only what a new one hears.
        Assert.All(counters, c => Assert.Equal(["Awake", "Start"], c.Heard.Where(h => h != "OnReuse")));
        Assert.Equal(3, counters.Count(c => c.Heard.Contains("OnReuse")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Preparing_if_reusable_keeps_copies_of_a_reusable_template_and_leaves_another_to_be_built_when_used(bool reusable)
    {
        var host = new HeadlessHost();
        var builds = 0;
        // The builder only counts its runs, which shows whether a copy was built at all.
        var template = new Template("Maybe", _ => builds++) { Reusable = reusable };

        host.Scene.PrepareIfReusable(template, 2);
        // A null template is accepted and nothing is prepared for it.
        host.Scene.PrepareIfReusable(null, 2);
        host.RunFrame();

        // Two copies mean two builds for a reusable template; the other is not built until someone
        // instantiates it.
        Assert.Equal(reusable ? 2 : 0, builds);
        Assert.Empty(host.Scene.Objects);
    }
}
