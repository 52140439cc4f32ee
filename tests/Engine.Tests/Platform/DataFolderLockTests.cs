/*
 * Checks that DataFolderLock grants a folder to one holder at a time, and that a refusal is a null
 * result with a worded reason.
 */
using Engine.Platform;
using TestSupport;

namespace Engine.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TemporaryFolder folder = new();

    [Fact]
    public void A_held_folder_cannot_be_claimed_again_until_it_is_released()
    {
        var first = DataFolderLock.TryAcquire(folder.Path, out var firstProblem);
        Assert.NotNull(first);
        Assert.Null(firstProblem);

        Assert.Null(DataFolderLock.TryAcquire(folder.Path, out var problem));
        Assert.Equal("another running game is using it", problem);

        // Disposing the first claim is what lets the next succeed, within the same process.
        first.Dispose();
        using var again = DataFolderLock.TryAcquire(folder.Path, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_is_refused_with_the_reason()
    {
        // A plain file cannot have children, so this path fails whatever the user's permissions
        // are.
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "a file where the folder should be");

        Assert.Null(DataFolderLock.TryAcquire(Path.Combine(blocker, "data"), out var problem));
        Assert.StartsWith("it cannot be locked", problem);
    }

    public void Dispose() => folder.Dispose();
}
