using System.Numerics;

namespace AnimationBaking;

/// <summary>A baker's record of one deformed vertex, made from the vertex's position, normal and tangent.</summary>
internal interface IVertInfo<TSelf>
    where TSelf : unmanaged, IVertInfo<TSelf>
{
    static abstract TSelf From(Vec3 position, Vec3 normal, Vector4 tangent);
}
