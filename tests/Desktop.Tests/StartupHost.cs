using System.Numerics;
using Spook;

namespace Desktop.Tests;

/// <summary>A headless engine running a startup's first scene, as the host would start it.</summary>
static class StartupHost
{
    public static HeadlessHost Start(IGameStartup startup, int seed, Vector2? screen = null)
    {
        var host = new HeadlessHost(seed);
        if (screen != null) host.Engine.GetSystem<InputState>().ScreenSize = screen.Value;
        return host.Boot(startup);
    }
}
