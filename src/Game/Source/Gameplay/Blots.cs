using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;
using Source.Extensions_And_Helpers;

namespace Source.Gameplay;

/// <summary>
/// The paint blot a dead character leaves on the ground: a random blot picture at a random turn, popping up
/// to a random size and fading a little later. It never removes itself; its template's timer does.
/// </summary>
public sealed class Blots : Component
{
    internal SpriteRenderer? spriteRenderer;
    internal Sprite[] blotSprites = [];

    // Made with the blot, so its fade makes no delegate.
    private readonly Action playFadeAnimation;

    public Blots() => playFadeAnimation = PlayFadeAnimation;

    private TweenSystem Tweens => TweenSystem.For(Scene);

    protected override void Start()
    {
        SetBlotSpriteTexture();
        SetupStartTransform();
        PlaySpawnScaleAnimation();
        Tweens.DelayedCall(RandomHelpers.Range(2.3f, 2.7f), playFadeAnimation, ignoreTimeScale: true).SetId(this);
    }

    protected override void OnDestroy()
    {
        Tweens.KillById(this);
        Tweens.KillByTarget(Transform);
        if (spriteRenderer is not null)
        {
            Tweens.KillByTarget(spriteRenderer);
        }
    }

    private void SetBlotSpriteTexture()
    {
        var index = Scene.Random.Range(0, blotSprites.Length);
        if (spriteRenderer is not null && index < blotSprites.Length)
        {
            spriteRenderer.Sprite = blotSprites[index];
        }
    }

    private void SetupStartTransform()
    {
        Transform.LocalScale = Vec3.Zero;
        var angles = QuatMath.ToEulerDegrees(Transform.LocalRotation);
        // Keep the template's tilt; only the turn about the vertical is random.
        Transform.LocalRotation = QuatMath.FromEulerDegrees(new Vec3(angles.X, Scene.Random.Range(0, 180), angles.Z));
    }

    private void PlaySpawnScaleAnimation()
    {
        var size = Scene.Random.Range(0.2f, 0.4f);
        Transform.TweenScale(new Vec3(size), 0.2f);
    }

    private void PlayFadeAnimation() => spriteRenderer?.TweenAlpha(0f, 0.5f);
}
