/*
 * Checks that an InstanceBatch with room reserved for every form takes its instances without
 * allocating. The theory runs once per Form, and Add turns that value into the matching call on
 * the batch. Just one form is filled in a run, so each form's room must hold the full count by
 * itself.
 */
using System.Numerics;
using Engine.Raylib.Drawing;
using Engine.Rendering;
using TestSupport;

namespace Window.Tests.Drawing;

public sealed class InstanceBatchTests
{
    private const int Instances = 300;

    public enum Form
    {
        Near,
        Far,
        Picture,
        LargePicture,
    }

    [Theory]
    [InlineData(Form.Near)]
    [InlineData(Form.Far)]
    [InlineData(Form.Picture)]
    [InlineData(Form.LargePicture)]
    public void Room_made_in_every_form_takes_that_many_instances_in_any_one_form_without_allocating(Form form)
    {
        InstanceBatch batch = null!;
        // Building and reserving do allocate, so they stand in the outer function and the adds in
        // the one it returns: the zero bytes expected are those of the adds.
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

        // The count is checked along with the bytes, since adds that stored nothing would allocate
        // nothing either.
        Assert.Equal((Instances, 0L), (batch.AllCount, bytes));
    }

    private static void Add(InstanceBatch batch, Form form)
    {
        switch (form)
        {
            case Form.Near:
                batch.Add(Matrix4x4.Identity, Vector4.One);
                break;
            case Form.Far:
                batch.AddFar(Matrix4x4.Identity, Vector4.One);
                break;
            case Form.Picture:
                batch.AddPicture(Matrix4x4.Identity, Vector4.One);
                break;
            case Form.LargePicture:
                batch.AddLargePicture(Matrix4x4.Identity, Vector4.One);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(form), form, null);
        }
    }
}
