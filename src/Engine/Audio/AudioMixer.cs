namespace Spook;

/// <summary>A node of a mixer: its gain multiplies the sources routed to it and the groups below it.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent == null ? name : parent.Path + "/" + name;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup Parent { get; }
    /// <summary>The names from the top group down, joined by "/" ("Master/Music").</summary>
    public string Path { get; }

    /// <summary>This group's own linear gain (set through the mixer's decibel parameters).</summary>
    public float Gain { get; internal set; } = 1f;

    /// <summary>This group's gain times its parents' gains.</summary>
    public float EffectiveGain => Parent == null ? Gain : Gain * Parent.EffectiveGain;

    public override string ToString() => Path;
}

/// <summary>
/// Groups in a tree under one top group, and named parameters in decibels that set a group's gain:
/// gain = 10^(dB / 20), with -80 dB or less silent. <see cref="CreateDefault"/> builds the game's
/// "Master" with "Music" and "SFX" below it, exposed as "MasterVolumn", "MusicVolumn" and "SfxVolumn".
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float SilenceDecibels = -80f;
    /// <summary>The loudest a parameter may be set.</summary>
    public const float MaxDecibels = 20f;

    readonly List<AudioMixerGroup> groups = new();
    readonly Dictionary<string, (AudioMixerGroup group, float decibels)> parameters = new();

    public AudioMixer(string masterName = "Master") => Master = AddTop(masterName);

    public AudioMixerGroup Master { get; }
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer("Master");
        var music = mixer.AddGroup("Music", mixer.Master);
        var sfx = mixer.AddGroup("SFX", mixer.Master);
        mixer.ExposeVolume("MasterVolumn", mixer.Master);
        mixer.ExposeVolume("MusicVolumn", music);
        mixer.ExposeVolume("SfxVolumn", sfx);
        return mixer;
    }

    AudioMixerGroup AddTop(string name)
    {
        var g = new AudioMixerGroup(this, name, null);
        groups.Add(g);
        return g;
    }

    /// <summary>Adds a group under <paramref name="parent"/> (the top group when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup parent = null)
    {
        if (parent != null && parent.Mixer != this) { Log.Error($"AudioMixer: group {parent.Path} belongs to another mixer"); parent = null; }
        var g = new AudioMixerGroup(this, name, parent ?? Master);
        groups.Add(g);
        return g;
    }

    /// <summary>Names a decibel parameter that drives a group's gain (starting at 0 dB).</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (string.IsNullOrEmpty(parameter) || group == null || group.Mixer != this)
        { Log.Error($"AudioMixer: cannot expose {parameter ?? "null"}"); return; }
        parameters[parameter] = (group, 0f);
        group.Gain = 1f;
    }

    /// <summary>Sets a parameter in decibels; false for an unknown name or a value that is not a number.</summary>
    public bool SetFloat(string name, float decibels)
    {
        if (name == null || !parameters.TryGetValue(name, out var p) || float.IsNaN(decibels)) return false;
        decibels = MathF.Min(decibels, MaxDecibels);
        parameters[name] = (p.group, decibels);
        p.group.Gain = DecibelsToGain(decibels);
        return true;
    }

    public bool GetFloat(string name, out float decibels)
    {
        if (name != null && parameters.TryGetValue(name, out var p)) { decibels = p.decibels; return true; }
        decibels = 0f;
        return false;
    }

    /// <summary>Groups whose path contains <paramref name="text"/>, in the order they were added ("" gives all).</summary>
    public AudioMixerGroup[] FindMatchingGroups(string text)
    {
        if (text == null) return Array.Empty<AudioMixerGroup>();
        var found = new List<AudioMixerGroup>();
        foreach (var g in groups) if (Matches(g, text)) found.Add(g);
        return found.ToArray();
    }

    /// <summary>The first group whose path holds the text, or null; what every sound is routed by, so it makes no array.</summary>
    public AudioMixerGroup FirstMatchingGroup(string text)
    {
        if (text == null) return null;
        foreach (var g in groups) if (Matches(g, text)) return g;
        return null;
    }

    static bool Matches(AudioMixerGroup g, string text) => g.Path.Contains(text, StringComparison.Ordinal);

    public static float DecibelsToGain(float decibels) =>
        decibels <= SilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);
}
