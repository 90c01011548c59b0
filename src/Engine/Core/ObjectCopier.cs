using System.Collections;
using System.Numerics;
using System.Reflection;

namespace Spook;

/// <summary>
/// Deep copy of an object tree with its components. Field values are copied; every reference to an
/// object, transform or component inside the source tree is remapped to its counterpart in the copy,
/// including inside lists and arrays. References to outside objects and to data records stay shared.
/// </summary>
static class ObjectCopier
{
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static SceneObject Copy(SceneObject original, Transform parent, Vector3? position, Quaternion? rotation) =>
        CopyWithMap(original, parent, position, rotation, out _);

    public static SceneObject CopyWithMap(SceneObject original, Transform parent, Vector3? position, Quaternion? rotation,
        out Dictionary<object, object> map)
    {
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        if (original == null || original.IsDestroyed) { Log.Error("copy of a missing object"); return null; }
        var engine = parent?.Owner.Engine ?? Engine.Current ?? original.Engine;
        bool intoTemplate = parent != null && parent.Owner.IsTemplatePart;

        // 1. Build the tree, inert, so no hook runs before every field is in place.
        var pairs = new List<(Component src, Component dst)>();
        var root = CloneTree(original, engine, map, pairs);
        root.Name = original.Name + "(Clone)";

        // 2. Copy field values with remapping.
        foreach (var (src, dst) in pairs) CopyFields(src, dst, map);

        // 3. Place and bring to life.
        if (intoTemplate || engine == null)
        {
            MakeTemplate(root);
            root.Transform.AttachRaw(parent);
            Place(root, position, rotation);
            return root;
        }
        root.Transform.AttachRaw(parent);
        SetLive(root, parent?.Owner.Scene);
        if (parent == null) engine.Scenes.Track(root);
        Place(root, position, rotation);
        engine.Lifecycle.RefreshTree(root);
        return root;
    }

    static void Place(SceneObject root, Vector3? position, Quaternion? rotation)
    {
        if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        if (position.HasValue) root.Transform.Position = position.Value;
    }

    static SceneObject CloneTree(SceneObject src, Engine engine, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var dst = SceneObject.CreateRaw(src.Name, engine, template: true);
        dst.Tag = src.Tag;
        dst.Layer = src.Layer;
        dst.activeSelf = src.activeSelf;
        dst.Transform.CopyLocal(src.Transform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        foreach (var c in src.components)
        {
            if (c.destroyed) continue;
            var copy = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true);
            copy.enabled = c.enabled;
            dst.AddComponentRaw(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.children)
        {
            if (child.Owner.destroyed) continue;
            var cc = CloneTree(child.Owner, engine, map, pairs);
            cc.Transform.AttachRaw(dst.Transform);
        }
        return dst;
    }

    // Template-ness is fixed at construction; copies are built inert and switched once complete.
    static void MakeTemplate(SceneObject root) => root.SetTemplateTree(true);
    static void SetLive(SceneObject root, Scene scene) => root.SetTemplateTree(false, scene);

    static FieldInfo[] FieldsOf(Type t)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(t, out var f)) return f;
            var list = new List<FieldInfo>();
            for (var type = t; type != null && type != typeof(Component); type = type.BaseType)
                foreach (var fi in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    list.Add(fi);
            f = list.ToArray();
            fieldCache[t] = f;
            return f;
        }
    }

    static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            // [NonSerialized] marks runtime state (physics handles, drag state) a copy must build afresh;
            // the flag is only read here, never used for formatter serialisation.
#pragma warning disable SYSLIB0050
            if ((f.Attributes & FieldAttributes.NotSerialized) != 0) continue;
#pragma warning restore SYSLIB0050
            f.SetValue(dst, Remap(f.GetValue(src), map));
        }
    }

    static bool IsSceneReference(Type t) =>
        t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    static object Remap(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case SceneObject or Transform or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array arr when IsSceneReference(arr.GetType().GetElementType()!) || !arr.GetType().GetElementType()!.IsValueType:
            {
                var copy = (Array)arr.Clone();
                for (int i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
                return copy;
            }
            case Array arr:
                return arr.Clone(); // value-type arrays: the copy owns its own buffer
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // Each copy owns its list; elements that point into the tree are remapped.
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
            case IEnumerable when OwnCollection(value.GetType()) is { } add:
                return CopyCollection(value, add, map);
            default:
                return value;
        }
    }

    // Sets, maps and queues are a component's own state too: a copy sharing the template's would
    // see every other copy's entries.
    static MethodInfo OwnCollection(Type t)
    {
        if (!t.IsGenericType) return null;
        var def = t.GetGenericTypeDefinition();
        if (def == typeof(HashSet<>)) return t.GetMethod("Add");
        if (def == typeof(Queue<>)) return t.GetMethod("Enqueue");
        if (def == typeof(Dictionary<,>)) return t.GetMethod("Add");
        return null;
    }

    static object CopyCollection(object value, MethodInfo add, Dictionary<object, object> map)
    {
        var type = value.GetType();
        var comparer = type.GetProperty("Comparer")?.GetValue(value);
        var copy = comparer != null ? Activator.CreateInstance(type, comparer) : Activator.CreateInstance(type);
        if (value is IDictionary dict)
            foreach (DictionaryEntry e in dict) add.Invoke(copy, [Remap(e.Key, map), Remap(e.Value, map)]);
        else
            foreach (var item in (IEnumerable)value) add.Invoke(copy, [Remap(item, map)]);
        return copy;
    }
}
