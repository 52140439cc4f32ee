using Engine.Hosting;
using Engine.Mathematics;
using Engine.Raylib.Drawing;
using Engine.Rendering;

namespace Window.Tests.Drawing;

public sealed class MeshBatcherTests
{
    private static readonly int TintId = Shader.PropertyToID("_Color");
    private static readonly int GlowId = Shader.PropertyToID("_Glow");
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
        var matrices = batch.Matrices.AsSpan(0, 2).ToArray();
        var plainRow = Assert.Single(matrices, m => m.M14 == 1f);
        Assert.Equal((1f, 2f, 3f), (plainRow.M14, plainRow.M24, plainRow.M34));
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
        Assert.Equal(1, Assert.Single(batcher.Batches).Count);

        other.Enabled = false;
        batcher.Gather(world.MeshRenderers, ViewFrustum.Everything);
        batcher.Gather(world.MeshRenderers, ViewFrustum.Everything);
        Assert.Equal(0, Assert.Single(batcher.Batches).Count);

        other.Enabled = true;
        batcher.Gather(world.MeshRenderers, ViewFrustum.Everything);
        var comeBack = Assert.Single(batcher.Batches);

        other.Enabled = false;
        for (var i = 0; i <= InstanceBatches.KeptIdleFrames; i++)
        {
            Assert.Same(comeBack, Assert.Single(batcher.Batches));
            batcher.Gather(world.MeshRenderers, ViewFrustum.Everything);
        }

        batcher.Gather(world.MeshRenderers, ViewFrustum.Everything);
        Assert.Empty(batcher.Batches);
    }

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
