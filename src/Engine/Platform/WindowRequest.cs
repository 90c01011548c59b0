namespace Spook;

/// <summary>
/// The window as the game wants it. The host applies the wish before drawing and writes back what
/// the player changed through the host itself (its full-screen key), so both always agree.
/// Headless runs have no window and keep the wish only.
/// </summary>
public sealed class WindowRequest
{
    public bool FullScreen { get; set; }
}
