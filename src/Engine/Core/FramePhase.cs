namespace Engine.Core;

/// <summary>Where an engine system steps within a frame (see <see cref="Scene.RunFrame"/>).</summary>
public enum FramePhase
{
    Input,
    Triggers,
    Tweens,
    Draw,
    EndOfFrame,
}

/// <summary>An engine service that the scene steps once per frame in its phase.</summary>
public interface IFrameSystem
{
    /// <summary>Systems that move game time (triggers, tweens) stand still while the scene is paused; the rest keep stepping.</summary>
    bool StopsWhilePaused => false;

    void Step();
}
