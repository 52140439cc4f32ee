namespace Source.Gameplay;

/// <summary>One trail slot as a flat record, so the movement steps can work on plain arrays of them.</summary>
public struct PointTransformData
{
    public Vec3 Position;
    public Quat Rotation;

    /// <summary>Distance moved in the last movement step per second of that step.</summary>
    public float Speed;

    /// <summary>1 when the slot's character was killed in the final battle, else 0.</summary>
    public int IsHided;

    public PointTransformData(Vec3 position, Quat rotation, float speed = 0f, int isHided = 0)
    {
        Position = position;
        Rotation = rotation;
        Speed = speed;
        IsHided = isHided;
    }
}
