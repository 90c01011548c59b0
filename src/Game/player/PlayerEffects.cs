using OrvikExtension.Common;
using Spook;

/// <summary>The player's pooled pickup effects: sparkles for coins, keys and speed, smoke for invisibility.</summary>
public static class PlayerEffects
{
    /// <summary>A template named <paramref name="name"/> that bursts once per spawn and returns to the pool after its particles are gone.</summary>
    public static RecylableObject Template(string name, ParticlePreset preset, Color? color = null)
    {
        var root = SceneObject.CreateTemplate(name);
        var emitter = root.AddComponent<ParticleEmitter>();
        emitter.Preset = preset;
        if (color.HasValue)
        {
            var s = ParticleSettings.For(preset);
            s.Color = color.Value;
            emitter.Custom = s;
        }
        root.AddComponent<EffectBurst>().emitter = emitter;
        var recyclable = root.AddComponent<RecylableObject>();
        recyclable.isAutoRecyle = true;
        recyclable.timeAutoRecyle = emitter.Settings.Lifetime + 0.2f;
        return recyclable;
    }

    public static void Give(PlayerBrain3th brain)
    {
        brain.collectCoinFxTemplate = Template("CollectCoinFx", ParticlePreset.Sparkles);
        brain.collectKeyFxTemplate = Template("CollectKeyFx", ParticlePreset.Sparkles, new Color(1f, 0.75f, 0.2f));
        brain.takeSpeedFxTemplate = Template("TakeSpeedFx", ParticlePreset.Sparkles, new Color(0.4f, 0.9f, 1f));
        brain.invisibleSmokeTemplate = Template("InvisibleSmokeFx", ParticlePreset.Smoke);
    }
}
