using OrvikExtension.GUI;
using Spook;

/// <summary>
/// Starts the game as the host does, with empty level scenes to load, and reaches its screens;
/// buttons are pressed as a player would (a click, or a real press and release at the button).
/// </summary>
public abstract class ScreenTest : GameTest
{
    /// <summary>The error of a screen that is not built yet (home leads to several); cases that go there allow it.</summary>
    protected const string ScreensNotYetBuilt = "[GuiController] Not exist GUI: ";

    protected ScreenTest() { }

    /// <summary>The game on these data files instead of the shipped ones.</summary>
    protected ScreenTest(IAssetSource assets) : base(assets) { }

    protected HeadlessPlatform Platform => (HeadlessPlatform)Engine.Platform;
    protected GUIController Gui => GUIController.Ins;
    protected DynamicData3th Data => DynamicData3th.ins;

    /// <summary>Registers the level scenes (empty) and the first scene, and loads the first scene.</summary>
    protected void StartGame(int level = 1, bool passedTutorial = true, int coins = 0, int keys = 0)
    {
        Settings.SetInt(PlayerPrefsKeys.CurLevelKey, level);
        Settings.SetInt(PlayerPrefsKeys.IsPassedTutorialKey, passedTutorial ? 1 : 0);
        Settings.SetInt(PlayerPrefsKeys.COIN, coins);
        Settings.SetInt(PlayerPrefsKeys.KEY, keys);
        host.Boot(NewGame()).Step();
    }

    /// <summary>The game with empty level scenes: the screens are what these tests look at.</summary>
    protected static HauntHuntGame NewGame() => new(scenes =>
    {
        foreach (var scene in SceneNames.Matches) scenes.Register(scene, _ => { });
    });

    /// <summary>Starts the game and steps through the loading screen until home is open.</summary>
    protected HomeGUI3th StartAtHome(int level = 1, bool passedTutorial = true, int coins = 0, int keys = 0)
    {
        StartGame(level, passedTutorial, coins, keys);
        host.StepUntilOrFail(() => IsOpen(GUINames3th.Home) && !IsOpen(GUINames3th.Loading), "home after loading");
        host.Step(); // first frame of the home screen
        return Screen<HomeGUI3th>(GUINames3th.Home);
    }

    protected T Screen<T>(string name) where T : BaseGUI => (T)Gui.GetGUI(name);

    /// <summary>Whether the screen exists and is open (without creating it).</summary>
    protected bool IsOpen(string name) => Gui.listGuis.Any(g => Component.IsLive(g) && g.Object.Name == name && g.Object.ActiveSelf);

    protected T Open<T>(string name) where T : BaseGUI
    {
        Gui.ShowGUI(name);
        host.Step();
        return Screen<T>(name);
    }

    /// <summary>Button clicks sounding now.</summary>
    protected static int ClicksPlaying() => AudioManager.Ins.Object.GetComponentsInChildren<AudioItem>()
        .Count(i => i.IsPlaying && i.source.Clip == AudioManager.Ins.buttonClickAudio);

    /// <summary>Presses and releases the left button over the widget's centre, one frame each.</summary>
    protected void Tap(Component widget)
    {
        var rect = widget.GetComponent<RectTransform>().ScreenRect;
        TapAt(rect.Position + rect.Size / 2);
    }

    /// <summary>Presses and releases the left button at a window pixel, one frame each.</summary>
    protected void TapAt(System.Numerics.Vector2 pixel)
    {
        var input = Engine.GetSystem<InputState>();
        input.BeginFrame(pixel);
        input.SetButton(PointerButton.Left, true);
        host.Step();
        input.BeginFrame(pixel);
        input.SetButton(PointerButton.Left, false);
        host.Step();
    }
}
