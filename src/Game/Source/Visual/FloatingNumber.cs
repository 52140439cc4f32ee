using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Source.Visual;

/// <summary>A collected bonus's "+5" or "X2" rising from the crowd that took it: it pops in, drifts up, fades and goes.</summary>
public sealed class FloatingNumber : Component
{
    internal const float Seconds = 0.9f;
    private const float Rise = 2.5f;
    private const float ScreenShare = 0.045f;

    internal TextLabel label = null!;

    private Vec3 start;
    private Rgba colour;
    private float age;

    public void Play(string text, Rgba textColour, Vec3 position, float size = 1f)
    {
        label.Text = text;
        colour = textColour;
        start = position;
        age = 0f;
        Transform.LocalScale = new Vec3(size);
        Place();
    }

    protected override void OnReuse() => (start, colour, age) = (default, default, 0f);

    protected override void LateUpdate()
    {
        age += Scene.Time.DeltaTime;
        if (age >= Seconds)
        {
            Scene.Destroy(SceneObject);
            return;
        }

        Place();
    }

    private void Place()
    {
        var t = age / Seconds;
        var rise = 1f - (1f - t) * (1f - t);
        var position = start + new Vec3(0f, Rise * rise, 0f);
        Transform.Position = position;
        // Pops in over the first sixth, fades over the last third.
        var pop = t < 0.16f ? 0.6f + 0.6f * MathF.Sin(MathF.PI * 0.5f * t / 0.16f) : 1.2f - 0.2f * MathF.Min(1f, (t - 0.16f) / 0.2f);
        var alpha = t < 0.66f ? 1f : 1f - (t - 0.66f) / 0.34f;
        label.FontSize = ScreenSized.Height(RenderWorld.For(Scene).MainCamera, position, ScreenShare, 1.2f) * pop;
        label.Color = colour.WithAlpha(alpha);
    }
}
