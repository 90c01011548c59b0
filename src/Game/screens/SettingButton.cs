using Spook;

/// <summary>What a settings switch turns on and off.</summary>
public enum SettingType { Vibrate = 0, Sfx = 1, Music = 2, FullScreen = 3 }

/// <summary>
/// One on/off switch of the settings screen. It keeps no state of its own: vibration lives in the
/// progress store, sound and music in the audio manager, full screen in the display settings; the
/// switch shows and flips them.
/// </summary>
public class SettingButton : Component
{
    public SettingType type;
    /// <summary>0: on, 1: off.</summary>
    public List<Sprite> sprites = new();
    public Image mainImage;
    public Text displayText;
    public Button button;
    public bool isActive;

    /// <summary>The full-screen key of the host can change the state while the screen shows.</summary>
    protected override void OnLateFrame()
    {
        if (type == SettingType.FullScreen && isActive != DisplaySettings.FullScreen) Show();
    }

    protected override void OnFirstFrame()
    {
        button = GetComponent<Button>();
        if (button != null) button.OnClick.AddListener(OnTouch);
        else Log.Error($"SettingButton on {Name}: no button to touch");
        if (type == SettingType.Vibrate) Log.Info("Vibrate setting");
        Show();
    }

    void OnTouch()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        switch (type)
        {
            case SettingType.Vibrate:
                if (DynamicData3th.ins != null) DynamicData3th.ins.CanVibrate = !isActive;
                break;
            case SettingType.Sfx: AudioManager.Ins?.TurnOnOffSFX(); break;
            case SettingType.Music: AudioManager.Ins?.TurnOnOffMusic(); break;
            case SettingType.FullScreen: DisplaySettings.FullScreen = !isActive; break;
        }
        Show();
    }

    /// <summary>Reads the current state, writes the label and shows the matching sprite at its own size.</summary>
    void Show()
    {
        isActive = ReadState();
        if (displayText != null) displayText.Value = Caption(type) + (isActive ? "On" : "OFF");
        if (mainImage == null || sprites.Count < 2) return;
        mainImage.Sprite = sprites[isActive ? 0 : 1];
        mainImage.SetNativeSize();
    }

    bool ReadState()
    {
        switch (type)
        {
            case SettingType.Vibrate: return DynamicData3th.ins?.CanVibrate ?? false;
            case SettingType.Sfx: return AudioManager.Ins?.IsSFXOn ?? false;
            case SettingType.Music: return AudioManager.Ins?.IsMusicOn ?? false;
            case SettingType.FullScreen: return DisplaySettings.FullScreen;
            default: return false;
        }
    }

    static string Caption(SettingType type) => type switch
    {
        SettingType.Vibrate => "Vibrate: ",
        SettingType.Sfx => "SFX: ",
        SettingType.FullScreen => "Full screen: ",
        _ => "Music: ",
    };
}
