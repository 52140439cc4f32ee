namespace Source.Gameplay;

/// <summary>
/// Runs a lane's slot every period of wall-clock seconds until its token is cancelled, waiting through one kept
/// delegate, so starting it makes nothing. A failing callback ends this timer only.
/// </summary>
internal sealed class SpawnTimer
{
    private readonly PickupSpawner spawner;
    private readonly float period;
    private readonly Func<PickupSpawner, Action?> slot;
    private readonly Action tick;
    private CancellationToken token;
    private CancellationToken waitedWith;
    private bool waiting;

    public SpawnTimer(PickupSpawner spawner, float period, Func<PickupSpawner, Action?> slot)
    {
        (this.spawner, this.period, this.slot) = (spawner, period, slot);
        tick = Tick;
    }

    /// <summary>Waits a period from now; started again while a wait is pending, the new token takes over when it ends.</summary>
    public void Start(CancellationToken cancellation)
    {
        token = cancellation;
        Wait();
    }

    private void Wait()
    {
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
        // A cancelled wait resumes early: nothing is due, though a newer token may wait on.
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
