using OrvikExtension.Common;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// Starts the game: picks the scene to play from the stored progress, loads it and shows the loading
/// screen, which hands over to the home screen. Also decides when the rate prompt is shown, and keeps
/// the window's full-screen state in stored settings.
/// </summary>
public class AppManager : Singleton<AppManager>
{
    /// <summary>Home-screen activations (counted from 0) on which the rate prompt opens.</summary>
    static readonly int[] ratePromptTurns = { 3, 8 };

    /// <summary>How many times the home screen asked for the rate prompt since start; memory only.</summary>
    public int playtimeCount;

    protected override void SetUp()
    {
        playtimeCount = 0;
        DisplaySettings.ApplyStored();
    }

    protected override void OnFrame() => DisplaySettings.KeepStored();

    protected override void OnFirstFrame()
    {
        var data = DynamicData3th.ins;
        if (data == null) Log.Error("AppManager: no progress store; starting as a new player");
        Engine.Scenes.Load(StartScene(data));
        GUIController.Ins?.ShowGUI(GUINames3th.Loading, new object[] { (Action)OpenHome });
    }

    static void OpenHome()
    {
        var gui = GUIController.Ins;
        if (gui == null) return;
        gui.ShowGUI(GUINames3th.Home);
        gui.HideGUI(GUINames3th.Loading);
    }

    /// <summary>
    /// "Level " and the last digit of the current level once the tutorial is passed; before, "Tutorial 1",
    /// or "Tutorial 2" once the first was won (its win moved the stored level on), so a game closed
    /// during the second does not replay the first and pay its win again.
    /// </summary>
    public static string StartScene(DynamicData3th data)
    {
        if (data == null) return SceneNames.Tutorial1;
        if (data.IsPassedTutorial()) return SceneNames.LevelSceneOf(data.curLevel);
        return data.curLevel > 1 ? SceneNames.Tutorial2 : SceneNames.Tutorial1;
    }

    /// <summary>Called each time the home screen becomes active: opens the rate screen on the 4th and 9th time, never once rated.</summary>
    public void ShowRateIfPossible()
    {
        if (PlayerPrefsExtension.GetInt(PlayerPrefsKeys.IsRated, 0) == 1) return;
        int turn = playtimeCount++;
        if (Array.IndexOf(ratePromptTurns, turn) >= 0) GUIController.Ins?.ShowGUI(GUINames3th.Rate);
    }
}
