using Spook;

/// <summary>A pooled effect's particles: one burst on the first frame after each spawn, where the pool put it.</summary>
public sealed class EffectBurst : Component
{
    public ParticleEmitter emitter;
    [NonSerialized] bool pending;

    protected override void OnEnabled() => pending = true;

    protected override void OnFrame()
    {
        if (!pending || emitter == null) return;
        pending = false;
        emitter.Clear();
        emitter.Play();
    }
}
