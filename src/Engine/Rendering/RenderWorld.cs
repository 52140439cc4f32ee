using Engine.Core;
using Engine.Timing;

namespace Engine.Rendering;

/// <summary>
/// What a host has to draw this frame: the renderers and cameras that are switched on, listed as they switch
/// on and off, so drawing never walks the scene. It steps in the draw phase, where it advances the particle
/// effects; a host asks for it (<see cref="For"/>) before adding its own draw step, so particles move first.
/// </summary>
public sealed class RenderWorld : IFrameSystem
{
    private readonly Time time;
    private readonly RenderList<MeshRenderer> meshes = new();
    private readonly RenderList<SpriteRenderer> sprites = new();
    private readonly RenderList<TextLabel> labels = new();
    private readonly RenderList<ParticleEffect> effects = new();
    private readonly List<Camera> cameras = [];
    private readonly Random seeds = new(20_240_601);

    public RenderWorld(Time time) => this.time = time;

    public ReadOnlySpan<MeshRenderer> MeshRenderers => meshes.Items;

    public ReadOnlySpan<SpriteRenderer> SpriteRenderers => sprites.Items;

    /// <summary>How many sprite renderers fit before their list grows: at least what <see cref="Reserve"/> asked for.</summary>
    public int SpriteRoom => sprites.Room;

    public ReadOnlySpan<TextLabel> TextLabels => labels.Items;

    public ReadOnlySpan<ParticleEffect> ParticleEffects => effects.Items;

    /// <summary>The camera switched on first among those still on.</summary>
    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;

    /// <summary>The host's drawing, which <see cref="MakeReady(IReadOnlyList{Component})"/>, <see cref="MakeReady(Texture)"/> and <see cref="MakeRoom"/> ask; none where nothing is drawn.</summary>
    public IDrawingPreparer? Preparer { get; set; }

    public static RenderWorld For(Scene scene) => scene.GetOrAddSystem(FramePhase.Draw, static s => new RenderWorld(s.Time));

    public void Step()
    {
        var deltaTime = time.DeltaTime;
        foreach (var effect in effects.Items)
        {
            effect.Simulate(deltaTime);
        }
    }

    /// <summary>A seed for an effect that has none of its own, from a fixed sequence, so replays match.</summary>
    internal int NextSeed() => seeds.Next();

    /// <summary>
    /// Room for this many live renderers of each kind, made now, so no frame later makes a bigger list when a crowd
    /// grows past its largest yet.
    /// </summary>
    public void Reserve(int renderersOfEachKind)
    {
        meshes.Reserve(renderersOfEachKind);
        sprites.Reserve(renderersOfEachKind);
        labels.Reserve(renderersOfEachKind);
        effects.Reserve(renderersOfEachKind);
    }

    /// <summary>Has the host ready everything the <paramref name="components"/> draw at once now, not on the first frame that shows it; headless, nothing.</summary>
    public void MakeReady(IReadOnlyList<Component> components) => Preparer?.MakeReady(components);

    /// <summary>Has the host ready <paramref name="texture"/> now, painted and uploaded; headless, nothing.</summary>
    public void MakeReady(Texture texture) => Preparer?.MakeReady(texture);

    /// <summary>Has the host make room now for <paramref name="instances"/> of the mesh drawn in the material in one frame, the most there can be; headless, nothing.</summary>
    public void MakeRoom(Mesh mesh, Material material, int instances) => Preparer?.MakeRoom(mesh, material, instances);

    internal void Add(Renderer renderer) => Change(renderer, listed: true);

    internal void Remove(Renderer renderer) => Change(renderer, listed: false);

    internal void AddCamera(Camera camera) => cameras.Add(camera);

    internal void RemoveCamera(Camera camera) => cameras.Remove(camera);

    private void Change(Renderer renderer, bool listed)
    {
        switch (renderer)
        {
            case MeshRenderer mesh:
                Change(meshes, mesh, listed);
                break;
            case SpriteRenderer sprite:
                Change(sprites, sprite, listed);
                break;
            case TextLabel label:
                Change(labels, label, listed);
                break;
            case ParticleEffect effect:
                Change(effects, effect, listed);
                break;
        }
    }

    private static void Change<T>(RenderList<T> list, T renderer, bool listed)
        where T : Renderer
    {
        if (listed)
        {
            list.Add(renderer);
        }
        else
        {
            list.Remove(renderer);
        }
    }
}
