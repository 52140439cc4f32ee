using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Source.Extensions_And_Helpers;

namespace Source.Visual;

/// <summary>Raises and lowers a spike strip; the strip can only strike once it is well on its way up.</summary>
public sealed class SpikeAnimation : Component
{
    internal Transform spikesTransform = null!;
    internal SpriteRenderer[] spikeShadows = [];
    internal BoxCollider? collider;
    internal bool showOnStart;
    internal float upYPos;
    internal float downYPos;
    internal Sequence animationSequence;

    /// <summary>The strip is raised or rising.</summary>
    public bool IsShowed { get; private set; }

    private TweenSystem Tweens => TweenSystem.For(Scene);

    public void ShowSpike()
    {
        KillAllTweens();
        IsShowed = true;
        var tweens = Tweens;
        animationSequence = tweens.Sequence()
            .Append(spikesTransform.TweenLocalMoveY(upYPos, 0.5f))
            .Join(SpriteArrayTween.TweenColor(tweens, spikeShadows, Rgba.Clear, Rgba.Black, 0.25f).SetDelay(0.25f))
            // Placed at the start rather than joined, so the shadows' delay cannot hold the collider back.
            .Insert(0f, tweens.DelayedCall(0.3f, EnableColliderOn));
    }

    public void HideSpike()
    {
        KillAllTweens();
        EnableCollider(false);
        IsShowed = false;
        var tweens = Tweens;
        animationSequence = tweens.Sequence()
            .Append(spikesTransform.TweenLocalMoveY(downYPos, 0.5f))
            .Join(SpriteArrayTween.TweenColor(tweens, spikeShadows, Rgba.Black, Rgba.Clear, 0.25f));
    }

    public void EnableCollider(bool value)
    {
        if (collider is not null)
        {
            collider.Enabled = value;
        }
    }

    public void KillAllTweens()
    {
        animationSequence.Kill();
        var tweens = Tweens;
        tweens.KillByTarget(spikeShadows);
        tweens.KillByTarget(spikesTransform);
    }

    protected override void Start()
    {
        if (showOnStart)
        {
            ShowSpike();
        }
    }

    protected override void OnDestroy() => KillAllTweens();

    private void EnableColliderOn() => EnableCollider(true);
}
