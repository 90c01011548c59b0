namespace Spook;

/// <summary>Settings kept only for the life of the object: the headless tests' store, and the fallback when no file can be written.</summary>
public sealed class MemorySettingsStore : SettingsStore
{
    protected override void Persist(string key, StoredSetting value) { }
    protected override void Erase(string key) { }
    protected override void EraseAll() { }
}
