using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using static Raylib_cs.Raylib;

namespace Engine.Raylib.Drawing;

/// <summary>
/// Draws one frame of the scene from its main camera: a sky-to-horizon backdrop (with the camera's ground
/// below its horizon), the still meshes and the crowds, then the see-through things (sprites, particles, text labels)
/// without writing depth. Of the still meshes and the crowds, the one with fewer triangles is sent first and flushed,
/// so a software renderer starts painting it while the other is sent: in the lanes that starts the few thick spots of
/// a crowd, which keep one thread busy long after the others are done, before the rest of the frame is even sent.
/// The second and the see-through things go in one flush with whatever is drawn over them next (the interface), as a
/// software renderer finishes every part before it starts the next; the caller flushes. Owns every GPU copy, and makes them ahead when the game says what it is about to show.
/// </summary>
internal sealed class SceneRenderer : IDrawingPreparer, IDisposable
{
    private static readonly Rgba NoCameraColor = new(0.49f, 0.75f, 0.93f);
    private readonly GpuTextures textures = new();
    private readonly GpuMeshes meshes = new();
    private readonly GpuMaterials materials;
    private readonly LitShader shader = new();
    private readonly InstancedDrawer instanced = new();
    private readonly MeshPass meshPass;
    private readonly VertexAnimationPass animationPass;
    private readonly SpritePass spritePass;
    private readonly ParticlePass particlePass;
    private readonly DrawCounts counts = new();
    private readonly Backdrop backdrop = new();
    private readonly List<MeshRenderer> readyingMeshes = [];
    private WorldFont? font;
    private GlyphRun? glyphs;
    private TextPass? textPass;
    private UiPass? uiPass;
    private PreparedView? prepared;

    // What the crowds sent last frame: theirs are only gathered as they are drawn.
    private long animatedTriangles;
    private bool drawnBefore;

    public SceneRenderer()
    {
        materials = new GpuMaterials(textures);
        animationPass = new VertexAnimationPass(meshes, materials, textures, instanced, counts);
        meshPass = new MeshPass(meshes, materials, shader, instanced, counts, animationPass.Draws);
        spritePass = new SpritePass(textures, meshes, instanced, counts);
        particlePass = new ParticlePass(textures, counts);
    }

    /// <summary>The font of world text, loaded when the first label is drawn.</summary>
    public WorldFont Font => font ??= new WorldFont();

    private GlyphRun Glyphs => glyphs ??= new GlyphRun(Font);

    private UiPass Interface => uiPass ??= new UiPass(textures, Font, Glyphs);

    private TextPass NewTextPass() => new(Font, Glyphs, counts);

    /// <summary>The vertex-animated materials and their clips.</summary>
    public VertexAnimationPass VertexAnimations => animationPass;

    /// <summary>What the last <see cref="Draw"/> sent to the GPU.</summary>
    public DrawCounts Counts => counts;

    /// <summary>
    /// The part of the next <see cref="Draw"/> that makes no GPU calls (what the camera sees, in batches and in order),
    /// done before the last frame is swapped so it runs while a software renderer still paints that frame.
    /// </summary>
    public void Prepare(Scene scene, int width, int height)
    {
        prepared = null;
        var world = scene.GetSystem<RenderWorld>();
        if (world?.MainCamera is not { } camera)
        {
            return;
        }

        var pose = camera.Transform;
        var view = WorldFrame.View(pose.Position, pose.Rotation);
        var projection = WorldFrame.Perspective(camera.FieldOfView, width / (float)Math.Max(1, height), camera.NearClip, camera.FarClip);
        var frustum = new ViewFrustum(view * projection);
        var screen = new ScreenScale(view, projection, height);
        meshPass.Gather(world, frustum, screen);
        spritePass.Gather(world, frustum, pose.Position);
        prepared = new PreparedView(scene, width, height, world, camera, view, projection, frustum, screen);
    }

    /// <summary>Draws into the current target, whose size in raylib's 2D units is <paramref name="width"/> × <paramref name="height"/>, from the <see cref="Prepare"/> made for it, or a new one.</summary>
    public void Draw(Scene scene, int width, int height)
    {
        counts.Clear();
        FreeUnreachable();
        if (prepared is not { } ready || ready.Scene != scene || ready.Width != width || ready.Height != height)
        {
            Prepare(scene, width, height);
        }

        if (prepared is not { } frame)
        {
            ClearBackground(ColorConvert.ToRaylib(NoCameraColor));
            return;
        }

        prepared = null;
        var (world, camera) = (frame.World, frame.Camera);
        backdrop.Draw(camera, width, height);
        var pose = camera.Transform;
        WorldFrame.Begin(frame.View, frame.Projection);
        shader.BeginFrame(pose.Position);
        // Opaque meshes need no blending, and software GL pays for it on every covered pixel.
        Raylib_cs.Rlgl.DisableColorBlend();
        // Pictures asked for ahead bake a step a frame, in the state they are drawn in; not on the first, which comes as soon as it can.
        if (drawnBefore)
        {
            animationPass.BakeAheadStep();
        }

        drawnBefore = true;
        var time = (float)scene.Time.GameTime;
        if (animatedTriangles < meshPass.Triangles)
        {
            DrawAnimated(frame, time);
            GpuFlush.Now();
            meshPass.Draw();
        }
        else
        {
            meshPass.Draw();
            GpuFlush.Now();
            DrawAnimated(frame, time);
        }

        Raylib_cs.Rlgl.EnableColorBlend();
        Quads.BeginSeeThrough();
        spritePass.Draw(pose.Rotation);
        particlePass.Draw(world, pose.Rotation);
        // Text last, so smoke and sparks never cover a number.
        if (world.TextLabels.Length > 0)
        {
            (textPass ??= NewTextPass()).Draw(world, pose.Rotation);
        }
        Quads.EndSeeThrough();
        // Sent under the world's matrices, not flushed: the interface's few tiles would be a part of their own.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        WorldFrame.End();
    }

    public void MakeReady(IReadOnlyList<Component> components)
    {
        foreach (var component in components)
        {
            switch (component)
            {
                case MeshRenderer mesh:
                    readyingMeshes.Add(mesh);
                    break;
                case SpriteRenderer sprite:
                    MakeReady(sprite.Sprite?.Texture);
                    break;
                case Image image:
                    MakeReady(image.Sprite?.Texture);
                    break;
                case ParticleEffect effect:
                    particlePass.MakeReady(effect);
                    break;
                case TextLabel:
                    textPass ??= NewTextPass();
                    break;
            }
        }

        meshPass.MakeReady(readyingMeshes);
        animationPass.MakeReady(readyingMeshes);
        readyingMeshes.Clear();
        FinishBakingAhead();
        Interface.MakeRoom(UiWorld.MostItemsDrawnBy(components));
    }

    public void MakeReady(Texture? texture) => textures.Get(texture);

    /// <summary>Room in the pass that draws the material now: ask once vertex animations have their clips.</summary>
    public void MakeRoom(Mesh mesh, Material material, int instances)
    {
        if (animationPass.Draws(material))
        {
            animationPass.MakeRoom(mesh, material, instances);
        }
        else
        {
            meshPass.MakeRoom(mesh, material, instances);
        }
    }

    /// <summary>Draws the interface over whatever the target holds, in the same 2D units as <see cref="Draw"/>.</summary>
    public void DrawInterface(Scene scene, int width, int height) => Interface.Draw(scene, width, height);

    /// <summary>GPU copies held now: textures, meshes (in either form) and materials.</summary>
    public (int Textures, int Meshes, int Materials) GpuCopyCounts => (textures.Count, meshes.Count, materials.Count);

    public void Dispose()
    {
        animationPass.Dispose();
        spritePass.Dispose();
        materials.Dispose();
        meshes.Dispose();
        textures.Dispose();
        shader.Dispose();
        instanced.Dispose();
        backdrop.Dispose();
        glyphs?.Dispose();
        font?.Dispose();
    }

    /// <summary>Frees the GPU copies of what the scene let go of; what this frame draws, it holds.</summary>
    private void FreeUnreachable()
    {
        materials.FreeUnreachable();
        meshes.FreeUnreachable();
        textures.FreeUnreachable();
    }

    /// <summary>The pictures asked for ahead, baked now in the world's state, outside any frame.</summary>
    private void FinishBakingAhead()
    {
        if (!animationPass.BakingAhead)
        {
            return;
        }

        WorldFrame.Begin(Matrix4x4.Identity, Matrix4x4.Identity);
        Raylib_cs.Rlgl.DisableColorBlend();
        animationPass.FinishBakingAhead();
        Raylib_cs.Rlgl.EnableColorBlend();
        WorldFrame.End();
        // Painted now, so the software renderer is not still painting them into the first frame that shows them.
        GpuFlush.AndWait();
    }

    private void DrawAnimated(PreparedView frame, float time)
    {
        var before = counts.Triangles;
        animationPass.Draw(frame.World, frame.Frustum, frame.Screen, time, frame.Camera.Transform.Position);
        animatedTriangles = counts.Triangles - before;
    }

    private readonly record struct PreparedView(
        Scene Scene,
        int Width,
        int Height,
        RenderWorld World,
        Camera Camera,
        Matrix4x4 View,
        Matrix4x4 Projection,
        ViewFrustum Frustum,
        ScreenScale Screen);
}
