/*
 * Checks that MeshSpheres remembers a mesh's bounding ball until MarkModified is called, and that
 * remembering it does not keep the mesh alive.
 */
using System.Runtime.CompilerServices;
using Engine.Mathematics;
using Engine.Raylib.Drawing;
using Engine.Rendering;

namespace Window.Tests.Drawing;

public sealed class MeshSpheresTests
{
    [Fact]
    public void The_ball_is_found_again_once_the_mesh_changes_and_kept_until_it_does()
    {
        var spheres = new MeshSpheres();
        var mesh = MeshBuilder.Box(new Vec3(2f, 2f, 2f));
        var before = spheres.Of(mesh);

        // Moved vertices without a mark are not looked at again; marked, they are.
        mesh.Vertices = Array.ConvertAll(mesh.Vertices, v => v * 3f + new Vec3(10f, 0f, 0f));
        Assert.Equal(before, spheres.Of(mesh));
        mesh.MarkModified();
        var after = spheres.Of(mesh);

        // Scaling by 3 and moving by 10 along x does the same to the ball: its centre c becomes 3c
        // + 10.
        Assert.Equal(3f * before.Radius, after.Radius, 3);
        Assert.Equal(before.Centre * 3f + new Vec3(10f, 0f, 0f), after.Centre);
    }

    [Fact]
    public void A_mesh_nothing_else_holds_is_not_kept_alive_by_its_ball()
    {
        var spheres = new MeshSpheres();
        var mesh = AskedAboutAndLetGo(spheres);

        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(mesh.TryGetTarget(out _));
        // Were the spheres collected as well, the mesh would go even if they held it strongly.
        GC.KeepAlive(spheres);
    }

    /// <summary>
    /// Not inlined, so no local of the caller still refers to the mesh when the collection runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<Mesh> AskedAboutAndLetGo(MeshSpheres spheres)
    {
        var mesh = MeshBuilder.Box(Vec3.One);
        spheres.Of(mesh);
        return new WeakReference<Mesh>(mesh);
    }
}
