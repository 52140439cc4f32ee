using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Source.Gameplay;

namespace Game.Tests.AuthoredContent;

/// <summary>The smallest character the pickup and trap templates work with: a link, a body and a spike target.</summary>
internal static class TestCharacter
{
    public static Template Create(string tag = "Player") => new("TestCharacter", root =>
    {
        root.Tag = tag;
        var link = root.AddComponent<CharacterLink>();
        link.transform = root.Transform;
        link.renderer = root.AddComponent<MeshRenderer>();
        var target = root.Scene.CreateObject("SpikeTarget", root.Transform);
        target.Tag = "SpikeTarget";
        target.Transform.LocalPosition = new Vec3(0f, 0.5f, 0f);
        target.AddComponent<SphereCollider>().Radius = 0.3f;
    });
}
