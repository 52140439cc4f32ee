using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>One particle of a burst, in world space.</summary>
public record struct Particle(Vec3 Position, Vec3 Velocity, Rgba Color, float Size, float Age, float Lifetime);

/// <summary>
/// A burst of particles thrown out from the object's position when it plays, simulated here on the CPU
/// (in the draw phase, by <see cref="RenderWorld"/>) and drawn by the host. Each particle flies in a random
/// direction within <see cref="SpreadDegrees"/> of <see cref="Direction"/>, falls with <see cref="Gravity"/>
/// and fades from <see cref="StartColor"/> to <see cref="EndColor"/> over its life.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    private Particle[] particles = [];
    // Made with the effect, so its first burst makes none.
    private readonly SeededSequence random = new(0);
    private int count;
    private int alive;
    private bool burstRunning;

    public ParticleEffect() => SetDefaults();

    /// <summary>Particles a burst throws; the array for them is made here, with the effect, so its first burst makes none.</summary>
    public int Count
    {
        get => count;
        set
        {
            count = value;
            if (particles.Length < value)
            {
                particles = new Particle[value];
            }
        }
    }

    public float MinLifetime { get; set; }

    public float MaxLifetime { get; set; }

    public float MinSpeed { get; set; }

    public float MaxSpeed { get; set; }

    public float MinSize { get; set; }

    public float MaxSize { get; set; }

    public Rgba StartColor { get; set; }

    public Rgba EndColor { get; set; }

    public Vec3 Gravity { get; set; }

    public Vec3 Direction { get; set; }

    /// <summary>Largest angle between a particle's direction and <see cref="Direction"/>; 180 throws them every way.</summary>
    public float SpreadDegrees { get; set; }

    public bool PlayOnStart { get; set; }

    /// <summary>Destroys the object once a burst has ended.</summary>
    public bool DestroyWhenDone { get; set; }

    /// <summary>Fixes the burst's pattern; without one each burst takes the next seed of a fixed sequence.</summary>
    public int? Seed { get; set; }

    public Sprite? Sprite { get; set; }

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, alive);

    public bool IsPlaying => alive > 0;

    public void Play()
    {
        // Only an effect left at the default count gets its array here.
        if (particles.Length < count)
        {
            particles = new Particle[count];
        }

        var seed = Seed ?? World.NextSeed();
        random.Reseed(seed);
        var origin = Transform.Position;
        var axis = Direction == Vec3.Zero ? Vec3.UnitY : VecMath.Normalise(Direction);
        for (var i = 0; i < Count; i++)
        {
            var direction = RandomDirection(random, axis);
            var speed = Between(random, MinSpeed, MaxSpeed);
            particles[i] = new Particle(origin, direction * speed, StartColor, Between(random, MinSize, MaxSize), 0f, Between(random, MinLifetime, MaxLifetime));
        }

        alive = Count;
        burstRunning = true;
    }

    /// <summary>Removes every particle at once.</summary>
    public void Stop() => alive = 0;

    /// <summary>Keeps its particle array, so a reused burst makes none.</summary>
    protected internal override void OnReuse()
    {
        base.OnReuse();
        SetDefaults();
        alive = 0;
        burstRunning = false;
    }

    protected internal override void Start()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    internal void Simulate(float deltaTime)
    {
        // Nobody sees the particles of a scene that is not drawn: they only age, so a burst still ends when it would.
        var seen = Scene.IsDrawn;
        var i = 0;
        while (i < alive)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                p = particles[--alive];
                continue;
            }

            if (seen)
            {
                p.Velocity += Gravity * deltaTime;
                p.Position += p.Velocity * deltaTime;
                p.Color = Rgba.Lerp(StartColor, EndColor, p.Age / p.Lifetime);
            }

            i++;
        }

        if (burstRunning && alive == 0)
        {
            burstRunning = false;
            if (DestroyWhenDone)
            {
                Scene.Destroy(SceneObject);
            }
        }
    }

    private Vec3 RandomDirection(SeededSequence random, Vec3 axis)
    {
        // Even over the cap of the sphere within the spread angle.
        var cosSpread = MathF.Cos(Math.Clamp(SpreadDegrees, 0f, 180f) * MathF.PI / 180f);
        var cosTheta = 1f - random.NextSingle() * (1f - cosSpread);
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var phi = random.NextSingle() * 2f * MathF.PI;
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vec3.UnitY : Vec3.UnitX;
        var side = VecMath.Normalise(VecMath.Cross(helper, axis));
        var up = VecMath.Cross(axis, side);
        return axis * cosTheta + (side * MathF.Cos(phi) + up * MathF.Sin(phi)) * sinTheta;
    }

    private void SetDefaults()
    {
        // The field, not the property: the builder sets the real count, and only that size of array is made.
        count = 20;
        (MinLifetime, MaxLifetime) = (0.4f, 0.8f);
        (MinSpeed, MaxSpeed) = (1f, 3f);
        (MinSize, MaxSize) = (0.1f, 0.2f);
        StartColor = Rgba.White;
        EndColor = Rgba.White.WithAlpha(0f);
        Gravity = new Vec3(0f, -9.81f, 0f);
        Direction = Vec3.UnitY;
        SpreadDegrees = 180f;
        PlayOnStart = true;
        DestroyWhenDone = false;
        Seed = null;
        Sprite = null;
    }

    private static float Between(SeededSequence random, float min, float max) => min + (max - min) * random.NextSingle();
}
