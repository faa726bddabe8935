/*
 * Checks what DataFolderLock.Take reports in its result: Held for the owner, InUse while another
 * lock has the folder, and Problem when the folder cannot be locked.
 */
namespace MutantHideSeek.Platform.Tests.Settings;

/// <summary>The lock that keeps a second copy of the game out of a data folder.</summary>
public sealed class DataFolderLockTests : SettingsFolder
{
    [Fact]
    public void A_folder_is_held_by_one_lock_at_a_time_until_that_lock_lets_it_go()
    {
        var first = DataFolderLock.Take(dir);
        Assert.Equal((true, false, null), (first.Held, first.InUse, first.Problem));

        using (var second = DataFolderLock.Take(dir)) Assert.Equal((false, true), (second.Held, second.InUse));

        first.Dispose();
        using var third = DataFolderLock.Take(dir);
        Assert.True(third.Held);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_folder_that_cannot_be_written_is_held_through_the_lock_file_left_in_it_or_says_why_not(bool lockFileLeft)
    {
        // Taking and releasing a lock leaves its file behind. This must come before the folder is
        // made unwritable, because afterwards Take succeeds only if that file is already there.
        if (lockFileLeft) DataFolderLock.Take(dir).Dispose();
        using var unwritable = Unwritable.Make(dir);

        using var held = DataFolderLock.Take(dir);
        Assert.Equal((lockFileLeft, false, !lockFileLeft), (held.Held, held.InUse, held.Problem != null));
        if (lockFileLeft)
        {
            // The lock still excludes a second taker when the folder is unwritable.
            using var second = DataFolderLock.Take(dir);
            Assert.True(second.InUse);
        }
    }
}
