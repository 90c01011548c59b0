using Spook;

/// <summary>How a non-player character joins and leaves its team's list in the registry, and tells the HUD.</summary>
public static class NpcRegistry
{
    /// <summary>Lists <paramref name="member"/> under <paramref name="team"/> unless it is listed already.</summary>
    public static void Join(string team, Transform member)
    {
        var hr = HR3th.ins;
        if (hr == null || hr.IsExistent(team, member)) return;
        hr.ModifyList("Add", team, member);
        GamePlayGUI3th.OnUpdateComparisonBar?.Invoke();
    }

    /// <summary>
    /// Takes <paramref name="member"/> off (unless the registry is walking its list and clears it itself),
    /// tells the HUD, and wins the match when that was the last of its team and the player is on the other side.
    /// </summary>
    public static void Leave(string team, Transform member, bool listClearedByRegistry = false)
    {
        var hr = HR3th.ins;
        if (!listClearedByRegistry) hr?.ModifyList("Remove", team, member);
        GamePlayGUI3th.OnUpdateComparisonBar?.Invoke();
        if (hr == null || hr.GetQuantityOfObjects(team) > 0) return;
        // Until a form is chosen (or with no player at all) the player counts as human.
        var player = PlayerBrain3th.ins;
        bool playerHuman = player == null || player.isHuman;
        if (playerHuman != (team == Teams.Human)) GameController3th.ins?.Win();
    }
}
