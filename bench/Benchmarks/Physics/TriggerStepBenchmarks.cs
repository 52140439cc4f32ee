using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;

namespace Benchmarks.Physics;

/// <summary>
/// One trigger step with 200 characters a side in rows of three, each with a plain body box and a contact
/// ball trigger, plus 60 pickup triggers: 860 colliders, all crowd colliders moving every step.
/// <list type="bullet">
/// <item>Lanes: both crowds at lane spacing (0.25) in their two lanes with every contact trigger armed, so
/// each trigger touches its neighbours; the crowds sway along their lanes over the pickups. A stress case:
/// in play the contact triggers are off until the final battle.</item>
/// <item>Battle: the final-battle formation (sides 0.75, rows 0.9), the two crowds facing each other in one
/// lane, their front rows swaying into each other.</item>
/// </list>
/// </summary>
[MemoryDiagnoser]
public class TriggerStepBenchmarks
{
    private const int CrowdSize = 200;
    private readonly List<Transform> characters = [];
    private HeadlessHost host = null!;
    private TriggerSystem system = null!;
    private int frame;

    public enum Formation
    {
        Lanes,
        Battle,
    }

    [Params(Formation.Lanes, Formation.Battle)]
    public Formation Crowds { get; set; }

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
                character.Transform.Position = Place(side, i);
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
        // The crowds sway in opposite directions, so contacts begin and end every step.
        var dx = MathF.Sin(frame++ * 0.02f) * 0.12f;
        for (var i = 0; i < characters.Count; i++)
        {
            characters[i].Position += new Vec3(i < CrowdSize ? dx : -dx, 0, 0);
        }

        system.Step();
        return system.ContactCount;
    }

    private Vec3 Place(int side, int index)
    {
        var row = index / 3;
        var column = index % 3 - 1;
        if (Crowds == Formation.Lanes)
        {
            return new Vec3(-row * 0.25f, 0, column * 0.25f + side * 2f - 1f);
        }

        // Facing each other across x = 0, front rows 0.5 apart before they sway.
        var facing = side == 0 ? -1f : 1f;
        return new Vec3(facing * (0.25f + row * 0.9f), 0, column * 0.75f);
    }

    private sealed class ContactCounter : Component, ITriggerHandler
    {
        private int contacts;

        public void OnTriggerEnter(Collider other) => contacts += other.CompareTag(SceneObject.Tag) ? 0 : 1;

        public void OnTriggerExit(Collider other) => contacts--;
    }
}
