using System.Security.Cryptography;
using System.Text;

namespace Spook;

/// <summary>
/// What the game makes in code at start and keeps in a folder between runs: one file per key, each
/// stamped with the maker's version and a hash of its contents. A version other than the store's
/// empties the folder once (the art is made again); a damaged or partial file is a miss with one log
/// line, and is made again; a folder that cannot be written (read-only, full) gives one log line and
/// no cache for the rest of the run. Never throws. Safe to use from several threads at once.
/// </summary>
public sealed class BakeStore
{
    /// <summary>The store's folder inside the data folder.</summary>
    public const string FolderName = "art-cache";
    const string VersionFileName = "version";
    const string Extension = ".bin";
    static readonly byte[] Magic = "HHAC"u8.ToArray();
    const int HashBytes = 16;
    const int HeaderBytes = 4 + HashBytes + 4 + HashBytes;

    readonly object gate = new();
    readonly byte[] versionHash;
    bool opened;
    volatile bool writable = true;

    public BakeStore(string folder, string version)
    {
        Folder = folder;
        Version = version ?? "";
        versionHash = Hash(Encoding.UTF8.GetBytes(Version));
    }

    public string Folder { get; }
    public string Version { get; }

    /// <summary>The contents kept under <paramref name="key"/>, or null when there are none to trust.</summary>
    public byte[] Read(string key)
    {
        Open();
        string path = PathOf(key);
        byte[] file;
        try
        {
            if (!File.Exists(path)) return null;
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"art cache: {path} cannot be read ({e.Message}); it is made again");
            return null;
        }
        string problem = Check(file, out var payload);
        if (problem == null) return payload;
        Log.Info($"art cache: {path} is damaged ({problem}); it is made again");
        TryDelete(path);
        return null;
    }

    /// <summary>Keeps <paramref name="payload"/> under <paramref name="key"/>; a folder that refuses it ends writing for this run.</summary>
    public void Write(string key, byte[] payload)
    {
        if (payload == null) return;
        Open();
        if (!writable) return;
        string path = PathOf(key);
        // Written aside and moved in, so a run that dies mid-write leaves no half file under the key.
        string part = $"{path}.{Guid.NewGuid():N}.part";
        try
        {
            using (var stream = new FileStream(part, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Magic);
                stream.Write(versionHash);
                stream.Write(BitConverter.GetBytes(payload.Length));
                stream.Write(Hash(payload));
                stream.Write(payload);
            }
            File.Move(part, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(part);
            StopWriting(e.Message);
        }
    }

    /// <summary>Why the file's bytes cannot be trusted, or null with its contents.</summary>
    string Check(byte[] file, out byte[] payload)
    {
        payload = null;
        if (file.Length < HeaderBytes) return $"{file.Length} bytes, shorter than its header";
        if (!file.AsSpan(0, 4).SequenceEqual(Magic)) return "not an art cache file";
        // The folder is emptied when the version changes, so another version here is damage too.
        if (!file.AsSpan(4, HashBytes).SequenceEqual(versionHash)) return "made by another version";
        int length = BitConverter.ToInt32(file, 4 + HashBytes);
        if (length < 0 || length != file.Length - HeaderBytes) return $"says {length} bytes, holds {file.Length - HeaderBytes}";
        var body = file.AsSpan(HeaderBytes);
        if (!Hash(body).AsSpan().SequenceEqual(file.AsSpan(4 + HashBytes + 4, HashBytes))) return "its contents do not match their hash";
        payload = body.ToArray();
        return null;
    }

    /// <summary>Once a run: a folder of another version is emptied, and the version is written down.</summary>
    void Open()
    {
        lock (gate)
        {
            if (opened) return;
            opened = true;
            try
            {
                string versionFile = Path.Combine(Folder, VersionFileName);
                string stored = File.Exists(versionFile) ? File.ReadAllText(versionFile).Trim() : null;
                if (stored == Version) return;
                if (Directory.Exists(Folder))
                {
                    var old = Directory.GetFiles(Folder, "*" + Extension).Concat(Directory.GetFiles(Folder, "*.part")).ToArray();
                    if (old.Length > 0) Log.Info($"art cache: {Folder} was made by another version of the game; its art is made again");
                    foreach (var file in old) TryDelete(file);
                }
                Directory.CreateDirectory(Folder);
                File.WriteAllText(versionFile, Version);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                StopWriting(e.Message);
            }
        }
    }

    void StopWriting(string reason)
    {
        lock (gate)
        {
            if (!writable) return;
            writable = false;
        }
        Log.Info($"art cache: {Folder} cannot be written ({reason}); the art is made afresh at each start");
    }

    /// <summary>The key as a file name: readable, with a hash so keys that read alike stay apart.</summary>
    string PathOf(string key)
    {
        key ??= "";
        var name = new StringBuilder(key.Length + 12);
        foreach (char c in key) name.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '@' ? c : '.');
        name.Append('-').Append(Convert.ToHexString(Hash(Encoding.UTF8.GetBytes(key)), 0, 4).ToLowerInvariant());
        return Path.Combine(Folder, name + Extension);
    }

    static byte[] Hash(ReadOnlySpan<byte> bytes) => SHA256.HashData(bytes)[..HashBytes];

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a file left behind is remade or ignored */ }
    }
}
