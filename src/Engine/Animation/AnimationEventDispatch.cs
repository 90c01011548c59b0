using System.Reflection;

namespace Spook;

/// <summary>
/// Delivers an animation event to the components of an object by method name. Method lookups are
/// cached per component type, name and argument type.
/// </summary>
static class AnimationEventDispatch
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly Dictionary<(Type, string, Type), MethodInfo> cache = new();

    /// <summary>Calls the event's method on every enabled component of the object that has it; false when none has.</summary>
    public static bool Send(SceneObject target, AnimationEvent e)
    {
        bool received = false;
        var components = target.Components;
        int count = components.Count; // components added by a handler wait for the next event
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c is Animator || !Component.IsLive(c) || !c.Enabled) continue;
            var method = Find(c.GetType(), e.Method, e.Argument?.GetType());
            if (method == null) continue;
            received = true;
            Invoke(c, method, e);
            if (!target.ActiveInHierarchy) break; // a handler switched the object off: nothing more reaches it
        }
        return received;
    }

    static void Invoke(Component c, MethodInfo method, AnimationEvent e)
    {
        var ps = method.GetParameters();
        object[] args = ps.Length == 0 ? null : new[] { e.Argument ?? DefaultOf(ps[0].ParameterType) };
        try { method.Invoke(c, args); }
        catch (TargetInvocationException ex)
        {
            var inner = ex.InnerException ?? ex;
            Log.Error($"animation event {e.Method} on {c.Name} failed: {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
        }
    }

    static object DefaultOf(Type t) => t == typeof(int) ? 0 : t == typeof(float) ? 0f : null;

    static MethodInfo Find(Type type, string name, Type argType)
    {
        var key = (type, name, argType);
        lock (cache)
        {
            if (cache.TryGetValue(key, out var found)) return found;
            found = Search(type, name, argType);
            cache[key] = found;
            return found;
        }
    }

    static MethodInfo Search(Type type, string name, Type argType)
    {
        MethodInfo withoutArgument = null, withArgument = null;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && Accepts(ps[0].ParameterType, argType)) withArgument ??= m;
                else if (ps.Length == 0) withoutArgument ??= m;
            }
        // The event's argument goes to a method that takes it; an event without one prefers a method without one.
        return argType != null ? withArgument ?? withoutArgument : withoutArgument ?? withArgument;
    }

    // An event without an argument may still call a one-argument method, which then gets the type's default.
    static bool Accepts(Type parameter, Type argType) =>
        argType != null ? parameter == argType || parameter == typeof(object) : parameter == typeof(string) || parameter == typeof(int) || parameter == typeof(float);
}
