namespace Spook;

/// <summary>
/// Runs the component hooks: activation and deactivation of object trees, the queue of first-frame
/// calls, the every-frame and late-frame lists (in creation order) and deferred destruction.
/// </summary>
public sealed class Lifecycle
{
    [Flags]
    enum Hook { None = 0, Frame = 1, Late = 2 }

    static readonly Dictionary<Type, Hook> hookCache = new();

    readonly Engine engine;
    readonly List<Component> frameList = new();
    readonly List<Component> lateList = new();
    List<Component> startQueue = new();
    List<Component> startWork = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<(SceneObject obj, double at)> delayedDestroys = new();
    readonly List<SceneObject> scratch = new();
    bool listsDirty;

    internal Lifecycle(Engine engine) => this.engine = engine;

    /// <summary>Components that receive every-frame calls (live and pending removal).</summary>
    public int FrameListCount => frameList.Count;

    static Hook HooksOf(Type t)
    {
        lock (hookCache)
        {
            if (hookCache.TryGetValue(t, out var h)) return h;
            h = Hook.None;
            if (Overrides(t, nameof(Component.OnFrame))) h |= Hook.Frame;
            if (Overrides(t, nameof(Component.OnLateFrame))) h |= Hook.Late;
            hookCache[t] = h;
            return h;
        }
    }

    static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }

    internal static bool WantsActive(SceneObject o) =>
        !o.destroyed && !o.IsTemplatePart && o.activeSelf && (o.Transform.Parent == null || o.Transform.Parent.Owner.activeInHierarchy);

    /// <summary>Brings the activation of an object and its subtree up to date, running the hooks.</summary>
    internal void RefreshTree(SceneObject root)
    {
        scratch.Clear();
        CollectChanged(root, scratch);
        if (scratch.Count == 0) return;
        var changed = scratch.ToArray();
        // A scratch list only: left filled it would keep the last changed tree alive after it is destroyed.
        scratch.Clear();
        if (changed[0].activeInHierarchy)
        {
            // Every created hook of the tree runs before any enabled hook, so components can find
            // each other's registrations.
            foreach (var o in changed) for (int i = 0; i < o.components.Count; i++) Create(o.components[i]);
            foreach (var o in changed) for (int i = 0; i < o.components.Count; i++) RefreshEnabled(o.components[i]);
        }
        else
        {
            foreach (var o in changed)
            {
                for (int i = 0; i < o.components.Count; i++) RefreshEnabled(o.components[i]);
                engine.Routines.StopAllOn(o);
            }
        }
    }

    void CollectChanged(SceneObject o, List<SceneObject> into)
    {
        bool want = WantsActive(o);
        if (want == o.activeInHierarchy) return; // unchanged here: nothing below can change either
        o.activeInHierarchy = want;
        into.Add(o);
        foreach (var c in o.Transform.children) CollectChanged(c.Owner, into);
    }

    internal void OnComponentAdded(Component c)
    {
        if (!c.owner.activeInHierarchy) return; // created when the object activates
        Create(c);
        RefreshEnabled(c);
    }

    void Create(Component c)
    {
        if (c.created || c.destroyed) return;
        c.created = true;
        var hooks = HooksOf(c.GetType());
        if ((hooks & Hook.Frame) != 0) frameList.Add(c);
        if ((hooks & Hook.Late) != 0) lateList.Add(c);
        Invoke(c, static x => x.OnCreated(), "OnCreated");
    }

    /// <summary>Runs the enabled or disabled hook when the component's effective state changed.</summary>
    internal void RefreshEnabled(Component c)
    {
        bool want = c.enabled && c.created && !c.destroyed && c.owner.activeInHierarchy;
        if (want == c.isEnabledNow) return;
        c.isEnabledNow = want;
        if (want)
        {
            if (!c.started && !c.startQueued) { c.startQueued = true; startQueue.Add(c); }
            Invoke(c, static x => x.OnEnabled(), "OnEnabled");
        }
        else Invoke(c, static x => x.OnDisabled(), "OnDisabled");
    }

    /// <summary>Before-first-frame hooks of everything enabled since the last frame.</summary>
    internal void RunFirstFrames()
    {
        // Components enabled by a first-frame hook start in this same pass.
        while (startQueue.Count > 0)
        {
            (startQueue, startWork) = (startWork, startQueue);
            for (int i = 0; i < startWork.Count; i++)
            {
                var c = startWork[i];
                c.startQueued = false;
                if (c.started || c.destroyed || !c.isEnabledNow) continue;
                c.started = true;
                Invoke(c, static x => x.OnFirstFrame(), "OnFirstFrame");
            }
            startWork.Clear();
        }
    }

    internal void RunFrame()
    {
        int n = frameList.Count;
        for (int i = 0; i < n; i++)
        {
            var c = frameList[i];
            if (!c.started || !c.isEnabledNow) continue;
            try { c.OnFrame(); }
            catch (Exception e) { Report(c, "OnFrame", e); }
        }
    }

    internal void RunLateFrame()
    {
        int n = lateList.Count;
        for (int i = 0; i < n; i++)
        {
            var c = lateList[i];
            if (!c.started || !c.isEnabledNow) continue;
            try { c.OnLateFrame(); }
            catch (Exception e) { Report(c, "OnLateFrame", e); }
        }
    }

    /// <summary>Delivers an application pause or resume to every live enabled component.</summary>
    internal void BroadcastPause(bool paused)
    {
        foreach (var root in engine.Scenes.AllRoots())
            foreach (var c in root.GetComponentsInChildren<Component>())
                if (c.isEnabledNow) Invoke(c, x => x.OnApplicationPause(paused), "OnApplicationPause");
    }

    internal void RequestDestroy(SceneObject obj, float delay)
    {
        if (delay > 0f) { delayedDestroys.Add((obj, engine.Time.TimePrecise + delay)); return; }
        if (obj.destroyRequested) return;
        obj.destroyRequested = true;
        destroyQueue.Add(obj);
    }

    internal void RequestDestroy(Component c)
    {
        if (c.destroyRequested) return;
        c.destroyRequested = true;
        componentDestroyQueue.Add(c);
    }

    /// <summary>End of frame: the destroys asked for during the frame, and delayed ones now due.</summary>
    internal void RunDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].at > engine.Time.TimePrecise + 1e-7) continue;
            var o = delayedDestroys[i].obj;
            delayedDestroys.RemoveAt(i);
            RequestDestroy(o, 0f);
        }
        // Destroy hooks may ask for more destroys: keep going until the queues are empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            var objs = destroyQueue.ToArray(); destroyQueue.Clear();
            foreach (var o in objs) DestroyNow(o);
            var comps = componentDestroyQueue.ToArray(); componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
        }
        if (listsDirty)
        {
            // One destroyed with its tree meanwhile (a scene unload) is let go: its wait would keep the whole tree alive.
            delayedDestroys.RemoveAll(static d => d.obj.destroyed);
            Compact();
        }
    }

    /// <summary>Destroys a tree at once: disabled hooks, destroyed hooks, detach.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.destroyed) return;
        var all = new List<SceneObject>();
        Collect(obj, all);
        // Index loops: a hook may add a component to its dying object (it is destroyed with the rest).
        foreach (var o in all)
        {
            o.activeInHierarchy = false;
            for (int i = 0; i < o.components.Count; i++) RefreshEnabled(o.components[i]);
            engine.Routines.StopAllOn(o);
        }
        foreach (var o in all)
        {
            for (int i = 0; i < o.components.Count; i++)
            {
                var c = o.components[i];
                bool wasCreated = c.created;
                c.destroyed = true;
                if (wasCreated) Invoke(c, static x => x.OnDestroyed(), "OnDestroyed");
            }
            o.destroyed = true;
        }
        var parent = obj.Transform.Parent;
        if (parent != null) parent.children.Remove(obj.Transform);
        else engine.Scenes.Untrack(obj);
        listsDirty = true;
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        bool wasOn = c.isEnabledNow;
        c.destroyed = true;
        if (wasOn) { c.isEnabledNow = false; Invoke(c, static x => x.OnDisabled(), "OnDisabled"); }
        engine.Routines.StopAll(c);
        if (c.created) Invoke(c, static x => x.OnDestroyed(), "OnDestroyed");
        c.owner.components.Remove(c);
        listsDirty = true;
    }

    static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var c in o.Transform.children) Collect(c.Owner, into);
    }

    void Compact()
    {
        frameList.RemoveAll(static c => c.destroyed);
        lateList.RemoveAll(static c => c.destroyed);
        listsDirty = false;
    }

    static void Invoke(Component c, Action<Component> hook, string name)
    {
        try { hook(c); }
        catch (Exception e) { Report(c, name, e); }
    }

    static void Report(Component c, string hook, Exception e) =>
        Log.Error($"{c.GetType().Name}.{hook} on {c.owner?.Name}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
