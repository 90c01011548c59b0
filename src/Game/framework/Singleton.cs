using Spook;

namespace OrvikExtension.Common;

/// <summary>
/// A component reached through <see cref="Ins"/> without a search. It registers itself when created; a
/// later instance replaces an earlier one in the registration (nothing is destroyed).
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    protected static T instance;

    /// <summary>The registered instance, or null before the first one is created and after it is destroyed.</summary>
    public static T Ins => instance;

    /// <summary>When set, the host object survives scene loads.</summary>
    public bool needDontDestroy;

    protected override void OnCreated()
    {
        instance = (T)this;
        if (needDontDestroy) Object.SurviveSceneLoads();
        SetUp();
    }

    /// <summary>Start-up work of the derived class; runs once, right after registration.</summary>
    protected virtual void SetUp() { }

    /// <summary>Derived classes that override this must call the base, or the registration outlives them.</summary>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
