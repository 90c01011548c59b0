using System.Collections;
using System.Globalization;
using Spook;

/// <summary>
/// A combo badge: shown with the count as "x{count}", its picture and colour by the count's band,
/// it swells and settles, stays a moment and goes (on game time, so it holds while paused).
/// </summary>
public class ComboEffect : Component
{
    /// <summary>The lowest count of each band after the first.</summary>
    static readonly int[] BandStarts = { 50, 100, 150, 300 };

    public Image comboImage;
    public Text comboText;
    /// <summary>The swell's peak factor.</summary>
    public float scale = 1.3f;
    /// <summary>Seconds of each swell step.</summary>
    public float timeScale = 0.15f;
    /// <summary>Seconds the badge stays after settling.</summary>
    public float timeShow = 1f;
    /// <summary>One sprite and one colour per band.</summary>
    public List<Sprite> comboSprites = new();
    public List<Color> comboColors = new();
    [NonSerialized] Routine showing;

    // Hidden until a combo shows it, unless one already has.
    protected override void OnFirstFrame() { if (showing == null) Object.SetActive(false); }

    /// <summary>The band of <paramref name="comboCount"/>: 0 below 50, then 1, 2, 3 from 100, 150, 300.</summary>
    public static int BandOf(int comboCount)
    {
        int band = 0;
        while (band < BandStarts.Length && comboCount >= BandStarts[band]) band++;
        return band;
    }

    public void ShowCombo(int comboCount)
    {
        Object.SetActive(true);
        int band = BandOf(comboCount);
        if (comboImage != null && band < comboSprites.Count) comboImage.Sprite = comboSprites[band];
        if (comboText != null)
        {
            if (band < comboColors.Count) comboText.Color = comboColors[band];
            comboText.Value = string.Format(CultureInfo.InvariantCulture, "x{0}", comboCount);
        }
        if (showing != null) StopRoutine(showing);
        Tween.Kill(Transform);
        showing = StartRoutine(Show());
    }

    IEnumerator Show()
    {
        Transform.LocalScale = System.Numerics.Vector3.One;
        Tween.ScaleTo(Transform, scale, timeScale);
        yield return Wait.Seconds(timeScale);
        Tween.ScaleTo(Transform, 1f, timeScale);
        yield return Wait.Seconds(timeScale);
        yield return Wait.Seconds(timeShow);
        showing = null;
        Object.SetActive(false);
    }
}
