using Spook;

/// <summary>
/// Runs the art gallery instead of the game (the host's --gallery): one scene with every model,
/// texture, icon, sound and music of the kit, lit and labelled, for looking at and screenshots.
/// </summary>
public sealed class GalleryStartup : IGameStartup, IGameUi
{
    public const string SceneName = "Gallery";

    public string FirstScene => SceneName;
    public UiDrawList DrawList { get; } = new();
    internal IFontMetrics Fonts { get; private set; } = new EstimatedFontMetrics();

    public void UseFontMetrics(IFontMetrics metrics) => Fonts = metrics ?? new EstimatedFontMetrics();

    public void Configure(Engine engine, GameLaunch launch) => engine.Scenes.Register(SceneName, _ => Gallery.Build(this));
}
