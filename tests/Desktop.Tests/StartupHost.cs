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
        (startup as IGameUi)?.UseFontMetrics(new EstimatedFontMetrics());
        startup.Configure(host.Engine, new GameLaunch { Headless = true });
        host.Engine.Scenes.Load(startup.FirstScene);
        return host;
    }
}
