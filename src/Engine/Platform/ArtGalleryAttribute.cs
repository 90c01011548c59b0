namespace Spook;

/// <summary>
/// Marks the <see cref="IGameStartup"/> that shows the game's art instead of the game: the host runs
/// it for --gallery and never picks it as the game itself.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ArtGalleryAttribute : Attribute
{
}
