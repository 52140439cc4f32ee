using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Source.Visual;

/// <summary>
/// A screen's show and hide animation. On creation every element snaps to its hidden pose A, then tweens to its
/// shown pose B; a hide button tweens them back to A and, a set wait after the press, fires its event, which
/// the template wires to the button's job.
/// </summary>
public sealed class UIAnimation : Component
{
    internal TransformMove[] transformMoves = [];
    internal TransformScale[] transformScales = [];
    internal ImageColor[] imageColors = [];
    internal SpriteColor[] spriteColors = [];
    internal HideButton[] hideButtons = [];

    /// <summary>The hide pass, then the wait and the event of entry <paramref name="buttonID"/>; returns at its first wait.</summary>
    public async void PlayHideAnimation(int buttonID)
    {
        PlayPose(shown: false);
        for (var i = 0; i < hideButtons.Length; i++)
        {
            if (i != buttonID)
            {
                continue;
            }

            var entry = hideButtons[i];
            if (entry.delaySecondAfterHide > 0f)
            {
                await Scene.Scheduler.Delay(entry.delaySecondAfterHide);
            }

            entry.eventAfterHide.Invoke();
        }
    }

    protected override void Awake()
    {
        foreach (var move in transformMoves)
        {
            if (IsLive(move.transformObject))
            {
                move.transformObject!.AnchoredPosition = move.posA;
            }
        }

        foreach (var scale in transformScales)
        {
            if (IsLive(scale.transformObject))
            {
                scale.transformObject!.Transform.LocalScale = Flat(scale.scaleA);
            }
        }

        foreach (var color in imageColors)
        {
            if (IsLive(color.imageObject))
            {
                color.imageObject!.Color = color.colorA;
            }
        }

        foreach (var color in spriteColors)
        {
            if (IsLive(color.spriteObject))
            {
                color.spriteObject!.Color = color.colorA;
            }
        }

        for (var i = 0; i < hideButtons.Length; i++)
        {
            var buttonID = i;
            hideButtons[i].hideBtn.OnClick.AddListener(() => PlayHideAnimation(buttonID));
        }
    }

    protected override void Start() => PlayStartAnimation();

    private void PlayStartAnimation() => PlayPose(shown: true);

    /// <summary>One independent tween per live record, towards pose B when <paramref name="shown"/>, else pose A.</summary>
    private void PlayPose(bool shown)
    {
        foreach (var m in transformMoves)
        {
            if (IsLive(m.transformObject))
            {
                m.transformObject!.TweenAnchorPos(shown ? m.posB : m.posA, shown ? m.durationToPosB : m.durationToPosA)
                    .SetDelay(shown ? m.delayToPosB : m.delayToPosA).SetEase(shown ? m.easeToPosB : m.easeToPosA);
            }
        }

        foreach (var s in transformScales)
        {
            if (IsLive(s.transformObject))
            {
                s.transformObject!.TweenScale(Flat(shown ? s.scaleB : s.scaleA), shown ? s.durationToScaleB : s.durationToScaleA)
                    .SetDelay(shown ? s.delayToScaleB : s.delayToScaleA).SetEase(shown ? s.easeToScaleB : s.easeToScaleA);
            }
        }

        foreach (var c in imageColors)
        {
            if (IsLive(c.imageObject))
            {
                c.imageObject!.TweenColor(shown ? c.colorB : c.colorA, shown ? c.durationToColorB : c.durationToColorA)
                    .SetDelay(shown ? c.delayToColorB : c.delayToColorA).SetEase(shown ? c.easeToColorB : c.easeToColorA);
            }
        }

        foreach (var c in spriteColors)
        {
            if (IsLive(c.spriteObject))
            {
                c.spriteObject!.TweenColor(shown ? c.colorB : c.colorA, shown ? c.durationToColorB : c.durationToColorA)
                    .SetDelay(shown ? c.delayToColorB : c.delayToColorA).SetEase(shown ? c.easeToColorB : c.easeToColorA);
            }
        }
    }

    private static bool IsLive(Component? target) => target is { IsDestroyed: false };

    // The z scale becomes 0: a flat interface element has no depth to keep.
    private static Vec3 Flat(Vec2 scale) => new(scale.X, scale.Y, 0f);
}
