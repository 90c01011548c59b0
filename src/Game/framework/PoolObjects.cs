using System.Numerics;
using Spook;

namespace OrvikExtension.Common;

/// <summary>
/// Reuses short-lived objects: templates are keyed by object name, and returned instances wait
/// (inactive, under the pool) in a first-in-first-out queue per name until the next spawn.
/// </summary>
public class PoolObjects : Singleton<PoolObjects>
{
    public Dictionary<string, RecylableObject> templatePool = new();
    public Dictionary<string, Queue<RecylableObject>> instantiatedObjects = new();

    /// <summary>An instance of the template, active at a world position; null when the template is gone.</summary>
    public RecylableObject SpawnObject(RecylableObject template, Vector3 position)
    {
        var obj = Take(template);
        if (obj == null) return null;
        obj.Object.SetActive(true);
        obj.Transform.Position = position;
        obj.OnSpawn();
        return obj;
    }

    /// <summary>An instance of the template, active at the origin of <paramref name="parent"/> (when given).</summary>
    public RecylableObject SpawnObject(RecylableObject template, Transform parent)
    {
        var obj = Take(template);
        if (obj == null) return null;
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPosition: true);
        obj.Object.SetActive(true);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.OnSpawn();
        return obj;
    }

    RecylableObject Take(RecylableObject template)
    {
        if (template?.Object == null) { Log.Error("PoolObjects: spawn without a template"); return null; }
        var name = template.Object.Name;
        if (!HasTemplateInPool(name)) AddToPool(template);
        return GetNewObject(name);
    }

    public bool HasTemplateInPool(string name) => templatePool.ContainsKey(name);

    /// <summary>Registers the template for its object name (the first one registered stays).</summary>
    public void AddToPool(RecylableObject newObject) => templatePool.TryAdd(newObject.Object.Name, newObject);

    public RecylableObject GetTemplate(string templateName) =>
        templatePool.TryGetValue(templateName, out var template) ? template : null;

    /// <summary>The instance that has waited longest (still inactive), else a new copy of the template.</summary>
    public RecylableObject GetNewObject(string templateName)
    {
        if (instantiatedObjects.TryGetValue(templateName, out var idle))
        {
            // An idle instance can have gone with its scene; such leftovers are dropped, not handed out.
            while (idle.Count > 0)
            {
                var obj = idle.Dequeue();
                if (IsLive(obj)) return obj;
            }
        }
        var template = GetTemplate(templateName);
        if (!IsLive(template)) return null;
        var copy = SceneObject.Copy(template);
        copy?.SetOriginalName(templateName);
        return copy;
    }

    /// <summary>Puts an instance back into its queue, inactive, under the pool.</summary>
    public void DestroyObject(RecylableObject obj)
    {
        if (!IsLive(obj)) return; // gone with its scene: nothing to keep
        if (!instantiatedObjects.TryGetValue(obj.OriginalName, out var idle))
            instantiatedObjects[obj.OriginalName] = idle = new Queue<RecylableObject>();
        idle.Enqueue(obj);
        obj.Object.SetActive(false);
        obj.Transform.SetParent(Transform, keepWorldPosition: true);
    }
}
