/*
 * Runs the trigger system on crowded scenes, frame by frame in a headless host. One test marches
 * sixty boxes through five gates and reads the enters and exits that each gate's Counter gathered.
 * Another moves and switches random colliders and, after each frame, compares the system's contact
 * count with BruteForcePairs. The last shows that colliders sharing an object do not pair.
 * BruteForcePairs spells out the pairing rule a second time, so a change to that rule has to be
 * made there too.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class CrowdThroughTriggersTests
{
    [Fact]
    public void A_crowd_of_boxes_marching_through_a_row_of_gates_enters_and_leaves_each_gate_once_per_box()
    {
        var host = new HeadlessHost();
        const int rows = 20;
        const int columns = 3;
        var gates = new List<Counter>();
        for (var g = 0; g < 5; g++)
        {
            var gate = host.Scene.CreateObject($"gate {g}");
            // Gates stand at x = 10, 14, 18, 22 and 26 and are 1 wide, so 3 units lie between
            // neighbours and a box has left one gate before it reaches the next.
            gate.Transform.Position = new Vec3(10 + g * 4, 0, 0);
            var box = gate.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vec3(1, 1, 3);
            gates.Add(gate.AddComponent<Counter>());
        }

        var crowd = new List<SceneObject>();
        for (var i = 0; i < rows * columns; i++)
        {
            var member = host.Scene.CreateObject($"member {i}");
            // Integer division gives the row and the remainder the column: member 4 is row 1,
            // column 1, at (-0.6, 0, 0). The last row starts at x = -11.4, and z stays within -0.6
            // to 0.6, inside the gates' half depth of 1.5.
            member.Transform.Position = new Vec3(-(i / columns) * 0.6f, 0, (i % columns - 1) * 0.6f);
            member.Transform.Rotation = QuatMath.Yaw(i * 0.3f);
            member.AddComponent<BoxCollider>().Size = new Vec3(0.3f, 0.3f, 0.3f);
            crowd.Add(member);
        }

        // 0.1 per frame is narrower than any box, so no box can step over a gate.
        for (var frame = 0; frame < 500; frame++)
        {
            foreach (var member in crowd)
            {
                // 500 frames of 0.1 carry the last row from -11.4 to 38.6, well past the last
                // gate, so each exit has happened before the counts are read.
                member.Transform.Position += new Vec3(0.1f, 0, 0);
            }

            host.RunFrame();
        }

        Assert.All(gates, gate =>
        {
            Assert.Equal(rows * columns, gate.Entered.Count);
            // The total alone would also accept one box entering twice while another is missed;
            // with 60 distinct names among 60 entries, each box entered once.
            Assert.Equal(rows * columns, gate.Entered.Distinct().Count());
            Assert.Equal(rows * columns, gate.Exits);
        });
    }

    /// <param name="shared">Every other object also carries a ball off its centre, and every fifth stands under the one before, so colliders of one object and of a parent and its child come next to each other.</param>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_broad_phase_finds_exactly_the_pairs_a_test_of_every_pair_finds_while_things_move_and_switch(bool layersKeptApart, bool shared)
    {
        var host = new HeadlessHost();
        // The fixed seed repeats the same scene on each run. Adding or removing one draw shifts
        // all the values drawn after it.
        var random = new Random(7);
        var colliders = new List<Collider>();
        var layers = TriggerSystem.For(host.Scene).Layers;
        string[] names = ["Default", "Red", "Blue"];
        if (layersKeptApart)
        {
            layers.SetMeets("Red", "Red", meet: false);
            layers.SetMeets("Red", "Blue", meet: false);
        }

        SceneObject? previous = null;
        for (var i = 0; i < 300; i++)
        {
            var sceneObject = host.Scene.CreateObject($"c{i}");
            // Remainders 0 to 6 map to layers 0, 1, 2, 0, 1, 2, 0. A period of 7 shares no factor
            // with the 2 and 3 used below, so layers mix with shapes and trigger flags.
            sceneObject.Layer = names[i % 7 % 3];
            sceneObject.Transform.Position = new Vec3(random.NextSingle() * 8, random.NextSingle() * 2, random.NextSingle() * 4);
            sceneObject.Transform.Rotation = QuatMath.RotationXyz(new Vec3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 3f);
            Collider collider = i % 2 == 0 ? sceneObject.AddComponent<SphereCollider>() : sceneObject.AddComponent<BoxCollider>();
            collider.IsTrigger = i % 3 == 0;
            if (collider is BoxCollider box)
            {
                box.Size = new Vec3(0.2f + random.NextSingle(), 0.2f + random.NextSingle(), 0.2f + random.NextSingle());
            }
            else
            {
                ((SphereCollider)collider).Radius = 0.1f + random.NextSingle() * 0.5f;
            }

            colliders.Add(collider);
            if (shared && i % 2 == 0)
            {
                var ball = sceneObject.AddComponent<SphereCollider>();
                (ball.IsTrigger, ball.Center, ball.Radius) = (i % 4 == 0, new Vec3(0.3f, 0.1f, -0.2f), 0.25f);
                colliders.Add(ball);
            }

            if (shared && i % 5 == 4)
            {
                // The first index to get here is 4, so previous is set. Parents have indices such
                // as 3 and 8, which are not children themselves, so chains stay one level deep.
                sceneObject.Transform.SetParent(previous!.Transform);
            }

            previous = sceneObject;
        }

        for (var frame = 0; frame < 20; frame++)
        {
            foreach (var collider in colliders)
            {
                // An object with two colliders is moved twice a frame, which is harmless because
                // the reference count is taken from the final poses.
                collider.Transform.Position += new Vec3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 0.3f;
                if (random.Next(40) == 0)
                {
                    collider.Enabled = !collider.Enabled;
                }
            }

            host.RunFrame();
            // Nothing moves between the step and this count, so both sides see the same poses and
            // switches.
            Assert.Equal(BruteForcePairs(colliders, layers), TriggerSystem.For(host.Scene).ContactCount);
        }

        // With nothing moving, the sorted lists of two steps must match pair for pair: no enter, no exit.
        var watcher = colliders.Where(c => c.Enabled && c.IsTrigger).Select(c => c.SceneObject.AddComponent<Counter>()).ToList();
        host.RunFrames(2);
        // Guards against an empty victory: with hardly any overlaps the comparisons above would
        // prove little.
        Assert.True(BruteForcePairs(colliders, layers) > 100, "the scene should be crowded");
        Assert.All(watcher, w => Assert.Empty(w.Entered));
    }

    [Fact]
    public void Colliders_of_one_object_never_pair_with_each_other()
    {
        var host = new HeadlessHost();
        var character = host.Scene.CreateObject("character");
        character.AddComponent<BoxCollider>();
        character.AddComponent<SphereCollider>().IsTrigger = true;
        var other = host.Scene.CreateObject("other");
        other.AddComponent<BoxCollider>();

        host.RunFrame();

        // All three colliders overlap, yet only the sphere and the other box count: the
        // character's own two share an object, and the two boxes include no trigger.
        Assert.Equal(1, TriggerSystem.For(host.Scene).ContactCount);
    }

    /// <summary>
    /// Counts each unordered pair once, because j starts after i. The shapes are computed last,
    /// only for pairs that pass the cheaper checks; 300 colliders already make 44,850 pairs.
    /// </summary>
    private static int BruteForcePairs(List<Collider> colliders, LayerMatrix layers)
    {
        var pairs = 0;
        for (var i = 0; i < colliders.Count; i++)
        {
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var (a, b) = (colliders[i], colliders[j]);
                if (a.Enabled && b.Enabled && (a.IsTrigger || b.IsTrigger) && a.SceneObject != b.SceneObject
                    && layers.Meets(a.SceneObject.Layer, b.SceneObject.Layer)
                    && Overlap.Test(a.ComputeShape(), b.ComputeShape()))
                {
                    pairs++;
                }
            }
        }

        return pairs;
    }

    private sealed class Counter : Component, ITriggerHandler
    {
        /// <summary>
        /// Holds names rather than a number, so that a repeated enter can be told from a missing
        /// one.
        /// </summary>
        public List<string> Entered { get; } = [];

        public int Exits { get; private set; }

        public void OnTriggerEnter(Collider other) => Entered.Add(other.SceneObject.Name);

        public void OnTriggerExit(Collider other) => Exits++;
    }
}
