/*
 * Checks when a scene calls a component's lifecycle methods as objects are created, switched on
 * and off, moved under a parent, destroyed or built from a template. Counter tallies its
 * callbacks; the tests run frames through a HeadlessHost and compare the tallies as tuples. xUnit
 * constructs the class anew for each test, so the host field gives every test a scene and clock of
 * its own. Named delayed calls, delayed destruction and component lookup through the hierarchy are
 * tested here too.
 */
using Engine.Core;
using Engine.Hosting;
using TestSupport;

namespace Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Counter : Component
    {
        public int Awakes { get; private set; }

        public int Starts { get; private set; }

        public int Updates { get; private set; }

        public int Enables { get; private set; }

        public int Disables { get; private set; }

        public int Destroys { get; private set; }

        /// <summary>
        /// Stays at -1 until Start runs, a value that no frame number takes; the first frame counts
        /// as 1.
        /// </summary>
        public int StartedAtFrame { get; private set; } = -1;

        public int UpdatesBeforeStart { get; private set; }

        public Action<Counter>? OnUpdate { get; set; }

        protected internal override void Awake() => Awakes++;

        protected internal override void OnEnable() => Enables++;

        protected internal override void OnDisable() => Disables++;

        protected internal override void OnDestroy() => Destroys++;

        protected internal override void Start()
        {
            Starts++;
            StartedAtFrame = Scene.Time.FrameCount;
        }

        protected internal override void Update()
        {
            // Counts updates that arrive ahead of Start, so a test can prove the order and not
            // just the totals.
            if (Starts == 0)
            {
                UpdatesBeforeStart++;
            }

            Updates++;
            // The hook runs after the tally, inside Update, which lets a test create or destroy
            // objects in the middle of a frame.
            OnUpdate?.Invoke(this);
        }
    }

    private readonly HeadlessHost host = new();

    private Scene Scene => host.Scene;

    [Fact]
    public void A_component_created_during_Update_starts_and_updates_from_the_next_frame()
    {
        Counter? spawned = null;
        var spawner = Scene.CreateObject("spawner").AddComponent<Counter>();
        spawner.OnUpdate = self =>
        {
            // Spawns one object only; otherwise the second frame would replace spawned with a
            // newer component and the tallies would be wrong.
            if (spawned is null)
            {
                spawned = self.Scene.CreateObject("spawned").AddComponent<Counter>();
            }
        };

        host.RunFrame();
        Assert.NotNull(spawned);
        // Awake ran inside the spawner's Update, while Start and Update did not run in that frame.
        Assert.Equal((1, 0, 0), (spawned.Awakes, spawned.Starts, spawned.Updates));

        host.RunFrame();
        Assert.Equal((1, 1, 2), (spawned.Starts, spawned.Updates, spawned.StartedAtFrame));
        Assert.Equal(0, spawned.UpdatesBeforeStart);
    }

    [Fact]
    public void Components_of_an_inactive_object_wake_and_start_only_once_it_is_activated()
    {
        var sceneObject = Scene.Instantiate(new Template("t", root =>
        {
            root.AddComponent<Counter>();
            // Switched off inside the builder, before the copy wakes, so Awake is held back along
            // with Start.
            root.SetActive(false);
        }));
        var counter = sceneObject.GetComponent<Counter>()!;

        host.RunFrames(3);
        Assert.Equal((0, 0, 0), (counter.Awakes, counter.Starts, counter.Updates));

        sceneObject.SetActive(true);
        host.RunFrames(2);
        // The three frames spent inactive leave no trace: the two updates come from the two frames
        // after activation.
        Assert.Equal((1, 1, 2, 1), (counter.Awakes, counter.Starts, counter.Updates, counter.Enables));
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_stops_their_updates()
    {
        var parent = Scene.CreateObject("parent");
        var child = Scene.CreateObject("child", parent.Transform).AddComponent<Counter>();
        host.RunFrame();

        parent.SetActive(false);
        host.RunFrames(3);
        // The one update is from the frame before the parent was switched off. The child gets its
        // OnDisable although only the parent's own state was set.
        Assert.Equal((1, 1, 1), (child.Updates, child.Disables, child.Enables));
        Assert.False(child.SceneObject.ActiveInHierarchy);

        parent.SetActive(true);
        host.RunFrame();
        // Switching back on calls OnEnable a second time but not Start, which stays at 1.
        Assert.Equal((2, 2, 1), (child.Updates, child.Enables, child.Starts));
    }

    [Fact]
    public void Reparenting_under_an_inactive_object_deactivates_the_subtree()
    {
        var inactive = Scene.CreateObject("inactive");
        inactive.SetActive(false);
        var counter = Scene.CreateObject("moved").AddComponent<Counter>();

        counter.Transform.SetParent(inactive.Transform);

        Assert.False(counter.SceneObject.ActiveInHierarchy);
        // The component was enabled on creation, so the move alone, with no frame run, brings one
        // OnDisable.
        Assert.Equal(1, counter.Disables);
    }

    [Fact]
    public void A_disabled_component_is_not_updated_and_is_told_each_change_once()
    {
        var counter = Scene.CreateObject("o").AddComponent<Counter>();
        host.RunFrame();

        counter.Enabled = false;
        // Setting the same value again is no change and must not call OnDisable a second time.
        counter.Enabled = false;
        host.RunFrames(2);
        counter.Enabled = true;
        host.RunFrame();

        // One update before and one after the disabled stretch make 2; the two enables are
        // creation and the switch back on.
        Assert.Equal((2, 1, 2), (counter.Updates, counter.Disables, counter.Enables));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_for_the_object_and_its_children()
    {
        var parent = Scene.CreateObject("parent").AddComponent<Counter>();
        var child = Scene.CreateObject("child", parent.Transform).AddComponent<Counter>();
        var observedAliveInLateFrame = false;
        parent.OnUpdate = self =>
        {
            self.Scene.Destroy(self.SceneObject);
            // Read inside Update, right after the request: the object is marked but not yet
            // destroyed.
            observedAliveInLateFrame = !self.SceneObject.IsDestroyed && self.SceneObject.IsMarkedForDestruction;
        };

        host.RunFrame();

        Assert.True(observedAliveInLateFrame);
        Assert.True(parent.SceneObject.IsDestroyed);
        Assert.True(child.SceneObject.IsDestroyed);
        Assert.Equal((1, 1), (parent.Destroys, child.Destroys));
        Assert.Empty(Scene.Objects);

        host.RunFrame();
        // The child still updated in the frame its parent was marked in, and neither updates after
        // it.
        Assert.Equal((1, 1), (parent.Updates, child.Updates));
    }

    [Fact]
    public void Destroy_after_a_delay_counts_game_time()
    {
        var counter = Scene.CreateObject("o").AddComponent<Counter>();
        Scene.Time.TimeScale = 0.5f;
        // At half speed one second of game time takes two: after 1.9 seconds 0.95 has passed,
        // after 2.1 it is 1.05.
        Scene.Destroy(counter.SceneObject, 1f);

        host.RunFor(1.9);
        Assert.False(counter.SceneObject.IsDestroyed);
        host.RunFor(0.2);
        Assert.True(counter.SceneObject.IsDestroyed);
        Assert.Equal(1, counter.Destroys);
    }

    [Fact]
    public void A_scenes_first_delayed_destruction_makes_nothing_on_the_heap()
    {
        var bytes = ThreadAllocations.OfOneRun(() =>
        {
            var scene = new HeadlessHost().Scene;
            // Room for the timed call is reserved in the set-up, so the measured action finds its
            // place ready.
            scene.Scheduler.ReserveTimedCalls(1);
            var doomed = scene.CreateObject("doomed");
            return () => scene.Destroy(doomed, 1f);
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Named_delayed_calls_run_once_when_due_and_are_dropped_with_their_component()
    {
        var kept = Scene.CreateObject("kept").AddComponent<Counter>();
        var doomed = Scene.CreateObject("doomed").AddComponent<Counter>();
        var calls = new List<string>();
        kept.Invoke("Ping", 0.5f, () => calls.Add("kept"));
        kept.Invoke("Cancelled", 0.5f, () => calls.Add("cancelled"));
        kept.CancelInvoke("Cancelled");
        // The same name is used on two components: each keeps its own calls, so destroying this
        // one leaves the other's "Ping" pending.
        doomed.Invoke("Ping", 0.5f, () => calls.Add("doomed"));
        Scene.DestroyImmediate(doomed.SceneObject);

        Assert.True(kept.IsInvoking("Ping"));
        // One second is past the due time of all three calls, so the cancelled and the doomed one
        // are missing because they were dropped, not because they were early.
        host.RunFor(1);

        Assert.Equal(["kept"], calls);
        Assert.False(kept.IsInvoking("Ping"));
    }

    [Fact]
    public void A_template_wakes_after_it_is_fully_built()
    {
        SceneObject? childSeenInAwake = null;
        var template = new Template("with child", root =>
        {
            // The hook is set after AddComponent has returned and the child is made later still.
            // Both are in place in Awake only because a template's copy wakes once its builder has
            // ended.
            root.AddComponent<AwakeProbe>().OnAwake = self => childSeenInAwake = self.Transform.Find("child")?.SceneObject;
            Scene.CreateObject("child", root.Transform);
        });

        var instance = Scene.Instantiate(template, new Vec3(1, 2, 3), Quat.Identity);

        Assert.NotNull(childSeenInAwake);
        Assert.Equal(new Vec3(1, 2, 3), instance.Transform.Position);
        Assert.Equal("with child", instance.Name);
    }

    [Fact]
    public void Component_lookup_walks_self_then_parents_or_children()
    {
        var root = Scene.CreateObject("root");
        var rootCounter = root.AddComponent<Counter>();
        var middle = Scene.CreateObject("middle", root.Transform);
        var leaf = Scene.CreateObject("leaf", middle.Transform);
        var leafCounter = leaf.AddComponent<Counter>();

        // The middle object has no counter, so the search climbs to the root; the leaf finds its
        // own before looking further up.
        Assert.Same(rootCounter, middle.GetComponentInParent<Counter>());
        Assert.Same(leafCounter, leaf.GetComponentInParent<Counter>());
        Assert.Same(leafCounter, middle.GetComponentInChildren<Counter>());
        Assert.Null(middle.GetComponent<Counter>());

        var all = new List<Counter>();
        root.GetComponentsInChildren(all);
        // The search includes the object it starts from, and lists it ahead of its descendants.
        Assert.Equal([rootCounter, leafCounter], all);
    }

    private sealed class AwakeProbe : Component
    {
        public Action<AwakeProbe>? OnAwake { get; set; }

        protected internal override void Awake() => OnAwake?.Invoke(this);
    }
}
