using Spook;

namespace API.UI;

/// <summary>The layer a menu is drawn on; later layers over earlier ones.</summary>
public enum UILayer { Menu = 0, Popup = 1, Top = 2 }

/// <summary>A menu of the layered manager: opened with its parameters, closed by hiding it.</summary>
public class BaseUIMenu : Component
{
    public UILayer UILayer;
    public string UIID;

    public virtual void Init(object[] initParams) { }
    public virtual void Close() => Object.SetActive(false);
    public virtual void OnBackClick() { }
}

/// <summary>
/// A second screen manager, by layers: menus are made from templates found by path the first time
/// they open, kept, and shown again later. The game's own screens go through GUIController instead.
/// </summary>
public class CanvasManager : Component
{
    public static CanvasManager Ins { get; private set; }

    public bool dontDestroyOnLoad;
    public readonly Dictionary<string, BaseUIMenu> LoadedUI = new();
    public readonly List<BaseUIMenu>[] OpenedUI = Enum.GetValues<UILayer>().Select(_ => new List<BaseUIMenu>()).ToArray();
    public readonly Transform[] UILayerParents = new Transform[Enum.GetValues<UILayer>().Length];
    public string UIPath = "UI/";
    /// <summary>The menu templates by path (<see cref="UIPath"/> followed by the menu's name).</summary>
    public readonly Dictionary<string, BaseUIMenu> templates = new();

    /// <summary>The index that puts a menu last among its layer's children.</summary>
    public const int LastIndex = 99;

    protected override void OnCreated()
    {
        var ui = new SceneObject("UI", Transform);
        ui.AddComponent<RectTransform>().Stretch();
        foreach (var layer in Enum.GetValues<UILayer>())
        {
            var parent = new SceneObject(layer.ToString(), ui.Transform);
            parent.AddComponent<RectTransform>().Stretch();
            UILayerParents[(int)layer] = parent.Transform;
        }
        if (!dontDestroyOnLoad) { Ins = this; return; }
        if (Ins != null && Ins != this && IsLive(Ins)) { SceneObject.Destroy(Object); return; }
        Ins = this;
        Transform.Root.Owner.SurviveSceneLoads();
    }

    protected override void OnDestroyed()
    {
        if (Ins == this) Ins = null;
    }

    public void Init(string firstOpenUI, object[] initParams, string uiDataPath)
    {
        UIPath = uiDataPath;
        OpenUI(firstOpenUI, initParams, LastIndex);
    }

    /// <summary>Shows the menu <paramref name="name"/>, made from its template the first time; null when there is no such template.</summary>
    public BaseUIMenu OpenUI(string name, object[] initParams = null, int overrideChildIndex = LastIndex)
    {
        bool made = false;
        if (!LoadedUI.TryGetValue(name, out var menu) || !IsLive(menu))
        {
            if (!templates.TryGetValue(UIPath + name, out var template) || template == null)
            {
                Log.Error("No UI template at " + UIPath + name);
                return null;
            }
            menu = SceneObject.Copy(template, UILayerParents[(int)template.UILayer]);
            LoadedUI[name] = menu;
            made = true;
        }
        menu.Object.SetActive(true);
        if (overrideChildIndex == LastIndex) menu.Transform.SetAsLastSibling();
        else
        {
            menu.Transform.SetSiblingIndex(overrideChildIndex);
            Log.Info(made ? "OverrideIndex " + overrideChildIndex : "OverrideIndex");
        }
        menu.Init(initParams);
        if (made) menu.UIID = name;
        var open = OpenedUI[(int)menu.UILayer];
        if (!open.Contains(menu)) open.Add(menu);
        return menu;
    }

    public void CloseUI(BaseUIMenu ui)
    {
        if (ui == null) return;
        var open = OpenedUI[(int)ui.UILayer];
        if (!open.Remove(ui)) { Log.Error("No Opened UI Name " + ui.UIID); return; }
        ui.Close();
    }

    public void CloseUI(string name)
    {
        foreach (var layer in new[] { UILayer.Menu, UILayer.Popup, UILayer.Top })
            foreach (var ui in OpenedUI[(int)layer])
                if (ui.UIID == name) { CloseUI(ui); return; }
        Log.Error("No Opened UI Name " + name);
    }
}
