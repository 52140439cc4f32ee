/*
 * Checks that PointStore reuses a returned point without letting its old speed or hidden flag
 * through.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Source.Gameplay;

namespace Game.Tests.Gameplay;

public sealed class PointStoreTests
{
    [Fact]
    public void A_point_given_back_comes_out_again_still_and_visible_at_the_asked_pose()
    {
        var store = PointStore.For(new HeadlessHost().Scene);
        var used = store.Take(new PointTransformData(Vec3.One, QuatMath.Identity));
        used.Value.Speed = 4f;
        used.Value.IsHided = 1;
        store.Give(used);
        var pose = new PointTransformData(new Vec3(2f, 0f, -3f), QuatMath.Yaw(0.5f), speed: 9f, isHided: 1);

        var again = store.Take(pose);

        Assert.Same(used, again);
        // The copying constructor clears speed and visibility, so the pose's 9 and 1 must not
        // appear here.
        Assert.Equal(new PointTransform(pose).Value, again.Value);
        // The only returned point is out again, so another request needs a different object.
        Assert.NotSame(again, store.Take(pose));
    }
}
