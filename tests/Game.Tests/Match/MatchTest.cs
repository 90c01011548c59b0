using System.Numerics;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// A level scene with its match, headless: the run's long-lived parts a match talks to (progress
/// store, audio, a screen manager whose screens only note that they were opened), then a level from
/// its file or from a small map of the test's own. Helpers start the match as the role reveal does.
/// </summary>
public abstract class MatchTest : GameTest
{
    /// <summary>Every screen opening of the case, in order, with its parameters.</summary>
    protected static List<(string Name, object[] Params)> Opened => NotedScreen.Opened;

    protected MatchTest() : this(TestAssets.Shipped) { }

    protected MatchTest(IAssetSource assets) : base(assets) => NotedScreen.Opened.Clear();

    protected GameController3th Controller => GameController3th.ins;
    protected HR3th Registry => HR3th.ins;
    protected PlayerBrain3th Player => PlayerBrain3th.ins;
    protected DynamicData3th Data => DynamicData3th.ins;

    /// <summary>The run's parts; <paramref name="level"/> is the stored current level.</summary>
    protected void StartRun(int level = 1, Action<DynamicData3th> tune = null)
    {
        Settings.SetInt(PlayerPrefsKeys.CurLevelKey, level);
        Settings.SetInt(PlayerPrefsKeys.IsPassedTutorialKey, 1);
        Create<DynamicData3th>("DynamicData3th", d => tune?.Invoke(d));
        Create<AudioManager>("AudioManager", a => a.needDontDestroy = true);
        Create<GUIController>("GUIController", g =>
        {
            g.needDontDestroy = true;
            g.templateGuis = new[] { GUINames3th.GamePlay, GUINames3th.Win, GUINames3th.Lose }.Select(NotedScreen.Template).ToList();
        });
    }

    /// <summary>A level of the game, from its file.</summary>
    protected LevelScenery LoadLevel(string scene)
    {
        LevelScenes.RegisterAll(Engine.Scenes);
        return LoadScene(scene);
    }

    /// <summary>A level of our own under a game scene name (a tutorial when the name is one).</summary>
    protected LevelScenery LoadMap(string scene, params string[] rows) => LoadMapWith(scene, "", rows);

    /// <summary>As <see cref="LoadMap"/>, with more members of the level file (for example <c>"portals":{"1":"2"}</c>).</summary>
    protected LevelScenery LoadMapWith(string scene, string members, params string[] rows)
    {
        // Small maps leave out marks on purpose; the spawners say so.
        AllowErrorLines("SpawnItem3th: ", "SpawnNPC3th: ");
        bool tutorial = scene.StartsWith("Tutorial", StringComparison.Ordinal);
        var json = $$"""{"scene":"{{scene}}","theme":"house","tutorial":{{(tutorial ? "true" : "false")}},{{(members.Length > 0 ? members + "," : "")}}"map":[{{string.Join(",", rows.Select(r => "\"" + r + "\""))}}]}""";
        var layout = LevelLayout.Parse(json, out var error);
        Assert.True(layout != null, error);
        host.Scene(scene, s => LevelSceneBuilder.Build(layout, s));
        return LoadScene(scene);
    }

    LevelScenery LoadScene(string scene)
    {
        host.Load(scene);
        host.Step();
        var level = Engine.Scenes.Find<LevelScenery>();
        Assert.NotNull(level);
        return level;
    }

    /// <summary>What the role reveal does: the form, the first-person camera, the spawn, the start, the full-form wait.</summary>
    protected void StartMatch(bool human, bool spawn = true)
    {
        if (human) Player.BecomeHuman(); else Player.BecomeGhost();
        Controller.SwitchToCamera(CameraType.Fps);
        if (spawn) SpawnNPC3th.ins.StartSpawnNPC();
        Controller.isStart = true;
        GameController3th.OnToggleFullForm?.Invoke(false, 1.85f);
        host.Step();
    }

    protected VirtualCamera LiveCamera => Engine.GetSystem<CameraBrain>().Live;

    /// <summary>Effects now sounding with this clip.</summary>
    protected static int Sounding(AudioClip clip) =>
        AudioManager.Ins.Object.GetComponentsInChildren<AudioItem>().Count(i => i.IsPlaying && i.source.Clip == clip);

    /// <summary>A pickup of the level's kind placed on the player's body (touched at the next physics step).</summary>
    protected SceneObject DropOnPlayer(SceneObject template)
    {
        var copy = SceneObject.Copy(template, Player.Transform.Position, Quaternion.Identity);
        host.Step();
        return copy;
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static string[] Room(params string[] inner)
    {
        int width = inner.Max(r => r.Length) + 2;
        var wall = new string('#', width);
        return new[] { wall }.Concat(inner.Select(r => "#" + r.PadRight(width - 2, '.') + "#")).Append(wall).ToArray();
    }
}

/// <summary>A screen that only notes its openings.</summary>
public sealed class NotedScreen : BaseGUI
{
    public static readonly List<(string Name, object[] Params)> Opened = new();

    public static BaseGUI Template(string name) => SceneObject.CreateTemplate(name).AddComponent<NotedScreen>();

    public override void Open(object[] initParams, Action finish)
    {
        Opened.Add((Object.Name, initParams));
        base.Open(initParams, finish);
    }
}
