using Microsoft.Win32.SafeHandles;

namespace Spook;

/// <summary>What became of taking the data folder for this run.</summary>
public enum DataFolderHold { Taken, HeldByAnotherRun, Unavailable }

/// <summary>
/// One run of the game at a time on a data folder: an exclusive lock on "haunt-hunt.lock" in it, held
/// until disposed or until the process ends in any way (the system drops the lock of a killed run).
/// Two runs on one folder would each keep their own copy of the values and overwrite each other's
/// purchases. The lock file stays in the folder; only the lock on it matters.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "haunt-hunt.lock";
    /// <summary>The error number of a lock another process holds (EWOULDBLOCK on Linux).</summary>
    const int WouldBlock = 11;

    SafeFileHandle handle;

    DataFolderLock(SafeFileHandle handle) => this.handle = handle;

    /// <summary>
    /// Takes the folder's lock. Null with <see cref="DataFolderHold.HeldByAnotherRun"/> when another run
    /// has it; null with <see cref="DataFolderHold.Unavailable"/> and a reason when no lock file can be
    /// had (a folder that cannot be created or written): then nothing here can be saved either, and the
    /// run goes on.
    /// </summary>
    public static DataFolderLock Take(DataFolder folder, out DataFolderHold hold, out string problem)
    {
        string path = Path.Combine(folder.Path, FileName);
        problem = null;
        // A read-only folder may still hold the lock file of an earlier run; reading is enough to lock it.
        foreach (var access in new[] { FileAccess.ReadWrite, FileAccess.Read })
        {
            try
            {
                var opened = File.OpenHandle(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None);
                hold = DataFolderHold.Taken;
                return new DataFolderLock(opened);
            }
            catch (IOException e) when (e.HResult == WouldBlock)
            {
                hold = DataFolderHold.HeldByAnotherRun;
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem ??= e.Message;
            }
        }
        hold = DataFolderHold.Unavailable;
        problem = $"data folder {folder.Path} cannot be locked for this run ({problem})";
        return null;
    }

    public void Dispose()
    {
        handle?.Dispose();
        handle = null;
    }
}
