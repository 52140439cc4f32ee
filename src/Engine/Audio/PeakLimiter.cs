namespace Engine.Audio;

/// <summary>
/// Keeps every sample within <see cref="Ceiling"/>: the gain drops at once to meet a louder peak and
/// recovers over <c>releaseSeconds</c>, so a full crowd gets quieter instead of clipping.
/// </summary>
internal sealed class PeakLimiter(int sampleRate, float releaseSeconds = 0.15f)
{
    public const float Ceiling = 0.9f;

    private readonly float release = MathF.Exp(-1f / (releaseSeconds * sampleRate));
    private float envelope = Ceiling;

    public void Process(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            envelope = MathF.Max(MathF.Abs(samples[i]), Ceiling + ((envelope - Ceiling) * release));
            samples[i] *= Ceiling / envelope;
        }
    }
}
