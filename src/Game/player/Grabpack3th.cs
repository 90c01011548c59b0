using Spook;

/// <summary>
/// On each launcher hand's hit volume (live only during a punch): a ghost it meets is knocked back, a
/// box breaks. A punch deals no damage, and pushes each ghost once however often the two meet in it.
/// </summary>
public class Grabpack3th : Component
{
    [NonSerialized] readonly HashSet<GhostAIBrain3th> knocked = new();

    /// <summary>A new punch: every ghost can be pushed again.</summary>
    public void BeginPunch() => knocked.Clear();

    protected override void OnTriggerContact(Collider other)
    {
        var obj = other?.Object;
        if (obj == null) return;
        if (obj.CompareTag(Teams.Ghost))
        {
            var ghost = obj.GetComponent<GhostAIBrain3th>();
            if (ghost == null || ghost.isDead || !knocked.Add(ghost)) return;
            ghost.TakeKnockBack();
        }
        else if (obj.CompareTag(BreakableBox3th.Tag)) obj.GetComponent<BreakableBox3th>()?.Break();
        else return;
        var here = GetComponent<Collider>()?.WorldCenter ?? Transform.Position;
        HitFeel.Land((here + other.WorldCenter) * 0.5f, HitFeel.Ins?.punchHitSound);
    }
}
