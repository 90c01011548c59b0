using System.Collections;
using Spook;

namespace OrvikExtension.Common;

/// <summary>
/// A pooled object: made from a template, returned to the pool with <see cref="Recyle"/> (never
/// destroyed), optionally on its own a fixed time of game time after each spawn.
/// </summary>
public class RecylableObject : Component
{
    /// <summary>Return to the pool by itself <see cref="timeAutoRecyle"/> seconds after each spawn.</summary>
    public bool isAutoRecyle;
    public float timeAutoRecyle;
    /// <summary>The template name the instance was made from: the key of its queue.</summary>
    public string originalName;
    /// <summary>In use, from spawn to return.</summary>
    public bool isAvailabe;

    protected bool IsAvailable { get => isAvailabe; private set => isAvailabe = value; }

    public string OriginalName => originalName;

    public void SetOriginalName(string originalName) => this.originalName = originalName;

    /// <summary>Called by the pool at every spawn.</summary>
    public void OnSpawn()
    {
        IsAvailable = true;
        // The wait ends with the object's deactivation, so a reused instance never gets a stale return.
        if (isAutoRecyle) StartRoutine(RecycleLater());
    }

    IEnumerator RecycleLater()
    {
        yield return Wait.Seconds(timeAutoRecyle);
        Recyle();
    }

    /// <summary>Returns the instance to the pool; ignored when it is not in use.</summary>
    public virtual void Recyle()
    {
        if (!IsAvailable) return;
        IsAvailable = false;
        var pool = PoolObjects.Ins;
        if (pool != null) { pool.DestroyObject(this); return; }
        Log.Error($"PoolObjects missing: {Name} is switched off instead of returned");
        Object.SetActive(false);
    }
}
