using Spook;

/// <summary>
/// Lets the gallery be heard: the music loops one after another (each for <see cref="MusicSeconds"/>)
/// and, over them, every sound effect in turn, one every <see cref="SoundEvery"/> seconds. The HUD
/// marks what is playing.
/// </summary>
public sealed class GalleryJukebox : Component
{
    public const float MusicSeconds = 24f, SoundEvery = 1.6f, MusicVolume = 0.45f;

    AudioSource music, effects;
    float nextSound = 1f, nextMusic;

    /// <summary>Index into <see cref="Sounds.Names"/> of the effect last played (-1 before the first).</summary>
    public int CurrentSound { get; private set; } = -1;
    /// <summary>Index into <see cref="Music.Names"/> of the loop playing (-1 before the first).</summary>
    public int CurrentMusic { get; private set; } = -1;

    protected override void OnCreated()
    {
        // Synthesised now, while the scene loads, rather than as a hitch the first time each plays.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        foreach (var name in Sounds.Names) Sounds.Get(name);
        foreach (var name in Music.Names) Music.Get(name);
        Log.Info($"gallery: {Sounds.Names.Count} sounds and {Music.Names.Count} music loops made in {clock.Elapsed.TotalSeconds:0.00} s");
        var mixer = Engine.GetSystem<AudioSystem>().Mixer;
        music = Object.AddComponent<AudioSource>();
        music.Output = mixer.FindMatchingGroups("Music").FirstOrDefault();
        music.Loop = true;
        music.Volume = MusicVolume;
        effects = Object.AddComponent<AudioSource>();
        effects.Output = mixer.FindMatchingGroups("SFX").FirstOrDefault();
    }

    protected override void OnFrame()
    {
        float now = Engine.Time.UnscaledTime;
        if (now >= nextMusic && Music.Names.Count > 0)
        {
            CurrentMusic = (CurrentMusic + 1) % Music.Names.Count;
            music.Clip = Music.Get(Music.Names[CurrentMusic]);
            music.Play();
            nextMusic = now + MusicSeconds;
        }
        if (now >= nextSound && Sounds.Names.Count > 0)
        {
            CurrentSound = (CurrentSound + 1) % Sounds.Names.Count;
            effects.PlayOneShot(Sounds.Get(Sounds.Names[CurrentSound]));
            nextSound = now + SoundEvery;
        }
    }
}
