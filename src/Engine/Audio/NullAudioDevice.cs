namespace Spook;

/// <summary>
/// A silent device: voices keep their clip, gain and play position, and positions advance with the
/// real seconds given to <see cref="Update"/>, so headless runs see clips play out and loops wrap.
/// </summary>
public sealed class NullAudioDevice : IAudioDevice
{
    sealed class Voice
    {
        public AudioClip Clip;
        public bool Loop, Playing;
        public double Position;
        public float Gain = 1f, Pitch = 1f;
    }

    readonly List<Voice> voices = new(); // handle = index + 1; destroyed voices leave null slots
    readonly Stack<int> freeSlots = new();

    public int VoiceCount => voices.Count - freeSlots.Count;

    /// <summary>The gain last given to a voice (tests read what would be heard).</summary>
    public float GetGain(int voice) => Get(voice)?.Gain ?? 0f;

    public int CreateVoice()
    {
        if (freeSlots.Count > 0) { int i = freeSlots.Pop(); voices[i] = new Voice(); return i + 1; }
        voices.Add(new Voice());
        return voices.Count;
    }

    public void DestroyVoice(int voice)
    {
        if (Get(voice) == null) return;
        voices[voice - 1] = null;
        freeSlots.Push(voice - 1);
    }

    public void SetClip(int voice, AudioClip clip)
    {
        var v = Get(voice);
        if (v == null) return;
        v.Clip = clip;
        v.Playing = false;
        v.Position = 0;
    }

    public void SetLooping(int voice, bool loop) { var v = Get(voice); if (v != null) v.Loop = loop; }
    public void SetGain(int voice, float gain) { var v = Get(voice); if (v != null) v.Gain = gain; }
    public void SetPitch(int voice, float pitch) { var v = Get(voice); if (v != null) v.Pitch = pitch; }

    public void Play(int voice)
    {
        var v = Get(voice);
        if (v?.Clip == null) return;
        if (v.Position >= v.Clip.Length) v.Position = 0; // a played-out clip starts over
        v.Playing = true;
    }

    public void Pause(int voice) { var v = Get(voice); if (v != null) v.Playing = false; }

    public void Stop(int voice)
    {
        var v = Get(voice);
        if (v == null) return;
        v.Playing = false;
        v.Position = 0;
    }

    public void Seek(int voice, float seconds)
    {
        var v = Get(voice);
        if (v?.Clip != null) v.Position = Math.Clamp(seconds, 0f, v.Clip.Length);
    }

    public float GetPosition(int voice) => (float)(Get(voice)?.Position ?? 0);
    public bool IsPlaying(int voice) => Get(voice)?.Playing ?? false;

    public void Update(float realSeconds)
    {
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v == null || !v.Playing) continue;
            double length = v.Clip.Length;
            v.Position += realSeconds * v.Pitch;
            if (v.Position < length) continue;
            if (v.Loop && length > 0) v.Position %= length;
            else { v.Position = length; v.Playing = false; }
        }
    }

    Voice Get(int voice) => voice > 0 && voice <= voices.Count ? voices[voice - 1] : null;

    public void Dispose() { voices.Clear(); freeSlots.Clear(); }
}
