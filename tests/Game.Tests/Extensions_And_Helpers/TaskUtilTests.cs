/*
 * Pins down how a CancellationTokenSource slot is refreshed: the caller's variable is passed by
 * reference and replaced, and the source it held is cancelled and disposed.
 */
using Source.Extensions_And_Helpers;

namespace Game.Tests.Extensions_And_Helpers;

public sealed class TaskUtilTests
{
    [Fact]
    public void An_empty_slot_gets_a_fresh_uncancelled_source()
    {
        CancellationTokenSource? slot = null;

        var token = TaskUtil.RefreshToken(ref slot);

        Assert.NotNull(slot);
        Assert.Equal(slot.Token, token);
        Assert.False(token.IsCancellationRequested);
    }

    [Fact]
    public void Refreshing_cancels_and_releases_the_old_source_before_it_returns()
    {
        CancellationTokenSource? slot = null;
        var oldToken = TaskUtil.RefreshToken(ref slot);
        var old = slot!;
        var cancelledBeforeReturn = false;
        // Cancel runs registered callbacks synchronously, so the flag shows that listeners were
        // told within the refresh call.
        oldToken.Register(() => cancelledBeforeReturn = true);

        var newToken = TaskUtil.RefreshToken(ref slot);

        Assert.True(cancelledBeforeReturn);
        Assert.True(oldToken.IsCancellationRequested);
        // Reading Token from a disposed source throws, which makes it the probe for disposal.
        Assert.Throws<ObjectDisposedException>(() => old.Token);
        Assert.NotSame(old, slot);
        Assert.False(newToken.IsCancellationRequested);
    }
}
