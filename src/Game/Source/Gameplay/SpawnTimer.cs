using Source.Extensions_And_Helpers;

namespace Source.Gameplay;

/// <summary>
/// Runs a lane's slot every period of wall-clock seconds from its start until it is stopped, waiting through one kept
/// delegate, so starting it makes nothing. A failing callback ends this timer only.
/// </summary>
internal sealed class SpawnTimer
{
    private readonly PickupSpawner spawner;
    private readonly float period;
    private readonly Func<PickupSpawner, Action?> slot;
    private readonly Action tick;

    // Made with the lane, so the first start, in the match's first frame, makes no source; a start after a stop makes a fresh one.
    private CancellationTokenSource? source = new();
    private CancellationToken waitedWith;
    private bool waiting;

    public SpawnTimer(PickupSpawner spawner, float period, Func<PickupSpawner, Action?> slot)
    {
        (this.spawner, this.period, this.slot) = (spawner, period, slot);
        tick = Tick;
    }

    /// <summary>Waits a period from now; started again while a wait is pending, the new start takes over when it ends.</summary>
    public void Start()
    {
        if (source!.IsCancellationRequested)
        {
            TaskUtil.RefreshToken(ref source);
        }

        Wait();
    }

    public void Stop() => source?.Cancel();

    private void Wait()
    {
        var token = source!.Token;
        if (waiting || token.IsCancellationRequested)
        {
            return;
        }

        (waiting, waitedWith) = (true, token);
        spawner.Scene.Scheduler.Delay(period, token).OnCompleted(tick);
    }

    private void Tick()
    {
        waiting = false;
        // A cancelled wait resumes early: nothing is due, though a newer start may wait on.
        if (!waitedWith.IsCancellationRequested)
        {
            try
            {
                slot(spawner)?.Invoke();
            }
            catch (Exception)
            {
                return;
            }
        }

        Wait();
    }
}
