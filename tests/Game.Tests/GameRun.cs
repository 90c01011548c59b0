using OrvikExtension.GUI;
using Spook;

/// <summary>
/// The whole game on one settings file in a folder of its own, started and quit as a player would:
/// each start is a new engine on the same file, and home is open when <see cref="Start"/> returns.
/// </summary>
public sealed class GameRun : IDisposable
{
    public string Folder { get; } = Directory.CreateTempSubdirectory("haunt-hunt-run").FullName;
    public HeadlessHost Host { get; private set; }

    public string SettingsFile => Path.Combine(Folder, DataFolder.SettingsFileName);

    /// <summary>Starts the game on the shipped data files, or on <paramref name="assets"/>.</summary>
    public void Start(IAssetSource assets = null)
    {
        GameStatics.Reset();
        Host = new HeadlessHost(settings: new SqliteSettingsStore(SettingsFile), assets: assets ?? TestAssets.Shipped);
        Host.Boot(new HauntHuntGame());
        Host.StepUntilOrFail(() => GUIController.Ins != null && IsOpen(GUINames3th.Home) && !IsOpen(GUINames3th.Loading), "home after loading");
    }

    public static bool IsOpen(string name) => GUIController.Ins.listGuis.Any(g => Component.IsLive(g) && g.Object.Name == name && g.Object.ActiveSelf);

    /// <summary>Quits: the engine goes and the settings file is closed.</summary>
    public void Stop()
    {
        Host.Dispose();
        Host = null;
        GameStatics.Reset();
    }

    public void Dispose()
    {
        Host?.Dispose();
        GameStatics.Reset();
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}
