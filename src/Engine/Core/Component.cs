using System.Collections;

namespace Spook;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks in this order: created (once, when
/// the object first becomes active), enabled, before the first frame (once), every frame, late frame,
/// disabled, destroyed. Hooks never run on a template.
/// </summary>
public abstract class Component
{
    internal SceneObject owner;
    internal bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool startQueued;
    internal bool destroyed;
    internal bool destroyRequested;
    internal bool isEnabledNow; // the last enabled/disabled hook that ran was "enabled"

    public SceneObject Object => owner;
    public Transform Transform => owner?.Transform;
    public string Name => owner?.Name;
    public Engine Engine => owner?.Engine;

    /// <summary>The component's own switch; hooks run only while it and its object are active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.Engine?.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && owner != null && owner.ActiveInHierarchy;

    public bool IsDestroyed => destroyed;

    /// <summary>True for a live component (not null, not destroyed).</summary>
    public static bool IsLive(Component c) => c != null && !c.destroyed;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    /// <summary>A trigger volume and another collider began to overlap; <paramref name="other"/> is the other side.</summary>
    protected internal virtual void OnTriggerContact(Collider other) { }
    /// <summary>The application lost (true) or regained (false) the foreground.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    public T GetComponent<T>() where T : class => owner?.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => owner?.AddComponent<T>();
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner?.GetComponentInChildren<T>(includeInactive);
    public T GetComponentInParent<T>() where T : class => owner?.GetComponentInParent<T>();

    /// <summary>Starts a routine on this component; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator body) => Engine?.Routines.Start(this, body);
    public void StopRoutine(Routine routine) => Engine?.Routines.Stop(routine);
    public void StopAllRoutines() => Engine?.Routines.StopAll(this);

    public override string ToString() => $"{GetType().Name} on {owner?.Name}";
}
