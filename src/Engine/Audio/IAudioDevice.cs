namespace Spook;

/// <summary>
/// The sound output the <see cref="AudioSystem"/> drives: one voice per audio source (and per
/// one-shot), identified by a handle. A voice holds a clip, a loop flag, a gain and a pitch, and a
/// play position in seconds. <see cref="Update"/> runs once a frame with real elapsed seconds, for
/// devices that stream (feed buffers) or, headless, to advance positions. A voice whose clip plays
/// out without looping stops by itself with its position at the clip's end.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>A new silent voice; 0 when none can be made.</summary>
    int CreateVoice();
    void DestroyVoice(int voice);

    /// <summary>Sets the clip (stopping the voice, position 0).</summary>
    void SetClip(int voice, AudioClip clip);
    void SetLooping(int voice, bool loop);
    /// <summary>Linear gain 0..1, already combining the source volume and the mixer.</summary>
    void SetGain(int voice, float gain);
    void SetPitch(int voice, float pitch);

    /// <summary>Starts or resumes playing at the current position.</summary>
    void Play(int voice);
    /// <summary>Holds the position; <see cref="Play"/> continues from it.</summary>
    void Pause(int voice);
    /// <summary>Stops and rewinds to 0.</summary>
    void Stop(int voice);
    void Seek(int voice, float seconds);

    float GetPosition(int voice);
    bool IsPlaying(int voice);

    void Update(float realSeconds);
}
