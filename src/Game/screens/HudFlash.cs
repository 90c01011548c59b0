using Spook;

/// <summary>
/// A glow along the screen's edges that flares briefly when speed or invisibility starts or ends,
/// and a faint veil that stays while the player is invisible. It runs on unscaled time, so the win's
/// slow motion does not drag it out.
/// </summary>
public class HudFlash : Component
{
    public Image glow;
    public float flareSeconds = 0.45f;
    public float flareAlpha = 0.85f;
    public float veilAlpha = 0.45f;
    public Color speedColor = Palette.Hex("#FFD24A");
    public Color invisibleColor = Palette.Hex("#6FE3FF");
    public Color endColor = Palette.Hex("#FFFFFF");

    bool speed, invisible;
    float flareLeft;
    Color flareColor;

    /// <summary>Told each frame whether the player is sped up and invisible; a change flares.</summary>
    public void Follow(bool isSpeedUp, bool isInvisible)
    {
        if (isSpeedUp != speed) Flare(isSpeedUp ? speedColor : endColor);
        if (isInvisible != invisible) Flare(isInvisible ? invisibleColor : endColor);
        speed = isSpeedUp;
        invisible = isInvisible;
    }

    /// <summary>Whether a flare is showing now.</summary>
    public bool IsFlaring => flareLeft > 0f;

    void Flare(Color color)
    {
        flareColor = color;
        flareLeft = flareSeconds;
    }

    protected override void OnFrame()
    {
        if (glow == null) return;
        flareLeft = MathF.Max(0f, flareLeft - Time.UnscaledDelta);
        float flare = flareSeconds > 0 ? flareLeft / flareSeconds : 0f;
        float veil = invisible ? veilAlpha : 0f;
        float alpha = MathF.Max(veil, flare * flareAlpha);
        var color = flare * flareAlpha > veil ? flareColor : invisibleColor;
        glow.Color = color.WithAlpha(alpha);
    }

    protected override void OnDisabled()
    {
        speed = invisible = false;
        flareLeft = 0f;
    }
}
