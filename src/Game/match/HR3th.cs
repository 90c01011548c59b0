using Spook;

/// <summary>
/// The team registry: the live members of each team (non-player characters and the player's body),
/// the one source of team counts, target searches and the end of the match.
/// </summary>
public class HR3th : Component
{
    public const string SyntaxError = "Modify List: Syntax error";

    public static HR3th ins;

    /// <summary>Live humans in order of joining; a transform added twice is listed twice.</summary>
    public List<Transform> humanList = new();
    public List<Transform> ghostList = new();


    protected override void OnCreated()
    {
        SceneInstance.Claim(ref ins, this);
    }

    protected override void OnDestroyed()
    {
        SceneInstance.Release(ref ins, this);
    }

    /// <summary>"Add" appends <paramref name="obj"/> to the list of <paramref name="type"/>; "Remove" takes out its first entry.</summary>
    public void ModifyList(string action, string type, Transform obj)
    {
        if ((action != "Add" && action != "Remove") || !Teams.IsTeam(type)) { Log.Error(SyntaxError); return; }
        if (obj == null) { Log.Error($"Modify List: {action} {type} without an object"); return; }
        var list = ListOf(type);
        if (action == "Add") list.Add(obj);
        else list.Remove(obj);
    }

    public bool IsExistent(string type, Transform obj)
    {
        if (!Teams.IsTeam(type)) { Log.Error(SyntaxError); return false; }
        return ListOf(type).Contains(obj);
    }

    /// <summary>Entries on the list of <paramref name="type"/> (duplicates and gone objects counted); -1 for a bad type.</summary>
    public int GetQuantityOfObjects(string type)
    {
        if (!Teams.IsTeam(type)) { Log.Error(SyntaxError); return -1; }
        return ListOf(type).Count;
    }

    /// <summary>Every listed ghost dies, the player's ghost form included; then the ghost list is empty.</summary>
    public void KillAllGhost()
    {
        // The dying leave the list to this walk; a snapshot keeps it safe from anything else.
        foreach (var t in ghostList.ToArray())
        {
            if (t == null || !SceneObject.IsLive(t.Owner)) continue;
            var npc = t.Owner.GetComponent<GhostAIBrain3th>();
            if (npc != null) { npc.Die(true); continue; }
            t.Owner.GetComponent<PlayerBrain3th>()?.Die(true);
        }
        ghostList.Clear();
    }

    /// <summary>Every listed non-player ghost is stunned for <paramref name="time"/> seconds.</summary>
    public void StunAllGhost(float time)
    {
        foreach (var t in ghostList.ToArray())
        {
            if (t == null || !SceneObject.IsLive(t.Owner)) continue;
            t.Owner.GetComponent<GhostAIBrain3th>()?.TakeStun(time);
        }
    }

    List<Transform> ListOf(string type) => type == Teams.Human ? humanList : ghostList;
}
