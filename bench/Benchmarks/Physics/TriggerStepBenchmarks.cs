using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;

namespace Benchmarks.Physics;

/// <summary>
/// One trigger step with both crowds armed as in the final battle: 200 characters a side in rows of three,
/// each with a plain body box and a contact ball trigger that touches its neighbours, plus 60 pickup triggers
/// in the two lanes: 860 colliders. The crowds sway along their lanes in opposite directions.
/// </summary>
[MemoryDiagnoser]
public class TriggerStepBenchmarks
{
    private const int CrowdSize = 200;
    private const float Spacing = 0.25f;
    private readonly List<Transform> characters = [];
    private HeadlessHost host = null!;
    private TriggerSystem system = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var random = new Random(1);
        for (var side = 0; side < 2; side++)
        {
            for (var i = 0; i < CrowdSize; i++)
            {
                var character = host.Scene.CreateObject("character");
                character.Tag = side == 0 ? "Player" : "Enemy";
                character.Transform.Position = new Vec3(-(i / 3) * Spacing, 0, (i % 3 - 1) * Spacing + side * 2f - 1f);
                character.Transform.Rotation = QuatMath.Yaw(side * MathF.PI);
                character.AddComponent<BoxCollider>().Size = new Vec3(0.3f, 0.6f, 0.3f);
                var contact = character.AddComponent<SphereCollider>();
                contact.IsTrigger = true;
                contact.Radius = 0.2f;
                character.AddComponent<ContactCounter>();
                characters.Add(character.Transform);
            }
        }

        for (var i = 0; i < 60; i++)
        {
            var pickup = host.Scene.CreateObject("pickup");
            pickup.Layer = "PickupBonus";
            pickup.Transform.Position = new Vec3(random.NextSingle() * 30f - 22f, 0.5f, random.NextSingle() * 4f - 2f);
            var box = pickup.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vec3(0.8f, 0.8f, 0.8f);
        }

        system = TriggerSystem.For(host.Scene);
        for (var i = 0; i < 200; i++)
        {
            Step();
        }
    }

    [Benchmark]
    public int Step()
    {
        // The crowds sway over the pickups, so contacts begin and end every step.
        var dx = MathF.Sin(frame++ * 0.02f) * 0.12f;
        for (var i = 0; i < characters.Count; i++)
        {
            characters[i].Position += new Vec3(i < CrowdSize ? dx : -dx, 0, 0);
        }

        system.Step();
        return system.ContactCount;
    }

    private sealed class ContactCounter : Component, ITriggerHandler
    {
        private int contacts;

        public void OnTriggerEnter(Collider other) => contacts += other.CompareTag(SceneObject.Tag) ? 0 : 1;

        public void OnTriggerExit(Collider other) => contacts--;
    }
}
