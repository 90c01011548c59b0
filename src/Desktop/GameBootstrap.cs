using HauntHunt.Desktop.Showcase;
using Spook;

namespace HauntHunt.Desktop;

/// <summary>What the host is asked to show.</summary>
public enum StartupKind { Game, Gallery, Showcase }

/// <summary>The startup the host runs for each kind: the game, its art gallery, or the host's own showcase.</summary>
public static class GameBootstrap
{
    public static IGameStartup For(StartupKind kind) => kind switch
    {
        StartupKind.Gallery => new GalleryStartup(),
        StartupKind.Showcase => new ShowcaseStartup(),
        _ => new HauntHuntGame(),
    };
}
