/*
 * Hangs a count label and a feedback component on a crowd's object, and builds the templates that
 * component is handed. The templates are made once, as static properties, and AddTo gives the same
 * ones to whichever crowd it is called for. Both pulses come from Pulse, where the spark count
 * chooses between a bare ring and a ring with a particle burst. The floating numbers and the
 * crowd's count both get their text from Label, so they face the camera and share an outline
 * colour.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Source.Extensions_And_Helpers;
using Source.Gameplay.Controllers;
using Source.Visual;

namespace AuthoredContent;

/// <summary>What a crowd shows of itself during a match: its count above its head, the numbers of its bonuses, its pulses.</summary>
public static class FeedbackTemplates
{
    public static readonly Rgba PlayerCount = new(0.45f, 0.68f, 1f);
    public static readonly Rgba EnemyCount = new(1f, 0.42f, 0.38f);

    private static readonly Rgba Growth = new(0.45f, 1f, 0.35f);

    /// <summary>Pale enough to show on grass as well as on sand and ice.</summary>
    private static readonly Rgba GrowthRing = new(0.9f, 1f, 0.75f);
    /// <summary>
    /// Pulse takes its colour by value while the static properties below initialise, and
    /// initialisers run from top to bottom. This and GrowthRing must therefore stay above the
    /// templates, or a pulse would be built with a default colour.
    /// </summary>
    private static readonly Rgba Gold = new(1f, 0.85f, 0.25f);

    public static Template FloatingNumber { get; } = new("FloatingNumber", root =>
    {
        var number = root.AddComponent<FloatingNumber>();
        number.label = Label(root);
        // Replaces the 0.13 that Label has just set, so it has to come after that call.
        number.label.OutlineWidth = 0.16f;
    }) { Reusable = true };

    public static Template GrowthPulse { get; } = Pulse("GrowthPulse", GrowthRing, size: 4.5f, sparks: 0);

    public static Template MultiplyBurst { get; } = Pulse("MultiplyBurst", Gold, size: 7f, sparks: 36);

    /// <summary>Gives the crowd on <paramref name="crowdObject"/> its count label and its feedback.</summary>
    public static void AddTo(SceneObject crowdObject, SnakeMovement crowd, bool isEnemy)
    {
        var count = crowdObject.AddComponent<CrowdCountLabel>();
        count.crowd = crowd;
        count.colour = isEnemy ? EnemyCount : PlayerCount;
        count.outline = BonusLook.Outline;
        // The label sits on a child object, so it has a transform of its own and still follows the
        // crowd's.
        count.label = Label(crowdObject.Scene.CreateObject("CrowdCount", crowdObject.Transform));
        // Copied from the component, so the side's colour must already be chosen above.
        count.label.Color = count.colour;

        var feedback = crowdObject.AddComponent<CrowdFeedback>();
        feedback.crowd = crowd;
        feedback.crowdBody = CharacterArt.Body(isEnemy);
        feedback.floatingNumberTemplate = FloatingNumber;
        feedback.growthPulseTemplate = GrowthPulse;
        feedback.multiplyBurstTemplate = MultiplyBurst;
    }

    private static TextLabel Label(SceneObject owner)
    {
        var label = owner.AddComponent<TextLabel>();
        label.FacesCamera = true;
        label.OutlineColor = BonusLook.Outline;
        label.OutlineWidth = 0.13f;
        return label;
    }

    /// <summary>A ring spreading over the ground, with sparks thrown up for the big one.</summary>
    private static Template Pulse(string name, Rgba colour, float size, int sparks) => new(name, root =>
    {
        var ringObject = root.Scene.CreateObject("Ring", root.Transform);
        // Just off the ground, and higher than the 0.03 at which the paint blots lie.
        ringObject.Transform.LocalPosition = new Vec3(0f, 0.05f, 0f);
        ringObject.Transform.LocalRotation = PickupArt.Flat;
        var ring = ringObject.AddComponent<SpriteRenderer>();
        ring.Sprite = EffectSprites.Ring;
        ring.Color = colour;
        var pulse = ringObject.AddComponent<GroundPulse>();
        pulse.ring = ring;
        pulse.size = size;
        // The root's lifetime follows whichever part the template has. With sparks it is their
        // longest life plus a margin, 0.8 + 0.1 = 0.9 s, and the ring under the same root has to
        // be done by then.
        if (sparks > 0)
        {
            var particles = root.AddComponent<ParticleEffect>();
            particles.Count = sparks;
            (particles.MinSpeed, particles.MaxSpeed) = (4f, 8f);
            (particles.MinSize, particles.MaxSize) = (0.2f, 0.4f);
            (particles.MinLifetime, particles.MaxLifetime) = (0.5f, 0.8f);
            particles.SpreadDegrees = 50f;
            particles.StartColor = colour;
            particles.EndColor = Growth.WithAlpha(0f);
            root.AddComponent<AutoDestroyer>().time = particles.MaxLifetime + 0.1f;
        }
        else
        {
            // Without sparks the ring alone sets the time, so a change to the pulse's default
            // seconds carries over here.
            root.AddComponent<AutoDestroyer>().time = pulse.seconds + 0.1f;
        }
    }) { Reusable = true };
}
