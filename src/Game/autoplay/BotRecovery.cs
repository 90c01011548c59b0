using OrvikExtension.GUI;
using Spook;

/// <summary>How a bot brings a game it cannot lead on back to a known place: home over the level laid out afresh, the clock running.</summary>
public static class BotRecovery
{
    public static void BackToHome(Engine engine)
    {
        Time.Scale = 1f;
        PauseGUI3th.isPaused = false;
        engine.Scenes.Load(AppManager.StartScene(DynamicData3th.ins));
        var gui = GUIController.Ins;
        gui?.HideAllGUI();
        gui?.ShowGUI(GUINames3th.Home);
    }
}
