/// <summary>The mixer groups a sound can be routed to.</summary>
public enum AudioMixerGroupType { Master = 0, BgMusic = 1, SFX = 2 }

/// <summary>Names of the mixer groups.</summary>
public static class AudioGroupName
{
    public const string MASTER = "Master";
    public const string BG_MUSIC = "Music";
    public const string SFX = "SFX";
}

/// <summary>The mixer's exposed attenuation parameters, in decibels.</summary>
public static class AudioVolumnParamName
{
    public const string SFX = "SfxVolumn";
    public const string BG_MUSIC = "MusicVolumn";
}
