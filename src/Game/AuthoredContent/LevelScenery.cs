using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Gameplay.Controllers;

namespace AuthoredContent;

/// <summary>
/// What stands around a level's lanes: a field to the horizon, a start and a finish line across both lanes with
/// an arch over the finish, and props on the field beside the lanes and beyond their ends. Props are placed from a
/// seed of their own, so a level looks the same every time and building it draws nothing from the game's random stream.
/// </summary>
internal static class LevelScenery
{
    /// <summary>Half the side of the field; the battle camera sees about a hundred units ahead.</summary>
    private const float FieldReach = 300f;

    private const float LineCell = 0.5f;

    private const int ApronStripes = 4;

    /// <summary>Props keep this far from the level base, also once the final battle has widened it.</summary>
    private const float PropClearance = 1.5f;

    /// <summary>Adds the start and finish lines and returns the banner over the finish, the far end of the lanes.</summary>
    public static Transform AddLines(Scene scene, Transform level, LevelLayout layout, float startX)
    {
        Line(scene, level, layout, "StartLine", startX);
        // Stripes on the apron behind the lanes, where the camera looks at the start of a match.
        foreach (var isEnemy in (ReadOnlySpan<bool>)[false, true])
        {
            for (var stripe = 0; stripe < ApronStripes; stripe++)
            {
                var position = new Vec3(-1f - stripe * 1.3f, 0.01f, layout.LaneCentreZ(isEnemy));
                Box(scene, level, "ApronStripe", position, new Vec3(0.6f, 0.02f, layout.LaneWidth), layout.Look.Border);
            }
        }

        var finishX = layout.LaneLength - LineCell;
        Line(scene, level, layout, "FinishLine", finishX);
        var postZ = layout.LanePitch / 2f + layout.LaneWidth / 2f + 0.7f;
        var posts = new Vec3(0.5f, 3.6f, 0.5f);
        Box(scene, level, "FinishPost", new Vec3(finishX, 1.8f, postZ), posts, layout.Look.Border);
        Box(scene, level, "FinishPost", new Vec3(finishX, 1.8f, -postZ), posts, layout.Look.Border);
        return Box(scene, level, "FinishBanner", new Vec3(finishX, 3.4f, 0f), new Vec3(0.4f, 0.8f, 2f * postZ + 0.5f), layout.Look.PropAccent);
    }

    /// <summary>The field under everything, drawn after the lanes and the base so the depth test skips what they cover.</summary>
    public static void AddField(Scene scene, Transform level, LevelLayout layout) =>
        Box(scene, level, "Field", new Vec3(layout.LaneMiddleX, -0.55f, 0f), new Vec3(2f * FieldReach, 0.1f, 2f * FieldReach), layout.Look.Field);

    /// <summary>Adds the props and returns the group of them that stands between the final battle's camera and the base.</summary>
    public static SceneObject AddProps(Scene scene, Transform level, LevelLayout layout, float baseHalfWidth, int seed)
    {
        var random = new Random(seed);
        var props = scene.CreateObject("Props", level);
        var foreground = scene.CreateObject("BattleForeground", level);
        var nearZ = baseHalfWidth + PropClearance;
        // The battle camera stands back towards −z from crowds that stay on the base.
        var battleCameraZ = -(baseHalfWidth + CameraDirector.BattleDistance);
        // Beside the lanes on both sides, thinning out with distance.
        for (var i = 0; i < 110; i++)
        {
            var side = i % 2 == 0 ? 1f : -1f;
            var depth = MathF.Pow((float)random.NextDouble(), 1.6f) * 34f;
            var x = Lerp(-30f, layout.LaneLength + 60f, (float)random.NextDouble());
            var z = side * (nearZ + 0.8f + depth);
            Prop(scene, (side < 0f && z > battleCameraZ ? foreground : props).Transform, layout.Look, new Vec3(x, 0f, z), random);
        }

        // Beyond the finish, where the camera looks at the far end of the lanes, clear of the widened base.
        var beyond = layout.LaneMiddleX + 1.25f * (layout.LaneLength + 12f) + 30f + PropClearance;
        for (var i = 0; i < 30; i++)
        {
            var x = beyond + (float)random.NextDouble() * 40f;
            var z = Lerp(-nearZ, nearZ, (float)random.NextDouble());
            Prop(scene, props.Transform, layout.Look, new Vec3(x, 0f, z), random);
        }

        return foreground;
    }

    private static void Line(Scene scene, Transform level, LevelLayout layout, string name, float x)
    {
        var line = scene.CreateObject(name, level);
        line.Transform.LocalPosition = new Vec3(x, 0.025f, 0f);
        var cells = (int)MathF.Round(layout.LaneWidth / LineCell);
        var cell = new Vec3(LineCell, 0.03f, layout.LaneWidth / cells);
        var white = new Rgba(0.97f, 0.97f, 0.97f);
        var black = new Rgba(0.12f, 0.12f, 0.14f);
        foreach (var isEnemy in (ReadOnlySpan<bool>)[false, true])
        {
            var from = layout.LaneCentreZ(isEnemy) - layout.LaneWidth / 2f + cell.Z / 2f;
            for (var row = 0; row < 2; row++)
            {
                for (var column = 0; column < cells; column++)
                {
                    var position = new Vec3((row - 0.5f) * LineCell, 0f, from + column * cell.Z);
                    Box(scene, line.Transform, "Cell", position, cell, (row + column) % 2 == 0 ? white : black);
                }
            }
        }
    }

    /// <summary>One prop as a few parts straight under <paramref name="parent"/>: every object costs a little in every frame.</summary>
    private static void Prop(Scene scene, Transform parent, LevelLook look, Vec3 position, Random random)
    {
        var prop = new PropPlacement(parent, position, QuatMath.Yaw((float)random.NextDouble() * 2f * MathF.PI), 1f + (float)random.NextDouble() * 0.9f);
        var (main, accent) = (look.PropMain, look.PropAccent);
        switch (look.Props)
        {
            case PropKind.Trees:
                prop.Part("Trunk", Shape("Trunk", () => MeshBuilder.Cylinder(0.25f, 1.2f, 6, MeshShading.Flat)), accent, new Vec3(0f, 0.6f, 0f));
                prop.Part("Crown", Shape("Crown", () => MeshBuilder.Cone(1.2f, 2.6f, 7, MeshShading.Flat)), main, new Vec3(0f, 2.4f, 0f));
                break;
            case PropKind.Rocks:
                prop.Part("Rock", Shape("Rock", () => MeshBuilder.Sphere(1f, 6, 4, MeshShading.Flat)), main, new Vec3(0f, 0.3f, 0f), new Vec3(1.3f, 0.7f, 1f));
                prop.Part("Pebble", Shape("Rock", () => MeshBuilder.Sphere(1f, 6, 4, MeshShading.Flat)), accent, new Vec3(1.2f, 0.1f, 0.4f), new Vec3(0.5f, 0.35f, 0.45f));
                break;
            case PropKind.Cacti:
                prop.Part("Stem", Shape("Stem", () => MeshBuilder.Cylinder(0.35f, 2.4f, 7, MeshShading.Flat)), main, new Vec3(0f, 1.2f, 0f));
                prop.Part("Arm", Shape("Arm", () => MeshBuilder.Cylinder(0.22f, 1f, 6, MeshShading.Flat)), main, new Vec3(0.5f, 1.5f, 0f));
                prop.Part("Flower", Shape("Bud", () => MeshBuilder.Sphere(0.22f, 6, 4, MeshShading.Flat)), accent, new Vec3(0f, 2.45f, 0f));
                break;
            case PropKind.IceBlocks:
                prop.Part("Block", LevelArt.Box(new Vec3(1.6f, 1.2f, 1.6f)), main, new Vec3(0f, 0.6f, 0f));
                prop.Part("Cap", LevelArt.Box(new Vec3(1f, 0.7f, 1f)), accent, new Vec3(0.2f, 1.55f, -0.1f));
                break;
            case PropKind.Houses:
                prop.Part("Walls", LevelArt.Box(new Vec3(2.4f, 1.8f, 2f)), main, new Vec3(0f, 0.9f, 0f));
                prop.Part("Roof", Shape("Roof", () => MeshBuilder.Cone(1.75f, 1.3f, 4, MeshShading.Flat)), accent, new Vec3(0f, 2.45f, 0f), turn: QuatMath.Yaw(MathF.PI / 4f));
                break;
            default:
                prop.Part("Crystal", Shape("Crystal", () => MeshBuilder.Cone(0.6f, 2.8f, 5, MeshShading.Flat)), main, new Vec3(0f, 1.4f, 0f));
                prop.Part("Shard", Shape("Crystal", () => MeshBuilder.Cone(0.6f, 2.8f, 5, MeshShading.Flat)), accent, new Vec3(0.7f, 0.7f, 0.3f), new Vec3(0.5f));
                break;
        }
    }

    private static Mesh Shape(string name, Func<Mesh> make) => LevelArt.Shape(name, make);

    public static Transform Box(Scene scene, Transform parent, string name, Vec3 position, Vec3 size, Rgba colour)
    {
        var box = scene.CreateObject(name, parent);
        box.Transform.LocalPosition = position;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = LevelArt.Box(size);
        renderer.Material = LevelArt.Material(colour);
        return box.Transform;
    }

    /// <summary>Where a prop stands, turned and scaled as a whole; its parts are placed in that frame.</summary>
    private readonly record struct PropPlacement(Transform Parent, Vec3 Position, Quat Turn, float Scale)
    {
        public void Part(string name, Mesh mesh, Rgba colour, Vec3 local, Vec3? scale = null, Quat? turn = null)
        {
            var part = Parent.SceneObject.Scene.CreateObject(name, Parent);
            part.Transform.LocalPosition = Position + QuatMath.Rotate(Turn, local * Scale);
            part.Transform.LocalRotation = turn is { } own ? QuatMath.Multiply(Turn, own) : Turn;
            part.Transform.LocalScale = (scale ?? Vec3.One) * Scale;
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = LevelArt.Material(colour);
        }
    }

    private static float Lerp(float from, float to, float t) => from + (to - from) * t;
}
