using System.Reflection;
using HauntHunt.Desktop.Showcase;
using Spook;

namespace HauntHunt.Desktop;

/// <summary>
/// Picks what the host runs: the game's own <see cref="IGameStartup"/> (the one public class in the
/// game assembly that implements it), else the built-in showcase; --gallery always shows the showcase.
/// </summary>
public static class GameBootstrap
{
    public const string GameAssembly = "HauntHunt.Game";

    public static IGameStartup Find(bool gallery)
    {
        if (gallery) return new ShowcaseStartup();
        try { return FindIn(Assembly.Load(GameAssembly)) ?? new ShowcaseStartup(); }
        catch (Exception e) when (e is IOException or BadImageFormatException or ReflectionTypeLoadException)
        {
            Log.Error($"game assembly could not be read ({e.Message}); showing the showcase");
            return new ShowcaseStartup();
        }
    }

    public static IGameStartup FindIn(Assembly assembly)
    {
        var type = assembly.GetTypes().FirstOrDefault(t =>
            typeof(IGameStartup).IsAssignableFrom(t) && t.IsClass && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null);
        return type == null ? null : (IGameStartup)Activator.CreateInstance(type);
    }
}
