using System.Numerics;

namespace Spook;

/// <summary>
/// A named node of a scene: tag, layer, active flag, a transform in a parent/children tree, and
/// components. Objects made with <see cref="CreateTemplate"/> (and their children) are templates:
/// outside every scene, inert, used only as a source for <see cref="Copy(SceneObject, Transform)"/>.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> components = new();
    internal bool activeSelf = true;
    internal bool activeInHierarchy;
    internal bool destroyed;
    internal bool destroyRequested;
    internal bool surviveSceneLoads;
    internal Scene scene;
    bool isTemplatePart;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    int layer;

    /// <summary>One of the 32 layers; a number outside 0-31 (an unknown name's -1) is refused, keeping the layer.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) { Log.Error($"layer {value} for {Name} is out of range 0-31; kept {layer}"); return; }
            layer = value;
        }
    }
    public Transform Transform { get; }
    public Engine Engine { get; }

    /// <summary>Creates an active object at the top level of the current scene.</summary>
    public SceneObject(string name = "Object") : this(name, (Transform)null) { }

    /// <summary>Creates an active object under a parent (a template part if the parent is one).</summary>
    public SceneObject(string name, Transform parent)
    {
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            Engine = parent.Owner.Engine;
            isTemplatePart = parent.Owner.isTemplatePart;
            scene = parent.Owner.scene;
            Transform.AttachRaw(parent);
        }
        else
        {
            Engine = Engine.Current;
            if (Engine == null) { isTemplatePart = true; return; } // no engine: nothing can run it
            scene = Engine.Scenes.Active;
            Engine.Scenes.Track(this);
        }
        RefreshActivation();
    }

    SceneObject(string name, Engine engine, bool template)
    {
        Name = name;
        Transform = new Transform(this);
        Engine = engine;
        isTemplatePart = template;
    }

    /// <summary>A detached, inert template root.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, Engine.Current, template: true);

    internal static SceneObject CreateRaw(string name, Engine engine, bool template) => new(name, engine, template);

    public bool IsTemplatePart => isTemplatePart;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;
    public bool IsDestroyed => destroyed;
    public Scene Scene => scene;
    public bool SurvivesSceneLoads => Transform.Root.Owner.surviveSceneLoads;
    public IReadOnlyList<Component> Components => components;

    /// <summary>True for a live object (not null, not destroyed).</summary>
    public static bool IsLive(SceneObject o) => o != null && !o.destroyed;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || destroyed) return;
        activeSelf = value;
        RefreshActivation();
    }

    /// <summary>Marks the object's top-level ancestor to stay when another scene loads.</summary>
    public void SurviveSceneLoads()
    {
        var root = Transform.Root.Owner;
        root.surviveSceneLoads = true;
        Engine?.Scenes.MoveToSurvivors(root);
    }

    /// <summary>Switches a freshly built copy between template and live (it is inert until then).</summary>
    internal void SetTemplateTree(bool template, Scene liveScene = null)
    {
        isTemplatePart = template;
        scene = template ? null : liveScene ?? Engine?.Scenes.Active;
        foreach (var c in Transform.children) c.Owner.SetTemplateTree(template, scene);
    }

    internal void RefreshActivation() => Engine?.Lifecycle.RefreshTree(this);

    internal void OnParentChanged(Transform oldParent)
    {
        if (!isTemplatePart && Engine != null)
        {
            if (oldParent == null) Engine.Scenes.Untrack(this);
            SetSceneRecursive(Transform.Parent?.Owner.scene ?? Engine.Scenes.SceneOfRoot(this));
            if (Transform.Parent == null) Engine.Scenes.Track(this);
        }
        RefreshActivation();
    }

    void SetSceneRecursive(Scene s)
    {
        scene = s;
        foreach (var c in Transform.children) c.Owner.SetSceneRecursive(s);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (type == null || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        { Log.Error($"AddComponent: {type?.Name ?? "null"} is not a component type"); return null; }
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true));
    }

    internal Component AddComponent(Component c)
    {
        if (destroyed) { Log.Error($"AddComponent on destroyed object {Name}"); return null; }
        c.owner = this;
        components.Add(c);
        if (!isTemplatePart) Engine?.Lifecycle.OnComponentAdded(c);
        return c;
    }

    internal void AddComponentRaw(Component c) { c.owner = this; components.Add(c); }

    public T GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class => (component = GetComponent<T>()) != null;

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !isTemplatePart) return null;
        if (!includeInactive && isTemplatePart && !activeSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !(isTemplatePart ? activeSelf : activeInHierarchy)) return;
        foreach (var c in components) if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in Transform.children) child.Owner.CollectInChildren(list, includeInactive);
    }

    public T GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Destroys the object and its children at the end of the frame (or after a delay of game time).</summary>
    public static void Destroy(SceneObject obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.destroyed) return;
        if (obj.Engine == null || obj.isTemplatePart) { obj.MarkDestroyedTree(); return; }
        obj.Engine.Lifecycle.RequestDestroy(obj, delaySeconds);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component component)
    {
        if (component == null || component.destroyed || component.owner == null) return;
        if (component.owner.Engine == null || component.owner.isTemplatePart)
        { component.destroyed = true; component.owner.components.Remove(component); return; }
        component.owner.Engine.Lifecycle.RequestDestroy(component);
    }

    internal void MarkDestroyedTree()
    {
        destroyed = true;
        foreach (var c in components) c.destroyed = true;
        foreach (var ch in Transform.children) ch.Owner.MarkDestroyedTree();
    }

    /// <summary>Copies an object tree (a template or a live object) under a parent, or at the top level.</summary>
    public static SceneObject Copy(SceneObject original, Transform parent = null) =>
        ObjectCopier.Copy(original, parent, null, null);

    /// <summary>Copies an object tree and places the copy at a world position and rotation.</summary>
    public static SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation, Transform parent = null) =>
        ObjectCopier.Copy(original, parent, position, rotation);

    /// <summary>Copies the object that holds a component and returns the matching component of the copy.</summary>
    public static T Copy<T>(T component, Transform parent = null) where T : Component
    {
        if (component == null) return null;
        var copy = ObjectCopier.CopyWithMap(component.Object, parent, null, null, out var map);
        return copy == null ? null : (T)map[component];
    }

    public static T Copy<T>(T component, Vector3 position, Quaternion rotation, Transform parent = null) where T : Component
    {
        if (component == null) return null;
        var copy = ObjectCopier.CopyWithMap(component.Object, parent, position, rotation, out var map);
        return copy == null ? null : (T)map[component];
    }

    public override string ToString() => Name;
}
