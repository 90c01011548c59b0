using System.Numerics;
using OrvikExtension.Common;
using Spook;

/// <summary>
/// How a landed blow feels to the player: its sound, a burst from the pool where it landed and a short
/// shake of the view. One on the player's body; the attacks, the launcher and the arrows call it.
/// </summary>
public class HitFeel : Component
{
    public const float ShakeSeconds = 0.18f;
    /// <summary>Largest offset of the view in a shake, in metres.</summary>
    public const float ShakeMetres = 0.045f;
    /// <summary>How fast the view jitters in a shake.</summary>
    const float ShakeHz = 38f;

    public static HitFeel Ins;

    public RecylableObject burstTemplate;
    /// <summary>The sound of a launcher glove landing.</summary>
    public AudioClip punchHitSound;
    /// <summary>The heads the first-person camera follows; a shake moves them.</summary>
    public List<Transform> heads = new();

    [NonSerialized] public float shakeLeft;
    [NonSerialized] Vector3 applied;


    protected override void OnCreated() => SceneInstance.Claim(ref Ins, this);
    protected override void OnDestroyed() => SceneInstance.Release(ref Ins, this);

    /// <summary>A blow landed at <paramref name="point"/>: <paramref name="sound"/>, a burst (of <paramref name="burst"/>, else the usual one) and a shake.</summary>
    public static void Land(Vector3 point, AudioClip sound, RecylableObject burst = null)
    {
        AudioManager.Ins?.PlaySFX(sound);
        var feel = Ins;
        if (feel == null) return;
        var template = burst ?? feel.burstTemplate;
        if (template != null) PoolObjects.Ins?.SpawnObject(template, point);
        feel.Shake();
    }

    public void Shake() => shakeLeft = ShakeSeconds;

    protected override void OnLateFrame()
    {
        Vector3 offset = Vector3.Zero;
        if (shakeLeft > 0f)
        {
            float t = Time.Now * ShakeHz;
            float strength = ShakeMetres * (shakeLeft / ShakeSeconds);
            offset = new Vector3(MathF.Sin(t * 1.3f), MathF.Sin(t * 1.7f + 1f), 0f) * strength;
            shakeLeft -= Time.Delta;
        }
        // Only our own offset is taken back, so whatever else places the heads keeps its say.
        foreach (var head in heads)
            if (head != null) head.LocalPosition += offset - applied;
        applied = offset;
    }
}
