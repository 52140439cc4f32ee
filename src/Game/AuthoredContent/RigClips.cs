using Engine.Animation;
using Engine.Mathematics;
using static AuthoredContent.RigSkeleton;

namespace AuthoredContent;

/// <summary>
/// The crowd character's three looping clips. Idle and run last 1.75 s and dance 4.767 s, the lengths the
/// crowd material is told ("_Length"). Every curve is a periodic function keyed at even steps whose last key
/// repeats the first, so each clip loops without a jump.
/// </summary>
public static class RigClips
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Dance = "Dance";

    public const float IdleLength = 1.75f;
    public const float RunLength = 1.75f;
    public const float DanceLength = 4.767f;

    private const float Tau = MathF.PI * 2f;

    /// <summary>Idle, run and dance, in that order.</summary>
    public static AnimationClip[] All() => [CreateIdle(), CreateRun(), CreateDance()];

    /// <summary>One slow breath: chest and head rise and settle, arms sway a little.</summary>
    public static AnimationClip CreateIdle()
    {
        var clip = new AnimationClip(Idle, IdleLength);
        const int keys = 16;
        Move(clip, Hips, keys, p => new Vec3(0f, -0.008f * Rise(p), 0f));
        Turn(clip, Hips, keys, p => new Vec3(0f, 0f, 1.5f * Sin(p)));
        Turn(clip, Chest, keys, p => new Vec3(2f + 2f * Sin(p), 0f, -1.5f * Sin(p)));
        Turn(clip, Head, keys, p => new Vec3(-1f - 2f * Sin(p), 3f * Sin(p + 0.15f), 0f));
        Turn(clip, UpperArmL, keys, p => new Vec3(3f * Sin(p), 0f, -6f - 2f * Rise(p)));
        Turn(clip, UpperArmR, keys, p => new Vec3(-3f * Sin(p), 0f, 6f + 2f * Rise(p)));
        Turn(clip, LowerArmL, keys, p => new Vec3(-12f - 4f * Sin(p), 0f, 0f));
        Turn(clip, LowerArmR, keys, p => new Vec3(-12f - 4f * Sin(p), 0f, 0f));
        return clip;
    }

    /// <summary>Three strides: legs and arms swing opposite each other, the body bobs twice a stride and leans in.</summary>
    public static AnimationClip CreateRun()
    {
        var clip = new AnimationClip(Run, RunLength);
        const int keys = 48;
        const float strides = 3f;
        Move(clip, Hips, keys, p => new Vec3(0f, -0.02f + 0.035f * Sqr(Sin(p * strides)), 0f));
        Turn(clip, Hips, keys, p => new Vec3(5f, 6f * Sin(p * strides), 0f));
        Turn(clip, Chest, keys, p => new Vec3(8f, -10f * Sin(p * strides), 0f));
        Turn(clip, Head, keys, p => new Vec3(-8f, 4f * Sin(p * strides), 0f));
        Turn(clip, UpperLegL, keys, p => new Vec3(-40f * Sin(p * strides), 0f, 0f));
        Turn(clip, UpperLegR, keys, p => new Vec3(40f * Sin(p * strides), 0f, 0f));
        Turn(clip, LowerLegL, keys, p => new Vec3(10f + 60f * Sqr(0.5f + 0.5f * Cos(p * strides)), 0f, 0f));
        Turn(clip, LowerLegR, keys, p => new Vec3(10f + 60f * Sqr(0.5f - 0.5f * Cos(p * strides)), 0f, 0f));
        Turn(clip, UpperArmL, keys, p => new Vec3(35f * Sin(p * strides), 0f, -8f));
        Turn(clip, UpperArmR, keys, p => new Vec3(-35f * Sin(p * strides), 0f, 8f));
        Turn(clip, LowerArmL, keys, p => new Vec3(-75f - 10f * Sin(p * strides), 0f, 0f));
        Turn(clip, LowerArmR, keys, p => new Vec3(-75f + 10f * Sin(p * strides), 0f, 0f));
        return clip;
    }

    /// <summary>Eight beats: a knee bounce and a head nod on each, hips swaying side to side, arms up and waving.</summary>
    public static AnimationClip CreateDance()
    {
        var clip = new AnimationClip(Dance, DanceLength);
        const int keys = 96;
        const float beats = 8f;
        const float sways = 4f;
        Move(clip, Hips, keys, p => new Vec3(0.05f * Sin(p * sways), -0.04f * Rise(p * beats), 0f));
        Turn(clip, Hips, keys, p => new Vec3(0f, 15f * Sin(p * sways), -6f * Sin(p * sways)));
        Turn(clip, UpperLegL, keys, p => new Vec3(-14f * Rise(p * beats), 0f, 6f * Sin(p * sways)));
        Turn(clip, UpperLegR, keys, p => new Vec3(-14f * Rise(p * beats), 0f, 6f * Sin(p * sways)));
        Turn(clip, LowerLegL, keys, p => new Vec3(28f * Rise(p * beats), 0f, 0f));
        Turn(clip, LowerLegR, keys, p => new Vec3(28f * Rise(p * beats), 0f, 0f));
        Turn(clip, Chest, keys, p => new Vec3(-5f + 5f * Rise(p * beats), -10f * Sin(p * sways), 8f * Sin(p * sways)));
        Turn(clip, Head, keys, p => new Vec3(-5f + 10f * Rise(p * beats), 10f * Sin(p * sways), -10f * Sin(p * sways)));
        Turn(clip, UpperArmL, keys, p => new Vec3(0f, 0f, -150f + 20f * Sin(p * sways)));
        Turn(clip, UpperArmR, keys, p => new Vec3(0f, 0f, 150f + 20f * Sin(p * sways)));
        Turn(clip, LowerArmL, keys, p => new Vec3(0f, 0f, -25f * Rise(p * beats)));
        Turn(clip, LowerArmR, keys, p => new Vec3(0f, 0f, 25f * Rise(p * beats)));
        return clip;
    }

    /// <summary>Keys the bone's rotation, in degrees about x, y and z, at <paramref name="keys"/> even steps of the clip.</summary>
    private static void Turn(AnimationClip clip, string bone, int keys, Func<float, Vec3> degrees)
    {
        var curve = new RotationKey[keys + 1];
        for (var i = 0; i <= keys; i++)
        {
            curve[i] = new RotationKey(KeyTime(clip, i, keys), QuatMath.FromEulerDegrees(degrees(Phase(i, keys))));
        }

        clip.SetRotationCurve(bone, curve);
    }

    /// <summary>Keys the bone's position as its rest position plus an offset.</summary>
    private static void Move(AnimationClip clip, string bone, int keys, Func<float, Vec3> offset)
    {
        var rest = bone == Hips ? HipsRest : throw new ArgumentException("Only the hips move.", nameof(bone));
        var curve = new PositionKey[keys + 1];
        for (var i = 0; i <= keys; i++)
        {
            curve[i] = new PositionKey(KeyTime(clip, i, keys), rest + offset(Phase(i, keys)));
        }

        clip.SetPositionCurve(bone, curve);
    }

    private static float KeyTime(AnimationClip clip, int i, int keys) => i == keys ? clip.Length : clip.Length * i / keys;

    /// <summary>How far through the loop key i lies, 0 to 1; the last key gets the first one's phase, so the loop closes exactly.</summary>
    private static float Phase(int i, int keys) => (float)(i % keys) / keys;

    private static float Sin(float turns) => MathF.Sin(Tau * turns);

    private static float Cos(float turns) => MathF.Cos(Tau * turns);

    /// <summary>0 at the start of each turn, 1 halfway, smoothly.</summary>
    private static float Rise(float turns) => 0.5f - 0.5f * Cos(turns);

    private static float Sqr(float v) => v * v;
}
