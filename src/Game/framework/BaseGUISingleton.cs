using OrvikExtension.Common;

namespace OrvikExtension.GUI;

/// <summary>A screen with single-instance access; it runs its own start-up before it registers.</summary>
public abstract class BaseGUISingleton<T> : BaseGUI where T : BaseGUISingleton<T>
{
    protected static T instance;

    public static T Ins => instance;

    /// <summary>When set, the host object survives scene loads.</summary>
    public bool needDontDestroy;

    protected override void OnCreated()
    {
        base.OnCreated();
        instance = (T)this;
        if (needDontDestroy) Object.SurviveSceneLoads();
    }

    /// <summary>Derived classes that override this must call the base.</summary>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
