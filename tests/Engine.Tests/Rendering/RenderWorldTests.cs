/*
 * Checks the lists a RenderWorld keeps of what a scene shows. The tests add renderers, labels and
 * cameras to scene objects, switch them on and off, and read the result through World, which asks
 * for the scene's RenderWorld at each use. Switching must show in the lists at once, without a
 * frame in between, while destruction is checked after a frame has run.
 */
using Engine.Hosting;
using Engine.Rendering;
using TestSupport;

namespace Engine.Tests.Rendering;

public class RenderWorldTests
{
    private readonly HeadlessHost host = new();

    private RenderWorld World => RenderWorld.For(host.Scene);

    [Fact]
    public void Renderers_are_listed_while_they_are_switched_on_and_on_active_objects()
    {
        var character = host.Scene.CreateObject("character");
        var body = character.AddComponent<MeshRenderer>();
        // The shadow is a child of the character, so deactivating the character must take both off
        // the lists and leave the label, which has no parent.
        var shadow = host.Scene.CreateObject("shadow", character.Transform).AddComponent<SpriteRenderer>();
        var label = host.Scene.CreateObject("label").AddComponent<TextLabel>();
        Assert.Equal((1, 1, 1), Counts());

        body.Enabled = false;
        Assert.Equal((0, 1, 1), Counts());

        character.SetActive(false);
        Assert.Equal((0, 0, 1), Counts());

        // The body is enabled while its object is still inactive, and must be listed once the
        // object is active again.
        body.Enabled = true;
        character.SetActive(true);
        Assert.Equal((1, 1, 1), Counts());
        Assert.Same(body, World.MeshRenderers[0]);
        Assert.Same(shadow, World.SpriteRenderers[0]);

        host.Scene.Destroy(character);
        host.Scene.Destroy(label.SceneObject);
        host.RunFrame();
        Assert.Equal((0, 0, 0), Counts());
    }

    [Fact]
    public void Renderers_up_to_the_reserved_count_are_listed_without_a_bigger_list()
    {
        World.Reserve(500);
        var renderers = new List<SpriteRenderer>(500);
        for (var i = 0; i < 500; i++)
        {
            var renderer = host.Scene.CreateObject("shadow").AddComponent<SpriteRenderer>();
            // Switched off again so that the measured run below is what puts it on the list.
            renderer.Enabled = false;
            renderers.Add(renderer);
        }

        // The outer function switches everything off and returns the action to measure, so that
        // the action has 500 renderers to add.
        var bytes = ThreadAllocations.OfOneRun(() =>
        {
            foreach (var renderer in renderers)
            {
                renderer.Enabled = false;
            }

            return () =>
            {
                foreach (var renderer in renderers)
                {
                    renderer.Enabled = true;
                }
            };
        });

        // A list that had to grow would allocate a larger array and show up here.
        Assert.Equal(0, bytes);
        Assert.Equal(500, World.SpriteRenderers.Length);
    }

    [Fact]
    public void Removing_from_the_middle_keeps_every_other_renderer_listed_once()
    {
        var renderers = new List<MeshRenderer>();
        for (var i = 0; i < 5; i++)
        {
            renderers.Add(host.Scene.CreateObject($"r{i}").AddComponent<MeshRenderer>());
        }

        renderers[1].Enabled = false;
        renderers[3].Enabled = false;

        // Names are sorted before comparing because the list's order after a removal is not part
        // of what is checked.
        var listed = World.MeshRenderers.ToArray().Select(r => r.SceneObject.Name).Order().ToArray();
        Assert.Equal(["r0", "r2", "r4"], listed);
    }

    [Fact]
    public void The_main_camera_is_the_first_one_switched_on_that_is_still_on()
    {
        var first = host.Scene.CreateObject("first").AddComponent<Camera>();
        var second = host.Scene.CreateObject("second").AddComponent<Camera>();
        Assert.Same(first, World.MainCamera);

        // Deactivates the object and not the component, which must count as switched off for the
        // camera too.
        first.SceneObject.SetActive(false);
        Assert.Same(second, World.MainCamera);
    }

    private (int Meshes, int Sprites, int Labels) Counts() =>
        (World.MeshRenderers.Length, World.SpriteRenderers.Length, World.TextLabels.Length);
}
