namespace Spook;

/// <summary>
/// The registry of scenes by name and the current scene. A load replaces the current scene at the
/// start of a later frame; objects marked to survive scene loads stay, with their children.
/// </summary>
public sealed class SceneManager
{
    readonly Engine engine;
    readonly Dictionary<string, Action<Scene>> builders = new();
    readonly Scene survivors = new("(survivors)");
    string pendingLoad;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Active = new Scene("(empty)");
    }

    public Scene Active { get; private set; }
    public string ActiveName => Active.Name;
    public bool IsLoadPending => pendingLoad != null;

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string> Loaded;

    public void Register(string name, Action<Scene> build)
    {
        if (string.IsNullOrEmpty(name) || build == null) { Log.Error("scene registration needs a name and a builder"); return; }
        builders[name] = build;
    }

    public bool IsRegistered(string name) => name != null && builders.ContainsKey(name);
    public IEnumerable<string> RegisteredNames => builders.Keys;

    /// <summary>Asks for a scene; it replaces the current one at the start of the next frame.</summary>
    public void Load(string name)
    {
        if (!IsRegistered(name)) { Log.Error($"scene not found: {name}"); return; }
        pendingLoad = name;
    }

    internal void CompletePendingLoad()
    {
        if (pendingLoad == null) return;
        var name = pendingLoad;
        pendingLoad = null;
        var old = Active;
        // Again while destroy hooks make new objects in the closing scene: nothing of it lives on.
        while (old.roots.Count > 0)
        {
            var closing = old.roots.ToArray();
            old.roots.Clear();
            foreach (var root in closing)
                if (!root.surviveSceneLoads) engine.Lifecycle.DestroyNow(root);
        }
        Active = new Scene(name);
        try { builders[name](Active); }
        catch (Exception e) { Log.Error($"scene {name} failed to build: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        Loaded?.Invoke(name);
    }

    internal void Track(SceneObject root)
    {
        var s = root.surviveSceneLoads ? survivors : (root.scene ?? Active);
        root.scene = s;
        if (!s.roots.Contains(root)) s.roots.Add(root);
    }

    internal void Untrack(SceneObject root)
    {
        Active.roots.Remove(root);
        survivors.roots.Remove(root);
    }

    internal void MoveToSurvivors(SceneObject root)
    {
        if (root.IsTemplatePart || root.Transform.Parent != null) return;
        Active.roots.Remove(root);
        if (!survivors.roots.Contains(root)) survivors.roots.Add(root);
        SetScene(root, survivors);
    }

    static void SetScene(SceneObject o, Scene s)
    {
        o.scene = s;
        foreach (var c in o.Transform.children) SetScene(c.Owner, s);
    }

    internal Scene SceneOfRoot(SceneObject root) => root.surviveSceneLoads ? survivors : Active;

    /// <summary>Top-level objects of the current scene, then those that survive loads.</summary>
    public IEnumerable<SceneObject> AllRoots()
    {
        foreach (var r in Active.roots.ToArray()) yield return r;
        foreach (var r in survivors.roots.ToArray()) yield return r;
    }

    /// <summary>The first live component of a type on an active object (or any object when asked).</summary>
    public T Find<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in AllRoots())
        {
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in AllRoots()) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>An active object by name anywhere in the loaded scenes.</summary>
    public SceneObject FindObject(string name)
    {
        foreach (var r in AllRoots())
        {
            if (!r.ActiveInHierarchy) continue;
            if (r.Name == name) return r;
            var t = r.Transform.FindDeep(name);
            if (t != null && t.Owner.ActiveInHierarchy) return t.Owner;
        }
        return null;
    }

    public SceneObject FindWithTag(string tag)
    {
        foreach (var r in AllRoots())
        {
            var found = FindTag(r, tag);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject FindTag(SceneObject o, string tag)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Tag == tag) return o;
        foreach (var c in o.Transform.children)
        {
            var f = FindTag(c.Owner, tag);
            if (f != null) return f;
        }
        return null;
    }
}
