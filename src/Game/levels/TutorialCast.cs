using Spook;

/// <summary>
/// A tutorial is played with the level's own characters, not spawned ones: a ghost stands on every
/// ghost mark (the kinds in turn) and a human on every human mark from the moment the scene is built,
/// each listed in the team registry at once so the counts and the end of the match hold from the start.
/// </summary>
public static class TutorialCast
{
    public static void Place(LevelScenery level, HR3th registry, SceneObject[] ghostTemplates, SceneObject humanTemplate)
    {
        var ghostMarks = SpawnNPC3th.ChildrenOf(level.GhostPositions);
        var humanMarks = SpawnNPC3th.ChildrenOf(level.HumanPositions);
        if (ghostTemplates != null && ghostTemplates.Length > 0)
            for (int i = 0; i < ghostMarks.Length; i++)
            {
                var copy = SceneObject.Copy(ghostTemplates[i % ghostTemplates.Length], ghostMarks[i].Position, ghostMarks[i].Rotation);
                if (copy == null) continue;
                copy.Name = string.Format("__ghost {0}: {1}", i, copy.Name);
                Join(registry, Teams.Ghost, copy);
            }
        if (humanTemplate != null)
            for (int i = 0; i < humanMarks.Length; i++)
            {
                var copy = SceneObject.Copy(humanTemplate, humanMarks[i].Position, humanMarks[i].Rotation);
                if (copy == null) continue;
                copy.Name = string.Format("human {0}", i);
                Join(registry, Teams.Human, copy);
            }
        if (ghostMarks.Length + humanMarks.Length == 0) Log.Error($"SpawnNPC3th: {level.Layout?.Scene} has no character marks: the tutorial is played alone");
    }

    // Only into this scene's own registry: another scene's, still live, must not list these.
    static void Join(HR3th registry, string team, SceneObject member)
    {
        if (registry != null && HR3th.ins == registry) NpcRegistry.Join(team, member.Transform);
    }
}
