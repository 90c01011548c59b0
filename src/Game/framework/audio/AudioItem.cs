using System.Collections;
using Spook;

/// <summary>One sound player: an audio source on a pooled object of the audio manager.</summary>
public class AudioItem : Component
{
    public AudioSource source;
    public Action finished;

    /// <summary>Returns the player to the manager's free queue by itself when a one-shot ends and
    /// nobody asked to be told (the game's one-shot effects never hand their player back).</summary>
    internal bool recycleWhenDone;

    AudioSource Source => source ??= GetComponent<AudioSource>() ?? AddComponent<AudioSource>();

    public bool IsPlaying => source != null && source.IsPlaying;

    public void PlaySoundOnce(AudioClip clip)
    {
        if (clip == null) return;
        Object.SetActive(true);
        StartRoutine(PlayOnce(clip));
    }

    IEnumerator PlayOnce(AudioClip clip)
    {
        var s = Source;
        s.Loop = false;
        s.Clip = clip;
        s.Time = 0f;
        s.Play();
        // The end is a play position at the clip's length; a source that stopped is done too, a paused one is not.
        while (s.Time < clip.Length - 0.01f && (s.IsPlaying || s.IsPaused)) yield return null;
        var done = finished;
        finished = null;
        done?.Invoke();
        if (done == null && recycleWhenDone) AudioManager.Ins?.RecycleAudioItem(this);
    }

    public void PlaySoundLoop(AudioClip clip)
    {
        Object.SetActive(true);
        var s = Source;
        s.Clip = clip;
        s.Loop = true;
        s.Time = 0f;
        s.Play();
    }

    public void Play()
    {
        Object.SetActive(true);
        Source.Play();
    }

    public void StopSound() => source?.Stop();
    public void PauseSound() => source?.Pause();
    public void UnPauseSound() => source?.UnPause();
    public void SetFinishAction(Action action) => finished = action;
    public void SetMixer(AudioMixerGroup group) => Source.Output = group;
    public void Recyle() => AudioManager.Ins?.RecycleAudioItem(this);

    Action recycle;
    /// <summary><see cref="Recyle"/> as a finish action, made once per player rather than once per sound.</summary>
    internal Action RecycleAction => recycle ??= Recyle;
}
