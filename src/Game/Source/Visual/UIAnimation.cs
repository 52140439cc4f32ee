using Engine.Core;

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

    private Action[] presses = [];

    /// <summary>
    /// The hide pass, then the event of entry <paramref name="buttonID"/>: at once when its wait is 0, else after that
    /// many wall-clock seconds on the main thread. An index that names no entry only hides.
    /// </summary>
    public void PlayHideAnimation(int buttonID)
    {
        PlayPose(shown: false);
        if ((uint)buttonID >= (uint)hideButtons.Length)
        {
            return;
        }

        var entry = hideButtons[buttonID];
        if (entry.delaySecondAfterHide > 0f)
        {
            Scene.Scheduler.RunAfter(entry.delaySecondAfterHide, entry.eventAfterHide.Invoke);
        }
        else
        {
            entry.eventAfterHide.Invoke();
        }
    }

    protected override void Awake()
    {
        WalkAll(PoseStep.SnapToA);
        if (presses.Length != hideButtons.Length)
        {
            MakePresses();
        }

        for (var i = 0; i < hideButtons.Length; i++)
        {
            hideButtons[i].hideBtn.OnClick.AddListener(presses[i]);
        }
    }

    /// <summary>
    /// Makes the hide buttons' press handlers, which waking the screen otherwise makes: a screen built ahead of
    /// its showing calls it once its records are set, so showing it makes none.
    /// </summary>
    internal void MakePresses()
    {
        presses = new Action[hideButtons.Length];
        for (var i = 0; i < presses.Length; i++)
        {
            var buttonID = i;
            presses[i] = () => PlayHideAnimation(buttonID);
        }
    }

    protected override void Start() => PlayStartAnimation();

    private void PlayStartAnimation() => PlayPose(shown: true);

    /// <summary>One independent tween per live record, towards pose B when <paramref name="shown"/>, else pose A.</summary>
    private void PlayPose(bool shown)
    {
        WalkAll(shown ? PoseStep.TweenToB : PoseStep.TweenToA);
    }

    /// <summary>The moves first, then the scales, the image colours and the sprite colours.</summary>
    private void WalkAll(PoseStep step)
    {
        Walk(transformMoves, step);
        Walk(transformScales, step);
        Walk(imageColors, step);
        Walk(spriteColors, step);
    }

    // Each kind of record walked on its own: chaining them as one sequence would make its iterators every time.
    private static void Walk<T>(T[] records, PoseStep step)
        where T : IUiPoseRecord
    {
        foreach (var record in records)
        {
            if (!record.IsLive)
            {
                continue;
            }

            switch (step)
            {
                case PoseStep.SnapToA:
                    record.SnapToA();
                    break;
                default:
                    record.TweenTo(step == PoseStep.TweenToB);
                    break;
            }
        }
    }

    private enum PoseStep
    {
        SnapToA,
        TweenToA,
        TweenToB,
    }
}
