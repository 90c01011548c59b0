using Jitter2.Collision;

namespace Spook;

// Trigger contacts. The solver never sees pairs with a static or kinematic side, so after each step
// every live trigger asks the tree what overlaps it. A pair that overlaps now and did not at the last
// step has begun: both objects hear of it once, after the step. Triggers overlapping triggers count too
// (a pickup's trigger meets the player's trigger volume). A pair whose collider was switched off,
// deactivated or destroyed simply stops being found, so it is reported afresh when it comes back.
public sealed partial class PhysicsWorld
{
    HashSet<long> touchingNow = new();
    HashSet<long> touchingBefore = new();
    List<(Collider trigger, Collider other)> begun = new();
    List<(Collider trigger, Collider other)> delivering = new();
    readonly List<IDynamicTreeProxy> triggerCandidates = new();

    static long PairKey(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    void FindTriggerContacts()
    {
        (touchingBefore, touchingNow) = (touchingNow, touchingBefore);
        touchingNow.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            var list = objects[i].Colliders;
            for (int j = 0; j < list.Count; j++)
                if (list[j].IsTrigger) FindContactsOf(list[j]);
        }
    }

    void FindContactsOf(Collider trigger)
    {
        if (!trigger.isEnabledNow || trigger.shape == null) return;
        triggerCandidates.Clear();
        var box = trigger.shape.WorldBoundingBox;
        world.DynamicTree.Query(triggerCandidates, box);
        for (int i = 0; i < triggerCandidates.Count; i++)
        {
            if (!TryGetCollider(triggerCandidates[i], out var other)) continue;
            if (other == trigger || !other.isEnabledNow || other.Object == trigger.Object || other.body == null) continue;
            if (!NarrowPhase.Overlap(trigger.shape, other.shape, trigger.body.Orientation, other.body.Orientation,
                    trigger.body.Position, other.body.Position)) continue;
            long key = PairKey(trigger, other);
            if (touchingNow.Add(key) && !touchingBefore.Contains(key)) begun.Add((trigger, other));
        }
        triggerCandidates.Clear();
    }

    void DeliverTriggerContacts()
    {
        if (begun.Count == 0) return;
        (delivering, begun) = (begun, delivering);
        foreach (var (trigger, other) in delivering)
        {
            // An earlier contact's handler may have switched either side off.
            if (!trigger.isEnabledNow || !other.isEnabledNow) continue;
            Notify(trigger.Object, other);
            if (trigger.isEnabledNow && other.isEnabledNow) Notify(other.Object, trigger);
        }
        delivering.Clear();
    }

    static void Notify(SceneObject receiver, Collider other)
    {
        var components = receiver.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.isEnabledNow) continue;
            try { c.OnTriggerContact(other); }
            catch (Exception e) { Log.Error($"{c.GetType().Name}.OnTriggerContact on {receiver.Name}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }

    /// <summary>A collider left physics: its pairs end now, so coming back counts as a new beginning.</summary>
    void ForgetTriggerPairs(Collider c)
    {
        int id = c.Id;
        touchingNow.RemoveWhere(key => (int)(key >> 32) == id || (int)(uint)key == id);
    }
}
