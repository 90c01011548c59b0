using OrvikExtension.Common;
using Spook;

/// <summary>
/// The window's stored preferences. Full screen is kept under "FullScreen" (bool encoding, off by
/// default) and is the engine's window wish while the game runs; the host's own full-screen key
/// changes the wish, and <see cref="KeepStored"/> writes that change down too.
/// </summary>
public static class DisplaySettings
{
    public const string FullScreenKey = "FullScreen";

    /// <summary>Whether the game fills the screen now.</summary>
    public static bool FullScreen
    {
        get => Engine.Current?.Window.FullScreen ?? PlayerPrefsExtension.GetBool(FullScreenKey, false);
        set
        {
            if (Engine.Current != null) Engine.Current.Window.FullScreen = value;
            PlayerPrefsExtension.SetBool(FullScreenKey, value);
        }
    }

    /// <summary>At start: the window takes the stored choice.</summary>
    public static void ApplyStored()
    {
        if (Engine.Current != null) Engine.Current.Window.FullScreen = PlayerPrefsExtension.GetBool(FullScreenKey, false);
    }

    /// <summary>Stores the window's state when it changed outside the game (the full-screen key).</summary>
    public static void KeepStored()
    {
        var engine = Engine.Current;
        if (engine == null) return;
        bool now = engine.Window.FullScreen;
        if (now != PlayerPrefsExtension.GetBool(FullScreenKey, false)) PlayerPrefsExtension.SetBool(FullScreenKey, now);
    }
}
