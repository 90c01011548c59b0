using System.Reflection;
using HauntHunt.Desktop.Showcase;
using Spook;

namespace HauntHunt.Desktop;

/// <summary>What the host is asked to show.</summary>
public enum StartupKind { Game, Gallery, Showcase }

/// <summary>
/// Picks what the host runs from the game assembly's <see cref="IGameStartup"/> classes: the
/// one marked <see cref="ArtGalleryAttribute"/> for the gallery, an unmarked one for the game. When
/// the assembly has none of the kind asked for, the host's own showcase runs.
/// </summary>
public static class GameBootstrap
{
    public const string GameAssembly = "HauntHunt.Game";

    public static IGameStartup Find(StartupKind kind)
    {
        if (kind == StartupKind.Showcase) return new ShowcaseStartup();
        try { return FindIn(Assembly.Load(GameAssembly), kind == StartupKind.Gallery) ?? new ShowcaseStartup(); }
        catch (Exception e) when (e is IOException or BadImageFormatException or ReflectionTypeLoadException)
        {
            Log.Error($"game assembly could not be read ({e.Message}); showing the showcase");
            return new ShowcaseStartup();
        }
    }

    /// <summary>
    /// The gallery or the game startup of an assembly, or null. Several candidates of one kind are a
    /// mistake: the first by full name is taken, with a log line, so every run picks the same one.
    /// </summary>
    public static IGameStartup FindIn(Assembly assembly, bool gallery = false)
    {
        var candidates = assembly.GetTypes()
            .Where(t => typeof(IGameStartup).IsAssignableFrom(t) && t.IsClass && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
            .Where(t => t.IsDefined(typeof(ArtGalleryAttribute), false) == gallery)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .ToArray();
        if (candidates.Length == 0) return null;
        if (candidates.Length > 1)
            Log.Error($"{candidates.Length} {(gallery ? "gallery" : "game")} startups in {assembly.GetName().Name} ({string.Join(", ", candidates.Select(t => t.Name))}); using {candidates[0].Name}");
        return (IGameStartup)Activator.CreateInstance(candidates[0]);
    }
}
