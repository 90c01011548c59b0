/*
 * Decides how many ghosts and humans a match gets and copies them from templates onto randomly
 * drawn marks. Creation reads the switches and counts, the first frame collects the marks, and
 * StartSpawnNPC then does the spawning on request. Called before the first frame has filled the
 * mark arrays, it finds them empty, logs an error and spawns nobody.
 */
using System.Numerics;
using Spook;

/// <summary>
/// Creates the non-player ghosts and humans of a match at random marked places, as many as the level
/// table gives for the current level (or a run's forced crowd, see <see cref="MatchCrowd"/>).
/// </summary>
public class SpawnNPC3th : Component
{
    public static SpawnNPC3th ins;

    public int numberOfGhost;
    public int numberOfHuman;
    public Transform ghostPosParent;
    public Transform humanPosParent;
    public Transform[] ghostPositions = Array.Empty<Transform>();
    public Transform[] humanPositions = Array.Empty<Transform>();
    public SceneObject[] ghostTemplates = Array.Empty<SceneObject>();
    public SceneObject humanTemplate;
    /// <summary>
    /// The number the next human's name takes; it advances only when a copy is made, so a second
    /// StartSpawnNPC call continues the numbering.
    /// </summary>
    public int humanID;
    public int ghostID;
    public bool spawnHuman;
    public bool spawnGhost;


    protected override void OnCreated()
    {
        SceneInstance.Claim(ref ins, this);
        var data = DynamicData3th.ins;
        spawnGhost = data?.hSpawnNPCGhost ?? false;
        spawnHuman = data?.hSpawnNPCHuman ?? false;
        var entry = LevelEntry.Current("SpawnNPC3th");
        numberOfGhost = entry?.ghostNum ?? 0;
        numberOfHuman = entry?.humanNum ?? 0;
        // Must follow the table reads: Fill overwrites both switches and both counts, so reading
        // the table later would undo the forced crowd.
        MatchCrowd.Forced?.Fill(this);
        humanID = 0;
        ghostID = 0;
    }

    protected override void OnDestroyed()
    {
        SceneInstance.Release(ref ins, this);
    }

    protected override void OnFirstFrame()
    {
        ghostPositions = ChildrenOf(ghostPosParent);
        humanPositions = ChildrenOf(humanPosParent);
    }

    /// <summary>
    /// A null parent gives an empty array, which callers treat as having no marks; SpawnItem3th
    /// collects its marks here too.
    /// </summary>
    internal static Transform[] ChildrenOf(Transform parent) => parent == null ? Array.Empty<Transform>() : parent.Children.ToArray();

    /// <summary>The match's non-player characters: named "__ghost {n}: {template}" and "human {n}", numbered from 0.</summary>
    public void StartSpawnNPC()
    {
        // The tutorials are played alone with the level's own cast: nothing is spawned into them.
        if (GameController3th.ins != null && GameController3th.ins.isTutorial) { Log.Info("SpawnNPC3th: a tutorial spawns nobody"); return; }
        if (spawnGhost && numberOfGhost > 0 && CanSpawn("ghost", ghostPositions, ghostTemplates?.Length ?? 0))
            for (int i = 0; i < numberOfGhost; i++)
            {
                var template = ghostTemplates[Rand.Range(0, ghostTemplates.Length)];
                var copy = Place(template, ghostPositions);
                // A failed placement uses up its turn without a retry or a number: with 3 asked
                // and the second failing, ghosts 0 and 1 exist.
                if (copy == null) continue;
                copy.Name = string.Format("__ghost {0}: {1}", ghostID, copy.Name);
                ghostID++;
            }
        if (spawnHuman && numberOfHuman > 0 && CanSpawn("human", humanPositions, humanTemplate == null ? 0 : 1))
            for (int i = 0; i < numberOfHuman; i++)
            {
                var copy = Place(humanTemplate, humanPositions);
                if (copy == null) continue;
                copy.Name = string.Format("human {0}", humanID);
                humanID++;
            }
    }

    /// <summary>
    /// Keeps the random draws from indexing an empty array; marks are checked first, so one call
    /// logs at most one error.
    /// </summary>
    bool CanSpawn(string what, Transform[] marks, int templates)
    {
        string scene = Engine?.Scenes.Active?.Name;
        if (marks == null || marks.Length == 0) { Log.Error($"SpawnNPC3th: {scene} has no {what} spawn marks: no {what} spawned"); return false; }
        if (templates == 0) { Log.Error($"SpawnNPC3th: {scene} has no {what} template: no {what} spawned"); return false; }
        return true;
    }

    static SceneObject Place(SceneObject template, Transform[] marks)
    {
        // Each draw is independent, so two characters can start on the same mark.
        var mark = marks[Rand.Range(0, marks.Length)];
        if (template == null || mark == null) return null;
        return SceneObject.Copy(template, mark.Position, Quaternion.Identity);
    }
}
