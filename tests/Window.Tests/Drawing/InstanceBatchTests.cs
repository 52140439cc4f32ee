using System.Numerics;
using Engine.Raylib.Drawing;
using Engine.Rendering;
using TestSupport;

namespace Window.Tests.Drawing;

public sealed class InstanceBatchTests
{
    private const int Instances = 300;

    public static TheoryData<string> Forms => ["near", "far", "picture", "large picture"];

    [Theory]
    [MemberData(nameof(Forms))]
    public void Room_made_in_every_form_takes_that_many_instances_in_any_one_form_without_allocating(string form)
    {
        InstanceBatch batch = null!;
        var bytes = ThreadAllocations.OfOneRun(() =>
        {
            batch = new InstanceBatch(MeshBuilder.Box(Vector3.One), new Material("crowd", "Crowd"));
            batch.Reserve(Instances, everyForm: true);
            return () =>
            {
                for (var i = 0; i < Instances; i++)
                {
                    Add(batch, form);
                }
            };
        });

        Assert.Equal((Instances, 0L), (batch.AllCount, bytes));
    }

    private static void Add(InstanceBatch batch, string form)
    {
        switch (form)
        {
            case "near":
                batch.Add(Matrix4x4.Identity, Vector4.One);
                break;
            case "far":
                batch.AddFar(Matrix4x4.Identity, Vector4.One);
                break;
            case "picture":
                batch.AddPicture(Matrix4x4.Identity, Vector4.One);
                break;
            default:
                batch.AddLargePicture(Matrix4x4.Identity, Vector4.One);
                break;
        }
    }
}
