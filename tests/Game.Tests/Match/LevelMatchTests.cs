/*
 * Loads every scene of SceneNames.Matches with the run's parts in place and checks that what a
 * match needs is there and wired together. StartRun comes before LoadLevel, and the match is never
 * started, so the assertions see the state just before the role reveal.
 */
using Spook;

namespace Game.Tests.Match;

/// <summary>Every level scene of the game holds its match, ready for the role reveal.</summary>
public class LevelMatchTests : MatchTest
{
    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var s in SceneNames.Matches) data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Each_level_holds_the_controller_registry_spawners_pickups_and_the_player(string scene)
    {
        StartRun();
        var level = LoadLevel(scene);
        // Asserted first, so a level that failed to build shows its log text and not a null
        // further down.
        Assert.Empty(log.Errors);

        var gc = Controller;
        Assert.NotNull(gc);
        Assert.Equal(scene.StartsWith("Tutorial", StringComparison.Ordinal), gc.isTutorial);
        Assert.Same(level.Camera("WorldCamera"), gc.worldCamera);
        Assert.Same(level.Camera("FpsCamera"), gc.fpsCamera);
        Assert.Same(level.Camera("JumpScareCamera"), gc.jumpScareCamera);
        Assert.Same(level.Camera("WinCamera"), gc.winCamera);
        Assert.Same(gc.worldCamera, LiveCamera);
        Assert.False(gc.isStart || gc.isEnd || gc.canRotateView);
        Assert.NotNull(Registry);
        Assert.NotNull(SpawnNPC3th.ins);
        // StartRun stores level 1, so the first table entry applies whichever scene is loaded.
        Assert.Equal(Data.levels[0].ghostNum, SpawnNPC3th.ins.numberOfGhost);
        Assert.Equal(level.GhostPositions.ChildCount, SpawnNPC3th.ins.ghostPositions.Length);

        var body = Engine.Scenes.FindObject(PlayerBrain3th.BodyName);
        Assert.Same(Player.Object, body);
        Assert.Equal(("Human", "Human"), (body.Tag, Layers.LayerToName(body.Layer)));
        // The tolerance leaves room for the body to settle in the step LoadLevel runs, which
        // isGrounded below depends on too.
        AssertNear(level.PlayerStart.Position, body.Transform.Position, 0.05f);
        Assert.Same(gc.fpsCamera.Object, Player.fpsCamController);
        Assert.Same(Player, PlayerMovement3th.Ins.GetComponent<PlayerBrain3th>());
        Assert.True(PlayerMovement3th.Ins.isGrounded, $"{scene}: the player does not stand on the floor");

        Assert.All(level.CoinPositions.Children, m => Assert.Equal("Coin", Assert.Single(m.Children).Owner.Tag));
        // Coins fill all their marks, but only one of the key marks gets a key.
        Assert.Single(level.KeyPositions.Children, m => m.ChildCount == 1);
        Assert.Equal(level.CoinPositions.ChildCount, Engine.Scenes.FindAll<Coin3th>().Count);
    }
}
