using OrvikExtension.Common;
using Spook;

namespace OrvikExtension.GUI;

/// <summary>
/// The screen manager: opens and closes screens by name, creating each from its template on first use
/// and keeping it (as a child of the manager's object) for the rest of the run.
/// </summary>
public class GUIController : Singleton<GUIController>
{
    /// <summary>The screens that exist, in the order they were placed or created.</summary>
    public List<BaseGUI> listGuis = new();
    /// <summary>Screen templates; each template's object bears its screen name.</summary>
    public List<BaseGUI> templateGuis = new();
    /// <summary>The camera every screen's canvas renders with.</summary>
    public Camera mainCamera;
    /// <summary>The shop screen's object while the shop is open.</summary>
    public static SceneObject shopGUI;

    protected override void SetUp()
    {
        // Play is watched more than touched: the screen must not dim.
        if (Engine?.Platform != null) Engine.Platform.ScreenSleepTimeout = -1;
        OnChangeScene();
        HideAllGUI();
    }

    protected override void OnFrame()
    {
        if (ShopGUI3th.isOpen) shopGUI = GetComponentInChildren<ShopGUI3th>()?.Object;
    }

    /// <summary>The screen of that name, created from its template when it does not exist yet; null when neither exists.</summary>
    public BaseGUI GetGUI(string guiName)
    {
        var existing = FindByName(listGuis, guiName);
        if (existing != null) return existing;
        Log.Info("[GuiController] Instantiate GUI: " + guiName);
        var template = FindByName(templateGuis, guiName);
        if (template == null) return null;
        var gui = SceneObject.Copy(template, Transform);
        if (gui == null) return null;
        gui.Object.Name = guiName;
        gui.ApplyRenderCamera(mainCamera);
        listGuis.Add(gui);
        return gui;
    }

    static BaseGUI FindByName(List<BaseGUI> guis, string guiName)
    {
        foreach (var gui in guis)
            if (IsLive(gui) && gui.Object.Name == guiName) return gui;
        return null;
    }

    /// <summary>The open screen drawn over all others (the highest canvas order, the later opened among equals); null when none is open.</summary>
    public BaseGUI TopScreen()
    {
        if (Engine == null) return null;
        var canvases = Engine.GetSystem<UiSystem>().Canvases;
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            foreach (var gui in listGuis)
                if (IsLive(gui) && gui.isOpenning && gui.MainCanvas == canvas && gui.Object.ActiveInHierarchy) return gui;
        }
        return null;
    }

    public void ShowGUI(string guiName)
    {
        var gui = GetOrReport(guiName);
        if (gui == null) return;
        Log.Info("[GuiController] Open gui: " + guiName);
        gui.Open(null, null);
    }

    public void ShowGUI(string guiName, object[] pars) => GetOrReport(guiName)?.Open(pars, null);

    public void HideGUI(string guiName) => GetOrReport(guiName)?.Close(null);

    BaseGUI GetOrReport(string guiName)
    {
        var gui = GetGUI(guiName);
        if (gui == null) Log.Error("[GuiController] Not exist GUI: " + guiName);
        return gui;
    }

    public void HideAllGUI()
    {
        foreach (var gui in listGuis.ToArray())
            if (IsLive(gui)) gui.Close(null);
    }

    /// <summary>Gives the scene's main camera to every screen's canvas.</summary>
    public void OnChangeScene()
    {
        var sceneCamera = Camera.Main;
        if (sceneCamera != null) mainCamera = sceneCamera;
        foreach (var gui in listGuis)
            if (IsLive(gui)) gui.ApplyRenderCamera(mainCamera);
    }
}
