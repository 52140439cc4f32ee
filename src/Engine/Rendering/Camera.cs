using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>The viewpoint the host draws from: the object's pose, a vertical field of view and clip distances.</summary>
public sealed class Camera : Component
{
    private RenderWorld? world;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Rgba ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>When set, the backdrop below the horizon: ground reaching to the horizon without any mesh to draw.</summary>
    public Rgba? GroundColor { get; set; }

    protected internal override void OnEnable() => (world ??= RenderWorld.For(Scene)).AddCamera(this);

    protected internal override void OnDisable() => world?.RemoveCamera(this);
}
