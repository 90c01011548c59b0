using System.Globalization;
using Spook;

/// <summary>
/// The HUD's chips for the timed states the player has now: speed and invisibility, each with the
/// whole seconds it has left; a chip shows only while its state lasts.
/// </summary>
public class HudStatus : Component
{
    public SceneObject speedChip;
    public Text speedText;
    public SceneObject invisibleChip;
    public Text invisibleText;

    /// <summary>Told each frame what the player has left of each state, in seconds (0 or less: none).</summary>
    public void Follow(bool isSpeedUp, float speedLeft, bool isInvisible, float invisibleLeft)
    {
        Show(speedChip, speedText, isSpeedUp, speedLeft, ref speedShown);
        Show(invisibleChip, invisibleText, isInvisible, invisibleLeft, ref invisibleShown);
    }

    // The seconds each chip shows: its text is built only when they change.
    [NonSerialized] int speedShown = -1, invisibleShown = -1;

    /// <summary>"3s" for 2.1 s left: a chip counts whole seconds up, so it never reads 0 while it shows.</summary>
    public static string SecondsText(float left)
    {
        int seconds = WholeSeconds(left);
        if (seconds >= secondsTexts.Length) return seconds.ToString(CultureInfo.InvariantCulture) + "s";
        return secondsTexts[seconds] ??= seconds.ToString(CultureInfo.InvariantCulture) + "s";
    }

    // The chips read every frame while a state lasts; each text of the usual counts is built once.
    static readonly string[] secondsTexts = new string[1000];

    static int WholeSeconds(float left) => float.IsFinite(left) ? Math.Max(1, (int)MathF.Ceiling(MathF.Min(left, 1e6f))) : 1;

    static void Show(SceneObject chip, Text text, bool on, float left, ref int shown)
    {
        if (chip == null) return;
        if (chip.ActiveSelf != on) chip.SetActive(on);
        if (!on || text == null) return;
        int seconds = WholeSeconds(left);
        if (seconds == shown) return;
        shown = seconds;
        text.Value = SecondsText(left);
    }
}
