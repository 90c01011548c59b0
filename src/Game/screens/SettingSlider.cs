using Spook;

/// <summary>What a settings slider sets.</summary>
public enum SliderType { MusicVolume = 0, SfxVolume = 1, ViewSensitivity = 2 }

/// <summary>
/// One slider of the settings screen with its caption ("Music 80%"). Like the switches it keeps no
/// state of its own: volumes live in the audio manager's stored settings, the view sensitivity in the
/// control settings. Each move is stored at once.
/// </summary>
public class SettingSlider : Component
{
    public SliderType type;
    public Slider slider;
    public Text displayText;
    [NonSerialized] bool wired;

    protected override void OnFirstFrame()
    {
        if (slider == null) { Log.Error($"SettingSlider on {Name}: no slider"); return; }
        (slider.Min, slider.Max) = type == SliderType.ViewSensitivity
            ? (ControlSettings.MinSensitivity, ControlSettings.MaxSensitivity)
            : (0f, 1f);
        slider.SetValueWithoutNotify(Read());
        slider.OnValueChanged.AddListener(Write);
        wired = true;
        ShowCaption();
    }

    protected override void OnEnabled()
    {
        if (!wired) return; // the first frame reads the value itself
        slider.SetValueWithoutNotify(Read());
        ShowCaption();
    }

    float Read() => type switch
    {
        SliderType.MusicVolume => AudioManager.Ins?.BGMusicVolume ?? 1f,
        SliderType.SfxVolume => AudioManager.Ins?.SFXVolume ?? 1f,
        _ => ControlSettings.Sensitivity,
    };

    void Write(float value)
    {
        switch (type)
        {
            case SliderType.MusicVolume: AudioManager.Ins?.SetVolumeKeepingSwitch(AudioMixerGroupType.BgMusic, value); break;
            case SliderType.SfxVolume: AudioManager.Ins?.SetVolumeKeepingSwitch(AudioMixerGroupType.SFX, value); break;
            default: ControlSettings.Sensitivity = value; break;
        }
        ShowCaption();
    }

    void ShowCaption()
    {
        if (displayText != null) displayText.Value = Caption(type, slider.Value);
    }

    /// <summary>"Music 80%", "Effects 100%", "Look speed 1.4x".</summary>
    public static string Caption(SliderType type, float value) => type switch
    {
        SliderType.MusicVolume => $"Music {Percent(value)}%",
        SliderType.SfxVolume => $"Effects {Percent(value)}%",
        _ => "Look speed " + value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + "x",
    };

    static int Percent(float value) => (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 100f);
}
