/*
 * Fills a scene with simple objects for tests to draw. The single-object helpers create a scene
 * object, place it, attach a component and return that component, so a caller can go on adjusting
 * it. AddBoxWall calls AddMesh repeatedly and returns the mesh it passed each time. Plain and
 * SolidSprite make a material and a sprite to pass in and touch no scene.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Window.Tests;

/// <summary>Small scenes to look at: a camera and plain meshes, nothing of the game.</summary>
internal static class TestScenes
{
    public static Camera AddCamera(Scene scene, Vec3 position, Quat rotation)
    {
        var camera = scene.CreateObject("camera");
        camera.Transform.SetPositionAndRotation(position, rotation);
        return camera.AddComponent<Camera>();
    }

    public static MeshRenderer AddMesh(Scene scene, Mesh mesh, Material material, Vec3 position)
    {
        var item = scene.CreateObject(mesh.Name);
        item.Transform.Position = position;
        var renderer = item.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>A wall of <paramref name="count"/> unit boxes, ten a row, 12 m along +z; returns their mesh.</summary>
    public static Mesh AddBoxWall(Scene scene, Material material, int count)
    {
        var box = MeshBuilder.Box(Vec3.One, MeshShading.Flat);
        for (var i = 0; i < count; i++)
        {
            // Whole-number division picks the row, so rows stack upwards from y = -2 while columns
            // run from x = -4.5 to 4.5. Box 23 is column 3, row 2, at (-1.5, 0, 12).
            AddMesh(scene, box, material, new Vec3(i % 10 - 4.5f, i / 10 - 2f, 12f));
        }

        return box;
    }

    public static Material Plain(Rgba color) => new("plain", "Lit") { Color = color };

    public static Sprite SolidSprite(Rgba color, int size = 8)
    {
        var texture = new Texture2D(size, size);
        texture.Fill(color);
        // Pixels per unit equals the texture's side, so the sprite is one unit across whatever
        // size is asked for.
        return Sprite.FromTexture("solid", texture, pixelsPerUnit: size);
    }

    public static SpriteRenderer AddSprite(Scene scene, Sprite sprite, Vec3 position, Quat rotation)
    {
        var item = scene.CreateObject(sprite.Name);
        item.Transform.SetPositionAndRotation(position, rotation);
        var renderer = item.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        return renderer;
    }

    public static TextLabel AddLabel(Scene scene, string text, Vec3 position, Quat rotation, float size)
    {
        var item = scene.CreateObject("label");
        item.Transform.SetPositionAndRotation(position, rotation);
        var label = item.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        return label;
    }
}
