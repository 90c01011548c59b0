using System.Numerics;
using Spook;

/// <summary>Places a coin at every coin mark and one key at a random key mark when the level starts.</summary>
public class SpawnItem3th : Component
{
    public Transform coinPosParent;
    public Transform[] coinPos = Array.Empty<Transform>();
    public SceneObject coinTemplate;
    public Transform keyPosParent;
    public Transform[] keyPos = Array.Empty<Transform>();
    public SceneObject keyTemplate;

    protected override void OnFirstFrame()
    {
        coinPos = SpawnNPC3th.ChildrenOf(coinPosParent);
        keyPos = SpawnNPC3th.ChildrenOf(keyPosParent);
        if (coinTemplate != null) foreach (var mark in coinPos) PlaceAt(coinTemplate, mark);
        else if (coinPos.Length > 0) Log.Error("SpawnItem3th: no coin template: no coins placed");
        if (keyPos.Length == 0) Log.Error($"SpawnItem3th: {Engine?.Scenes.Active?.Name} has no key marks: no key placed");
        else if (keyTemplate == null) Log.Error("SpawnItem3th: no key template: no key placed");
        else PlaceAt(keyTemplate, keyPos[Rand.Range(0, keyPos.Length)]);
    }

    /// <summary>A copy of the template at the mark, as its child.</summary>
    static void PlaceAt(SceneObject template, Transform mark)
    {
        if (mark == null || !SceneObject.IsLive(mark.Owner)) return;
        var copy = SceneObject.Copy(template, mark.Position, Quaternion.Identity);
        copy?.Transform.SetParent(mark, keepWorldPosition: true);
    }
}
