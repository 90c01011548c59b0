using System.Numerics;
using OrvikExtension.Common;
using Spook;

/// <summary>
/// A shot arrow, from the pool: it flies to its destination (at the default speed it is there on its
/// first frame), hurts a ghost or breaks a box it meets there, and goes back to the pool.
/// </summary>
public class Arrow3th : Component
{
    public Vector3 destination;
    public RecylableObject arrow;
    public float speed = 100f;
    public RecylableObject impactEffectTemplate;
    public AudioClip bowHitSound;
    /// <summary>The shooting weapon's hit, taken when it was shot.</summary>
    public int damage;
    public float stun;

    protected override void OnFrame()
    {
        if (arrow != null && !arrow.isAvailabe) return;
        var p = Transform.Position;
        // Arrived last frame: its touches had a physics step to come in.
        if (p == destination) { Recycle(); return; }
        Transform.Position = p + (destination - p) * Math.Clamp(speed * Time.Delta, 0f, 1f);
    }

    protected override void OnTriggerContact(Collider other)
    {
        var obj = other?.Object;
        if (obj == null || (arrow != null && !arrow.isAvailabe)) return;
        if (obj.CompareTag(Teams.Ghost))
        {
            var ghost = obj.GetComponent<GhostAIBrain3th>();
            if (ghost == null || ghost.isDead) return;
            PlayerAttacking3th.HurtGhost(obj, damage, stun);
            Explode();
        }
        else if (obj.CompareTag(BreakableBox3th.Tag))
        {
            obj.GetComponent<BreakableBox3th>()?.Break();
            Explode();
        }
    }

    void Explode()
    {
        HitFeel.Land(Transform.Position, bowHitSound, impactEffectTemplate);
        if (HitFeel.Ins == null && impactEffectTemplate != null) PoolObjects.Ins?.SpawnObject(impactEffectTemplate, Transform.Position);
        Recycle();
    }

    void Recycle()
    {
        if (arrow != null) arrow.Recyle();
        else Object.SetActive(false);
    }
}
