namespace Spook;

/// <summary>What the player asked for on the command line that the game itself acts on.</summary>
public sealed record GameLaunch
{
    /// <summary>No window and no sound: the loop runs at a fixed step as fast as it can.</summary>
    public bool Headless { get; init; }
    /// <summary>Bots play the matches (demo and soak runs).</summary>
    public bool Autoplay { get; init; }
    /// <summary>Matches to play before quitting in autoplay; null plays on.</summary>
    public int? Matches { get; init; }
    public int? Seed { get; init; }
    public string DataDirectory { get; init; }
}

/// <summary>
/// How a game plugs into a host: it registers its scenes and systems on the engine, then names the
/// scene the host loads first. Hosts start it through <see cref="GameBoot"/>.
/// </summary>
public interface IGameStartup
{
    void Configure(Engine engine, GameLaunch launch);
    string FirstScene { get; }
}

/// <summary>A game with a screen UI: the host hands it the real font measure and draws its commands.</summary>
public interface IGameUi
{
    /// <summary>Given before <see cref="IGameStartup.Configure"/>; headless runs give an estimate.</summary>
    void UseFontMetrics(IFontMetrics metrics);
    /// <summary>This frame's commands, read by the host after each step.</summary>
    UiDrawList DrawList { get; }
}
