/*
 * Holds the meshes and materials that pickups and traps are built from, and the helpers that
 * assemble them into scene objects. The static fields are filled once, through WithFarForm and
 * Lit, and every template builder then uses the same instances. AddMesh, AddTrigger, AddLabel and
 * AddShadow each put one piece into a scene and return its component, so that the caller can keep
 * or adjust it. Positions are local to the parent passed in.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Source.Visual;

namespace AuthoredContent;

/// <summary>Meshes, materials and label settings of the pickups and traps, made once and shared.</summary>
internal static class PickupArt
{
    /// <summary>Flat on the ground: a sprite's x-y plane turned into x-z.</summary>
    public static readonly Quat Flat = QuatMath.FromEulerDegrees(new Vec3(90f, 0f, 0f));

    /// <summary>Where an apple is about 23 pixels across.</summary>
    private const float FarFormBelowPixelsAUnit = 26f;

    public static readonly Mesh Apple = WithFarForm(MeshBuilder.Sphere(0.45f, 10, 7, MeshShading.Flat), MeshBuilder.Sphere(0.45f, 6, 4, MeshShading.Flat));
    /// <summary>
    /// Gets its own, smaller pixel limit from its own bounds: the diagonal is about 0.33, so about
    /// 8.6 pixels. That is reached at the same distance as the apple's limit.
    /// </summary>
    public static readonly Mesh Stem = WithFarForm(MeshBuilder.Cylinder(0.05f, 0.3f, 5, MeshShading.Flat), MeshBuilder.Cylinder(0.05f, 0.3f, 4, MeshShading.Flat));
    /// <summary>
    /// No far form: a box has only twelve triangles, so there is little to save.
    /// </summary>
    public static readonly Mesh Leaf = MeshBuilder.Box(new Vec3(0.28f, 0.04f, 0.14f), MeshShading.Flat);
    public static readonly Mesh Bomb = WithFarForm(MeshBuilder.Sphere(0.45f, 10, 7, MeshShading.Flat), MeshBuilder.Sphere(0.45f, 6, 4, MeshShading.Flat));
    public static readonly Mesh Fuse = WithFarForm(MeshBuilder.Cylinder(0.06f, 0.3f, 6, MeshShading.Flat), MeshBuilder.Cylinder(0.06f, 0.3f, 4, MeshShading.Flat));
    /// <summary>
    /// Placed at 0.68 above the bomb's centre, it reaches down to 0.59 and so covers the fuse's tip
    /// at 0.65.
    /// </summary>
    public static readonly Mesh Spark = MeshBuilder.Sphere(0.09f, 5, 3, MeshShading.Flat);
    public static readonly Mesh ShieldPlate = MeshBuilder.Cylinder(0.5f, 0.12f, 12, MeshShading.Flat);
    /// <summary>
    /// Its centre lies 0.08 in front of the plate's, so it reaches 0.24 forward while the plate's
    /// face is at 0.06.
    /// </summary>
    public static readonly Mesh ShieldBoss = MeshBuilder.Sphere(0.16f, 8, 5, MeshShading.Flat);
    public static readonly Mesh ChestBody = MeshBuilder.Box(new Vec3(1f, 0.55f, 0.7f), MeshShading.Flat);
    /// <summary>
    /// The lid, centred at 0.2, starts at 0.075, just where the body, centred at -0.2, ends.
    /// Changing either height opens a gap or an overlap unless the offsets in the chest's builder
    /// follow.
    /// </summary>
    public static readonly Mesh ChestLid = MeshBuilder.RoundedBox(new Vec3(1.04f, 0.25f, 0.74f), 0.08f, 1, MeshShading.Flat);
    /// <summary>
    /// Deeper than the lid (0.76 against 0.74) and the body (0.7), so the gold stands out from the
    /// wood instead of sharing its surface and flickering.
    /// </summary>
    public static readonly Mesh ChestBand = MeshBuilder.Box(new Vec3(0.14f, 0.84f, 0.76f), MeshShading.Flat);
    public static readonly Mesh ButtonBase = MeshBuilder.Cylinder(0.65f, 0.12f, 12, MeshShading.Flat);
    public static readonly Mesh ButtonCap = MeshBuilder.Cylinder(0.42f, 0.3f, 12, MeshShading.Flat);
    public static readonly Mesh ButtonTop = MeshBuilder.Cylinder(0.3f, 0.04f, 12, MeshShading.Flat);
    /// <summary>
    /// A solid disc without a hole; it reads as a ring only where a smaller part covers its middle.
    /// </summary>
    public static readonly Mesh WarningRing = MeshBuilder.Cylinder(0.85f, 0.03f, 16, MeshShading.Flat);
    /// <summary>
    /// One unit square seen from above, so the x and z of the scale given to AddMesh are directly
    /// its width and depth.
    /// </summary>
    public static readonly Mesh SpikePlank = MeshBuilder.Box(new Vec3(1f, 0.04f, 1f), MeshShading.Flat);
    public static readonly Mesh Spike = MeshBuilder.Cone(0.13f, 0.75f, 6, MeshShading.Flat);

    /// <summary>
    /// Shared by all users, so a pickup changes colour by switching to another material, as the
    /// bonus does with green and red; recolouring this one would affect them all.
    /// </summary>
    public static readonly Material AppleGreen = Lit("AppleGreen", new Rgba(0.4f, 0.85f, 0.2f));
    public static readonly Material AppleRed = Lit("AppleRed", new Rgba(0.9f, 0.15f, 0.12f));
    public static readonly Material Wood = Lit("Wood", new Rgba(0.45f, 0.28f, 0.12f));
    public static readonly Material LeafGreen = Lit("LeafGreen", new Rgba(0.2f, 0.6f, 0.15f));
    public static readonly Material BombBlack = Lit("BombBlack", new Rgba(0.12f, 0.12f, 0.15f));
    public static readonly Material FuseBrown = Lit("FuseBrown", new Rgba(0.65f, 0.5f, 0.3f));
    public static readonly Material SparkYellow = Lit("SparkYellow", new Rgba(1f, 0.85f, 0.2f));
    public static readonly Material ShieldBlue = Lit("ShieldBlue", new Rgba(0.25f, 0.6f, 1f));
    public static readonly Material Steel = Lit("Steel", new Rgba(0.78f, 0.8f, 0.85f));
    public static readonly Material ChestWood = Lit("ChestWood", new Rgba(0.62f, 0.38f, 0.16f));
    public static readonly Material Gold = Lit("Gold", new Rgba(1f, 0.8f, 0.2f));
    public static readonly Material ButtonGrey = Lit("ButtonGrey", new Rgba(0.35f, 0.35f, 0.4f));
    public static readonly Material ButtonRed = Lit("ButtonRed", new Rgba(0.95f, 0.2f, 0.2f));
    public static readonly Material ButtonShine = Lit("ButtonShine", new Rgba(1f, 0.55f, 0.5f));
    public static readonly Material PlankDark = Lit("PlankDark", new Rgba(0.2f, 0.2f, 0.22f));
    public static readonly Material Warning = Lit("Warning", new Rgba(1f, 0.8f, 0.1f));
    public static readonly Material BrightSteel = Lit("BrightSteel", new Rgba(0.88f, 0.9f, 0.95f));

    /// <summary>
    /// Adds one drawn part as a child object; without a scale it keeps the mesh's own size. The
    /// returned renderer lets the caller turn the part or change its material later.
    /// </summary>
    public static MeshRenderer AddMesh(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vec3 position, Vec3? scale = null)
    {
        var part = scene.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale ?? Vec3.One;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>
    /// The trigger is left enabled; a pickup that must not be collected yet, such as the chest,
    /// switches it off itself.
    /// </summary>
    public static BoxCollider AddTrigger(SceneObject sceneObject, Vec3 size, Vec3 centre)
    {
        var collider = sceneObject.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        collider.Size = size;
        collider.Center = centre;
        return collider;
    }

    /// <summary>A readable number: white (until given its colour) with a thick dark outline, facing the camera.</summary>
    public static TextLabel AddLabel(Scene scene, Transform parent, string name, Vec3 position, float fontSize)
    {
        // The label starts without a text, which is for the caller's component to set.
        var label = scene.CreateObject(name, parent);
        label.Transform.LocalPosition = position;
        var text = label.AddComponent<TextLabel>();
        text.FacesCamera = true;
        text.FontSize = fontSize;
        text.Color = Rgba.White;
        text.OutlineColor = BonusLook.Outline;
        text.OutlineWidth = 0.14f;
        return text;
    }

    /// <summary>A soft round shadow lying on the ground under its parent's origin.</summary>
    public static SpriteRenderer AddShadow(Scene scene, Transform parent, float height, float size, Rgba colour)
    {
        var shadow = scene.CreateObject("Shadow", parent);
        // The height is how far the parent floats above the ground. At 0.5 the shadow sits at
        // -0.48, which is 0.02 above the ground, so the two surfaces do not flicker through each
        // other.
        shadow.Transform.LocalPosition = new Vec3(0f, 0.02f - height, 0f);
        shadow.Transform.LocalRotation = Flat;
        var renderer = shadow.AddComponent<SpriteRenderer>();
        renderer.Sprite = EffectSprites.SoftShadow;
        renderer.Size = new Vec2(size, size);
        renderer.Color = colour;
        return renderer;
    }

    /// <summary>
    /// <paramref name="near"/>, taking <paramref name="far"/>, of its size with far fewer facets, where a unit is
    /// fewer than <see cref="FarFormBelowPixelsAUnit"/> pixels across on screen: far down the lanes, where its
    /// facets cannot be told apart. Every part of a pickup so changes form at the same distance.
    /// </summary>
    private static Mesh WithFarForm(Mesh near, Mesh far)
    {
        // Measured from the near mesh only. The apple's box is about 0.9 a side, its diagonal
        // about 1.56, so the limit is about 1.56 x 26 = 40 pixels.
        var bounds = near.ComputeBounds();
        near.FarForm = far;
        // The drawing measures the mesh by the ball around its box.
        near.FarFormBelowPixels = FarFormBelowPixelsAUnit * (bounds.Max - bounds.Min).Length();
        // This is the mesh passed in, changed in place, so each call needs a near mesh of its own.
        return near;
    }

    /// <summary>
    /// All these materials use one shader and differ in name and colour. The shader is read when
    /// the static fields are filled, so it must be available by the first use of this class.
    /// </summary>
    private static Material Lit(string name, Rgba colour) => new(name, LevelArt.LitShader) { Color = colour };
}
