using Spook;

/// <summary>
/// The rule of the match's one-per-scene components (controller, registry, spawner, player): the first
/// live one holds its class's instance; a later one destroys its own object.
/// </summary>
public static class SceneInstance
{
    /// <summary>Registers <paramref name="me"/> in <paramref name="slot"/> unless a live one holds it; otherwise destroys its object. True when registered.</summary>
    public static bool Claim<T>(ref T slot, T me) where T : Component
    {
        if (!Component.IsLive(slot)) { slot = me; return true; }
        SceneObject.Destroy(me.Object);
        return false;
    }

    /// <summary>Empties <paramref name="slot"/> when <paramref name="me"/> holds it.</summary>
    public static void Release<T>(ref T slot, T me) where T : Component
    {
        if (slot == me) slot = null;
    }
}
