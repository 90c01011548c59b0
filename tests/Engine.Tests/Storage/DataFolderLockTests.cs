/*
 * Checks that one run at a time can hold a data folder. Take returns the hold as an object, or
 * null with a status that tells a folder in use from one that cannot be locked; disposing the
 * object frees the folder. Both sides of each contest run in this one process.
 */
namespace Spook.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Opens the folder anew on each call, so two calls with one name compete through the path and
    /// not through a shared object.
    /// </summary>
    DataFolder Folder(string name = "data") => DataFolder.Open(temp.File(name), _ => null);

    [Fact]
    public void A_second_hold_on_a_folder_is_refused_until_the_first_lets_go_and_other_folders_are_free()
    {
        using (var first = DataFolderLock.Take(Folder(), out var hold, out _))
        {
            Assert.Equal(DataFolderHold.Taken, hold);
            Assert.Null(DataFolderLock.Take(Folder(), out var second, out string problem));
            Assert.Equal(DataFolderHold.HeldByAnotherRun, second);
            // Being held elsewhere is an ordinary outcome, so no problem text comes with it.
            Assert.Null(problem);
            using var other = DataFolderLock.Take(Folder("other"), out var elsewhere, out _);
            Assert.Equal(DataFolderHold.Taken, elsewhere);
        }
        using var again = DataFolderLock.Take(Folder(), out var after, out _);
        Assert.Equal(DataFolderHold.Taken, after);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_cannot_be_locked_and_says_why()
    {
        File.WriteAllText(temp.File("file"), "in the way");
        // The parent of this path is a plain file, so the folder can be neither created nor
        // locked.
        var folder = DataFolder.Open(Path.Combine(temp.File("file"), "data"), _ => null);
        Assert.Null(DataFolderLock.Take(folder, out var hold, out string problem));
        Assert.Equal(DataFolderHold.Unavailable, hold);
        Assert.StartsWith($"data folder {folder.Path} cannot be locked for this run (", problem);
    }

    [Fact]
    public void A_read_only_folder_with_the_lock_file_of_an_earlier_run_is_still_locked()
    {
        var folder = Folder();
        // Taking and letting go prepares the folder while it can still be written; after the next
        // line nothing new can be made in it.
        DataFolderLock.Take(folder, out _, out _)!.Dispose();
        using var protection = new WriteProtection(folder.Path);
        using var held = DataFolderLock.Take(folder, out var hold, out _);
        Assert.Equal(DataFolderHold.Taken, hold);
        Assert.Null(DataFolderLock.Take(folder, out var second, out _));
        Assert.Equal(DataFolderHold.HeldByAnotherRun, second);
    }
}
