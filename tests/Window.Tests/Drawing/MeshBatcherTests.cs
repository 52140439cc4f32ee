/*
 * Checks how MeshBatcher sorts a scene's mesh renderers for drawing: those sharing mesh and
 * material go into one batch, those with values of their own besides the tint into Singles, and a
 * mesh small on screen into a batch of its far form. Each test fills the headless scene through
 * Add, passes the renderers of RenderWorld to Gather, then reads Batches, Singles or Triangles.
 * One Gather stands for one frame, so idle batches age by repeated calls. Two tests also measure
 * what a Gather allocates once its room exists.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Raylib;
using Engine.Raylib.Drawing;
using Engine.Rendering;
using TestSupport;

namespace Window.Tests.Drawing;

public sealed class MeshBatcherTests
{
    /// <summary>
    /// The two ids stand for the two cases of a property block: a tint travels with the instance
    /// and leaves it in its batch, while the glow makes its renderer draw alone.
    /// </summary>
    private static readonly int TintId = Shader.PropertyToID("_Color");
    private static readonly int GlowId = Shader.PropertyToID("_Glow");
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no scene holds renderers left
    /// by another.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly Mesh box = MeshBuilder.Box(Vec3.One);
    private readonly Material blue = new("blue", "Lit");

    [Fact]
    public void Shared_mesh_and_material_make_one_batch_with_each_tint_in_the_spare_row()
    {
        var plain = Add(box, blue, new Vec3(1f, 2f, 3f));
        var tinted = Add(box, blue, Vec3.Zero);
        var block = new MaterialPropertyBlock();
        block.SetColor(TintId, new Rgba(0.5f, 0.25f, 1f, 0.75f));
        tinted.SetPropertyBlock(block);
        Add(MeshBuilder.Quad(1f, 1f), blue, Vec3.Zero);
        var batcher = new MeshBatcher();

        batcher.Gather(RenderWorld.For(host.Scene).MeshRenderers, ViewFrustum.Everything);

        Assert.Equal(2, batcher.Batches.Count);
        var batch = Assert.Single(batcher.Batches, b => b.Mesh == box);
        Assert.Equal(2, batch.Count);
        // The array may be longer than the count, so just the first two entries are read. They are
        // transposed: the position stands in M14, M24, M34, which leaves the fourth row for the
        // tint. The order in the batch is not relied on; x of 1 or 0 tells the two apart.
        var matrices = batch.Matrices.AsSpan(0, 2).ToArray();
        var plainRow = Assert.Single(matrices, m => m.M14 == 1f);
        Assert.Equal((1f, 2f, 3f), (plainRow.M14, plainRow.M24, plainRow.M34));
        // Without a property block the tint is white, which leaves the material's colour as it is
        // when multiplied in.
        Assert.Equal((1f, 1f, 1f, 1f), (plainRow.M41, plainRow.M42, plainRow.M43, plainRow.M44));
        var tintedRow = Assert.Single(matrices, m => m.M14 == 0f);
        Assert.Equal((0.5f, 0.25f, 1f, 0.75f), (tintedRow.M41, tintedRow.M42, tintedRow.M43, tintedRow.M44));
        Assert.Empty(batcher.Singles);
        Assert.Same(plain.Mesh, batch.Mesh);
    }

    [Fact]
    public void Own_values_draw_alone_empty_meshes_not_at_all_and_unused_batches_are_kept_a_while_then_dropped()
    {
        var glowing = Add(box, blue, Vec3.Zero);
        var block = new MaterialPropertyBlock();
        block.SetFloat(GlowId, 2f);
        glowing.SetPropertyBlock(block);
        var other = Add(box, new Material("red", "Lit"), Vec3.Zero);
        Add(new Mesh("empty", [], []), blue, Vec3.Zero);
        var world = RenderWorld.For(host.Scene);
        var batcher = new MeshBatcher();

        batcher.Gather(world.MeshRenderers, ViewFrustum.Everything);
        Assert.Same(glowing, Assert.Single(batcher.Singles));
        // The one batch is the red material's: the glowing renderer went to Singles and the empty
        // mesh nowhere, so blue has no batch.
        Assert.Equal(1, Assert.Single(batcher.Batches).Count);

        other.Enabled = false;
        batcher.Gather(world.MeshRenderers, ViewFrustum.Everything);
        batcher.Gather(world.MeshRenderers, ViewFrustum.Everything);
        // After two gathers without its renderer the batch is still listed, but with a count of 0,
        // so nothing of the earlier frame is drawn again.
        Assert.Equal(0, Assert.Single(batcher.Batches).Count);

        other.Enabled = true;
        batcher.Gather(world.MeshRenderers, ViewFrustum.Everything);
        var comeBack = Assert.Single(batcher.Batches);

        other.Enabled = false;
        // The check comes before the gather, so the last one sees the batch after exactly
        // KeptIdleFrames idle gathers. The two idle gathers before the comeback must not count:
        // with them the total would be KeptIdleFrames + 2, at which the batch has to be gone.
        for (var i = 0; i <= InstanceBatches.KeptIdleFrames; i++)
        {
            Assert.Same(comeBack, Assert.Single(batcher.Batches));
            batcher.Gather(world.MeshRenderers, ViewFrustum.Everything);
        }

        // This is idle gather KeptIdleFrames + 2, the loop having made KeptIdleFrames + 1.
        batcher.Gather(world.MeshRenderers, ViewFrustum.Everything);
        Assert.Empty(batcher.Batches);
    }

    [Fact]
    public void A_batch_idle_long_enough_to_leave_the_list_comes_back_with_its_room_and_allocates_nothing()
    {
        var crowd = new Material("crowd", "Lit");
        var renderers = Enumerable.Range(0, 100).Select(i => Add(box, crowd, new Vec3(i, 0f, 0f))).ToArray();
        var world = RenderWorld.For(host.Scene);
        var batcher = new MeshBatcher();
        batcher.Gather(world.MeshRenderers, ViewFrustum.Everything);
        var batch = Assert.Single(batcher.Batches);
        SetEnabled(renderers, false);
        // Makes KeptIdleFrames + 2 idle gathers, enough for the batch to leave the list.
        for (var i = 0; i <= InstanceBatches.KeptIdleFrames + 1; i++)
        {
            batcher.Gather(world.MeshRenderers, ViewFrustum.Everything);
        }

        Assert.Empty(batcher.Batches);

        SetEnabled(renderers, true);
        var bytes = ThreadAllocations.OfOneRun(() => batcher.Gather(world.MeshRenderers, ViewFrustum.Everything));

        // It must be the very same object: a new batch would have to allocate room for the 100
        // instances.
        Assert.Same(batch, Assert.Single(batcher.Batches));
        Assert.Equal((100, 0L), (batch.Count, bytes));
    }

    /// <summary>
    /// With a height of about 1440 / distance, the box is 288 pixels at 5, above the threshold of
    /// 40, and 14.4 at 100, below it. A threshold of 0 is never undercut, so the last case stays
    /// near at any distance.
    /// </summary>
    [Theory]
    [InlineData(5f, 40f, false)]
    [InlineData(100f, 40f, true)]
    [InlineData(100f, 0f, false)]
    public void A_mesh_smaller_on_screen_than_its_threshold_is_batched_in_its_far_form_of_other_vertices(float distance, float belowPixels, bool far)
    {
        // The box's ball is about 1440 / distance pixels across in a 960-pixel-tall view of 60 degrees.
        var near = MeshBuilder.Box(Vec3.One);
        near.FarForm = MeshBuilder.Quad(1f, 1f);
        near.FarFormBelowPixels = belowPixels;
        Add(near, blue, new Vec3(0f, 0f, distance));
        var screen = new ScreenScale(WorldFrame.View(Vec3.Zero, Quat.Identity), WorldFrame.Perspective(60f, 0.5625f, 0.1f, 1000f), 960);
        var batcher = new MeshBatcher();

        batcher.Gather(RenderWorld.For(host.Scene).MeshRenderers, ViewFrustum.Everything, screen);

        var batch = Assert.Single(batcher.Batches);
        Assert.Same(far ? near.FarForm : near, batch.Mesh);
        Assert.Equal(1, batch.Count);
    }

    [Theory]
    [InlineData(5f, false, false, false)]
    [InlineData(100f, true, false, false)]
    [InlineData(5f, false, true, false)]
    [InlineData(100f, true, true, false)]
    [InlineData(5f, false, false, true)]
    [InlineData(5f, false, true, true)]
    public void Room_made_ahead_takes_the_first_frame_of_all_the_instances_in_either_form_without_allocating(float distance, bool far, bool fromRenderers, bool alone)
    {
        const int instances = 300;
        var near = MeshBuilder.Box(Vec3.One);
        near.FarForm = MeshBuilder.Quad(1f, 1f);
        near.FarFormBelowPixels = 40f;
        // The boxes spread over just 2.99 units sideways, so all stay on the same side of the
        // 40-pixel threshold and land in one form.
        var renderers = Enumerable.Range(0, instances).Select(i => Add(near, blue, new Vec3(i * 0.01f, 0f, distance))).ToArray();
        if (alone)
        {
            // A value of their own besides the tint: each is drawn on its own.
            var block = new MaterialPropertyBlock();
            block.SetFloat(GlowId, 2f);
            Array.ForEach(renderers, r => r.SetPropertyBlock(block));
        }

        var screen = new ScreenScale(WorldFrame.View(Vec3.Zero, Quat.Identity), WorldFrame.Perspective(60f, 0.5625f, 0.1f, 1000f), 960);
        var world = RenderWorld.For(host.Scene);
        // A gather by another batcher first, so the runtime's own first-call costs are not counted.
        new MeshBatcher().Gather(world.MeshRenderers, ViewFrustum.Everything, screen);
        MeshBatcher batcher = null!;

        var bytes = ThreadAllocations.OfOneRun(() =>
        {
            // A fresh batcher is made and given its room in the setup, so the measured gather is
            // its first and can't profit from room an earlier frame left.
            batcher = new MeshBatcher();
            if (fromRenderers)
            {
                batcher.MakeReady(renderers);
            }
            else
            {
                batcher.MakeRoom(near, blue, instances);
            }

            return () => batcher.Gather(world.MeshRenderers, ViewFrustum.Everything, screen);
        });

        if (alone)
        {
            Assert.Equal((instances, 0L), (batcher.Singles.Count, bytes));
            return;
        }

        // Picked by its count, so that an empty batch made ahead for the form not drawn does not
        // fail the check.
        var batch = Assert.Single(batcher.Batches, b => b.Count > 0);
        Assert.Same(far ? near.FarForm : near, batch.Mesh);
        Assert.Equal((instances, 0L), (batch.Count, bytes));
    }

    [Fact]
    public void The_triangles_counted_are_those_drawn_far_forms_and_lone_renderers_included_unseen_ones_not()
    {
        var near = MeshBuilder.Box(Vec3.One);
        near.FarForm = MeshBuilder.Quad(1f, 1f);
        near.FarFormBelowPixels = 40f;
        Add(near, blue, new Vec3(0f, 0f, 5f));
        Add(near, blue, new Vec3(0f, 0f, 100f));
        var glowing = Add(box, blue, new Vec3(0f, 0f, 10f));
        var block = new MaterialPropertyBlock();
        block.SetFloat(GlowId, 2f);
        glowing.SetPropertyBlock(block);
        // Behind the camera, which looks along +z, so the frustum leaves it out and its triangles
        // are missing from the sum below.
        Add(box, blue, new Vec3(0f, 0f, -10f));
        var (view, projection) = (WorldFrame.View(Vec3.Zero, Quat.Identity), WorldFrame.Perspective(60f, 0.5625f, 0.1f, 1000f));
        var (frustum, screen) = (new ViewFrustum(view * projection), new ScreenScale(view, projection, 960));
        var batcher = new MeshBatcher();
        // One term for each renderer seen: the near box at 5, its quad at 100, where it is about
        // 14 pixels and under the 40, and the glowing box drawn alone.
        var drawn = near.TriangleCount + near.FarForm.TriangleCount + box.TriangleCount;

        batcher.Gather(RenderWorld.For(host.Scene).MeshRenderers, frustum, screen);
        Assert.Equal(drawn, batcher.Triangles);

        // Counted afresh each frame.
        batcher.Gather(RenderWorld.For(host.Scene).MeshRenderers, frustum, screen);
        Assert.Equal(drawn, batcher.Triangles);
    }

    private static void SetEnabled(MeshRenderer[] renderers, bool enabled)
    {
        foreach (var renderer in renderers)
        {
            renderer.Enabled = enabled;
        }
    }

    /// <summary>
    /// Gives each renderer an object of its own, so many can share a mesh and material yet differ
    /// in position, property block and enabled state.
    /// </summary>
    private MeshRenderer Add(Mesh mesh, Material material, Vec3 position)
    {
        var item = host.Scene.CreateObject(mesh.Name);
        item.Transform.Position = position;
        var renderer = item.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }
}
