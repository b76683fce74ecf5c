/*
 * Checks that a claim on a data folder excludes a second claim until the first is disposed, and
 * that a missing folder yields Unavailable with no lock object.
 */
using System.IO;
using SnakeArena.TestSupport;

namespace SnakeArena.Engine.Tests.Storage;

public sealed class DataFolderLockTests : System.IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_folder_has_one_holder_at_a_time_and_is_free_again_once_released()
    {
        Assert.Equal(DataFolderClaim.Held, DataFolderLock.TryTake(_folder.Path, out var first));

        // The refusal comes while the first lock is still undisposed, even though both claims come
        // from the same process.
        Assert.Equal(DataFolderClaim.InUse, DataFolderLock.TryTake(_folder.Path, out var second));
        Assert.Null(second);

        first!.Dispose();
        Assert.Equal(DataFolderClaim.Held, DataFolderLock.TryTake(_folder.Path, out var third));
        third!.Dispose();
    }

    [Fact]
    public void A_folder_that_does_not_exist_cannot_be_claimed()
    {
        string missing = Path.Combine(_folder.Path, "nowhere", "deeper");

        Assert.Equal(DataFolderClaim.Unavailable, DataFolderLock.TryTake(missing, out var taken));
        Assert.Null(taken);
    }
}
