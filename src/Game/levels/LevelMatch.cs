using System.Numerics;
using OrvikExtension.Common;
using Spook;

/// <summary>
/// Puts the match into a built level scene: the match controller with the level's four cameras, the
/// team registry, the spawners of characters and pickups on the level's marks (a tutorial's own cast on them), an object pool when the
/// run has none (and a progress store for a level loaded on its own), and the player's body at the player start.
/// </summary>
public static class LevelMatch
{
    /// <summary>Where the win camera stands, in the player's own axes (in front of it, looking back).</summary>
    public static readonly Vector3 WinCameraOffset = new(0f, 1.5f, -2.8f);
    public static readonly Vector3 WinLookAtHeight = new(0f, 1.1f, 0f);

    public static void Add(LevelScenery level)
    {
        var root = level.Transform;
        // A level loaded on its own (no first scene) brings the progress store the match reads.
        if (!Component.IsLive(DynamicData3th.ins)) new SceneObject("DynamicData3th").AddComponent<DynamicData3th>();
        if (!Component.IsLive(PoolObjects.Ins)) new SceneObject("PoolObjects", root).AddComponent<PoolObjects>();

        var registry = Configured<HR3th>("HR", root, _ => { });
        var controller = Configured<GameController3th>("GameController", root, gc =>
        {
            gc.isTutorial = level.IsTutorial;
            gc.worldCamera = level.Camera("WorldCamera");
            gc.fpsCamera = level.Camera("FpsCamera");
            gc.jumpScareCamera = level.Camera("JumpScareCamera");
            gc.winCamera = level.Camera("WinCamera");
            gc.overTimeSound = Sounds.Get("OverTime");
            gc.slomoSound = Sounds.Get("SlowMotion");
            gc.winSound = Sounds.Get("Win");
            gc.loseSound = Sounds.Get("Lose");
        });
        var spawner = Configured<SpawnNPC3th>("SpawnNPC", root, s =>
        {
            s.ghostPosParent = level.GhostPositions;
            s.humanPosParent = level.HumanPositions;
            s.ghostTemplates = NpcTemplates.Ghosts();
            s.humanTemplate = NpcTemplates.Human();
        });
        if (level.IsTutorial) TutorialCast.Place(level, registry, spawner.ghostTemplates, spawner.humanTemplate);
        Configured<SpawnItem3th>("SpawnItem", root, s =>
        {
            s.coinPosParent = level.CoinPositions;
            s.coinTemplate = Pickups.Coin();
            s.keyPosParent = level.KeyPositions;
            s.keyTemplate = Pickups.Key();
        });

        var player = PlayerBody.Build(level.PlayerStart, controller.fpsCamera);
        var win = controller.winCamera;
        if (win != null)
        {
            // The win is seen wherever the player stands, not where it started.
            var lookAt = new SceneObject("WinLookAt", player.Transform).Transform;
            lookAt.LocalPosition = WinLookAtHeight;
            win.Follow = player.Transform;
            win.FollowOffset = WinCameraOffset;
            win.LookAt = lookAt;
        }
    }

    /// <summary>A new object under <paramref name="parent"/> with one component whose fields are set before it comes to life.</summary>
    static T Configured<T>(string name, Transform parent, Action<T> configure) where T : Component, new()
    {
        var obj = new SceneObject(name, parent);
        obj.SetActive(false);
        var component = obj.AddComponent<T>();
        configure(component);
        obj.SetActive(true);
        return component;
    }
}
