/*
 * Sound requests by clip or by index come down to PlaySound, which takes a player from the free
 * queue or copies the template, starts it and routes it to a mixer group. One-shot players return
 * to the queue through RecycleAudioItem, while the music player stays in bgAudioItem and is reused
 * for later tracks. Stored settings hold the switches and volumes; the mixer only receives levels
 * worked out from them, at the first frame and on later changes. SetUp has to run before any
 * sound, because it fills in a missing mixer and template.
 */
using OrvikExtension.Common;
using Spook;

/// <summary>
/// Plays every sound of the game: one looping music player and a queue of effect players, routed
/// through the mixer's "Master", "Music" and "SFX" groups. The on/off switches and volumes are
/// stored settings; volumes reach the mixer as decibels.
/// </summary>
public class AudioManager : Singleton<AudioManager>
{
    public const string IS_SFX_ON_KEY = "IS_SFX_ON_KEY";
    public const string IS_MUSIC_ON_KEY = "IS_MUSIC_ON_KEY";
    public const string SFX_VOLUME_KEY = "SFX_VOLUME_KEY";
    public const string BG_MUSIC_VOLUME_KEY = "BG_MUSIC_VOLUME_KEY";

    public AudioMixer mainMixer;
    public AudioItem audioItemTemplate;
    public List<AudioClip> SFXClips = new();
    public List<AudioClip> BGMusicClips = new();
    public float defaultSfxVolume = 1f;
    public float defaultBGMusicVolume = 1f;
    public AudioClip buttonClickAudio;
    public AudioItem bgAudioItem;
    public Queue<AudioItem> UnuseAudioItems = new();
    /// <summary>
    /// Starts at -1, which matches no list position, so the first valid index request gets past the
    /// repeat check.
    /// </summary>
    public int playingBGMusicIndex = -1;
    /// <summary>The clip last started as music by clip (the clip itself stands for its identity).</summary>
    public AudioClip playingBGMusicID;

    protected override void SetUp()
    {
        mainMixer ??= Engine.GetSystem<AudioSystem>().Mixer;
        if (audioItemTemplate == null)
        {
            var template = SceneObject.CreateTemplate("AudioItem");
            template.AddComponent<AudioSource>();
            audioItemTemplate = template.AddComponent<AudioItem>();
        }
    }

    protected override void OnFirstFrame()
    {
        // A switched-off channel starts at volume 0, about -120 dB, and its stored volume stays as
        // it was.
        mainMixer.SetFloat(AudioVolumnParamName.SFX, ToDecibels(IsSFXOn ? SFXVolume : 0f));
        mainMixer.SetFloat(AudioVolumnParamName.BG_MUSIC, ToDecibels(IsMusicOn ? BGMusicVolume : 0f));
    }

    /// <summary>Linear volume to mixer attenuation: 1 is about 0 dB, 0 is -120 dB.</summary>
    public static float ToDecibels(float volume) => 20f * MathF.Log10(volume + 0.000001f);

    public bool IsSFXOn
    {
        get => PlayerPrefsExtension.GetBool(IS_SFX_ON_KEY, true);
        set => PlayerPrefsExtension.SetBool(IS_SFX_ON_KEY, value);
    }

    public bool IsMusicOn
    {
        get => PlayerPrefsExtension.GetBool(IS_MUSIC_ON_KEY, true);
        set => PlayerPrefsExtension.SetBool(IS_MUSIC_ON_KEY, value);
    }

    public float SFXVolume
    {
        get => PlayerPrefsExtension.GetFloat(SFX_VOLUME_KEY, defaultSfxVolume);
        set
        {
            // Reaches the mixer whatever the switch says; SetVolumeKeepingSwitch is the path that
            // checks it.
            mainMixer.SetFloat(AudioVolumnParamName.SFX, ToDecibels(value));
            PlayerPrefsExtension.SetFloat(SFX_VOLUME_KEY, value);
        }
    }

    public float BGMusicVolume
    {
        get => PlayerPrefsExtension.GetFloat(BG_MUSIC_VOLUME_KEY, defaultBGMusicVolume);
        set
        {
            mainMixer.SetFloat(AudioVolumnParamName.BG_MUSIC, ToDecibels(value));
            PlayerPrefsExtension.SetFloat(BG_MUSIC_VOLUME_KEY, value);
        }
    }

    /// <summary>
    /// Stores a new volume for music or effects (0 to 1) and makes it heard only while that channel's
    /// switch is on: a slider moved with the music switched off must not bring the music back.
    /// </summary>
    public void SetVolumeKeepingSwitch(AudioMixerGroupType group, float volume)
    {
        // NaN is caught first because Clamp would pass it through to the stored setting; 1.4
        // becomes 1 and -0.2 becomes 0.
        volume = float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);
        bool music = group == AudioMixerGroupType.BgMusic;
        // Stored even while the switch is off, so that turning the channel on later picks up this
        // volume.
        PlayerPrefsExtension.SetFloat(music ? BG_MUSIC_VOLUME_KEY : SFX_VOLUME_KEY, volume);
        bool on = music ? IsMusicOn : IsSFXOn;
        mainMixer.SetFloat(music ? AudioVolumnParamName.BG_MUSIC : AudioVolumnParamName.SFX, on ? ToDecibels(volume) : -80f);
    }

    public bool TurnOnOffSFX()
    {
        // The switch is flipped before the mixer is set, so the reads below see the new state. No
        // player is stopped: switching off only lowers the group to -80 dB.
        IsSFXOn = !IsSFXOn;
        mainMixer.SetFloat(AudioVolumnParamName.SFX, IsSFXOn ? ToDecibels(SFXVolume) : -80f);
        return IsSFXOn;
    }

    public bool TurnOnOffMusic()
    {
        IsMusicOn = !IsMusicOn;
        mainMixer.SetFloat(AudioVolumnParamName.BG_MUSIC, IsMusicOn ? ToDecibels(BGMusicVolume) : -80f);
        return IsMusicOn;
    }

    public AudioItem PlaySound(AudioClip clip, AudioMixerGroupType mixerType, bool isLoop)
    {
        if (clip == null) { Log.Info("Null clip"); return null; }
        var item = TakeItem();
        // Set on every call because a reused player still carries the value from its last sound. A
        // loop has no end, so its player stays out until someone recycles it.
        item.recycleWhenDone = !isLoop;
        if (isLoop) item.PlaySoundLoop(clip);
        else item.PlaySoundOnce(clip);
        string group = mixerType switch
        {
            AudioMixerGroupType.BgMusic => AudioGroupName.BG_MUSIC,
            AudioMixerGroupType.SFX => AudioGroupName.SFX,
            _ => AudioGroupName.MASTER,
        };
        item.SetMixer(mainMixer.FirstMatchingGroup(group) ?? mainMixer.Master);
        return item;
    }

    AudioItem TakeItem()
    {
        // Each pass removes one entry, so players destroyed while waiting are dropped and the loop
        // ends at a live one or an empty queue.
        while (UnuseAudioItems.Count > 0)
        {
            var free = UnuseAudioItems.Dequeue();
            if (IsLive(free)) return free;
        }
        return SceneObject.Copy(audioItemTemplate, Transform);
    }

    public void PlaySFX(int index)
    {
        if (index < 0 || index >= SFXClips.Count) { Log.Info("Index out of clips count"); return; }
        PlaySFX(SFXClips[index]);
    }

    public void PlaySFX(AudioClip clip)
    {
        var item = PlaySound(clip, AudioMixerGroupType.SFX, false);
        // PlayOnce clears this action before invoking it, and skips its own recycling when one was
        // set, so the player is returned once. The item is null when the clip was.
        item?.SetFinishAction(item.RecycleAction);
    }

    public void PlayButtonClickSFX() => PlaySound(buttonClickAudio, AudioMixerGroupType.SFX, false);

    public void ChangeBGMusic(AudioClip clip)
    {
        if (clip == null || clip == playingBGMusicID) return;
        playingBGMusicID = clip;
        StartMusic(clip);
    }

    public void ChangeBGMusic(int index)
    {
        if (index < 0 || index >= BGMusicClips.Count) { Log.Info("Index out of music clip count"); return; }
        if (index == playingBGMusicIndex) return;
        playingBGMusicIndex = index;
        StartMusic(BGMusicClips[index]);
    }

    void StartMusic(AudioClip clip)
    {
        // A live music player keeps its mixer routing and only swaps its clip, starting from the
        // beginning.
        if (IsLive(bgAudioItem)) bgAudioItem.PlaySoundLoop(clip);
        else bgAudioItem = PlaySound(clip, AudioMixerGroupType.BgMusic, true);
    }

    public void PauseBGMusic() { if (IsLive(bgAudioItem)) bgAudioItem.PauseSound(); }
    public void UnPauseBGMusic() { if (IsLive(bgAudioItem)) bgAudioItem.UnPauseSound(); }

    public void RecycleAudioItem(AudioItem item)
    {
        if (!IsLive(item)) return;
        // A player queued twice would be handed to two sounds at once.
        if (!UnuseAudioItems.Contains(item)) UnuseAudioItems.Enqueue(item);
        item.Object.SetActive(false);
    }
}
