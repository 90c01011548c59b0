using Spook;

/// <summary>
/// The game's shipped data files, read into memory once for the whole test run; each case starts from
/// them and changes only the files its fixture is about (<see cref="MemoryAssets.With"/>).
/// </summary>
static class TestAssets
{
    static readonly Lazy<MemoryAssets> shipped = new(() =>
    {
        var folder = FolderAssets.Locate(AppContext.BaseDirectory, Directory.GetCurrentDirectory())
            ?? throw new DirectoryNotFoundException($"no assets folder holding {FolderAssets.MarkerFileName} above {Directory.GetCurrentDirectory()}");
        return MemoryAssets.CopyOf(folder, ".json", ".txt");
    });

    public static MemoryAssets Shipped => shipped.Value;
}
