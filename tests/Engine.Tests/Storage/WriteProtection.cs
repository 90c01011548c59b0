using System.Diagnostics;

namespace Spook.Tests.Storage;

/// <summary>
/// Makes a file or folder unwritable until disposed: by its permission bits for a normal user, and
/// with the immutable attribute (chattr +i) for root, whom the bits do not stop. Fails the test when
/// neither holds here, rather than testing a writable path.
/// </summary>
public sealed class WriteProtection : IDisposable
{
    readonly string path;
    readonly UnixFileMode? oldMode;

    public WriteProtection(string path)
    {
        this.path = path;
        if (Environment.IsPrivilegedProcess) Attribute("+i");
        else
        {
            oldMode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, oldMode.Value & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
        }
        if (IsWritable()) { Dispose(); Assert.Fail($"{path} could not be made unwritable on this machine"); }
    }

    bool IsWritable()
    {
        try
        {
            if (Directory.Exists(path))
            {
                string probe = Path.Combine(path, ".probe");
                File.WriteAllText(probe, "");
                File.Delete(probe);
            }
            else using (new FileStream(path, FileMode.Open, FileAccess.Write)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    void Attribute(string change)
    {
        using var chattr = Process.Start(new ProcessStartInfo("chattr", $"{change} \"{path}\"") { UseShellExecute = false, RedirectStandardError = true })!;
        chattr.StandardError.ReadToEnd();
        chattr.WaitForExit();
    }

    public void Dispose()
    {
        if (oldMode != null) File.SetUnixFileMode(path, oldMode.Value);
        else Attribute("-i");
    }
}
