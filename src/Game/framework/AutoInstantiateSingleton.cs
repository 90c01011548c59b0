using Spook;

namespace OrvikExtension.Common;

/// <summary>
/// A single-instance component that makes its own host object, named "(Singleton) {class}", on first
/// access. It does not register itself when added any other way.
/// </summary>
public abstract class AutoInstantiateSingleton<T> : Component where T : AutoInstantiateSingleton<T>, new()
{
    protected static T instance;

    /// <summary>The registered instance, created with its host first when there is none; never null.</summary>
    public static T Instance
    {
        get
        {
            if (!IsLive(instance))
            {
                var host = new SceneObject(string.Format("(Singleton) {0}", typeof(T).Name));
                instance = host.AddComponent<T>();
                host.SurviveSceneLoads();
            }
            return instance;
        }
    }

    /// <summary>Start-up work of a derived class; the base never calls it.</summary>
    protected virtual void SetUp() { }

    /// <summary>Derived classes that override this must call the base, so the next access makes a new host.</summary>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }
}
