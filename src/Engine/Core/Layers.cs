namespace Spook;

/// <summary>Named layers 0-31 and masks built from names.</summary>
public static class Layers
{
    static readonly string[] names = new string[32];

    static Layers() => ResetToGameLayers();

    /// <summary>The game's fixed layer table.</summary>
    public static void ResetToGameLayers()
    {
        Array.Clear(names);
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Ground";
        names[9] = "Human";
        names[10] = "Ghost";
        names[11] = "Weapon";
        names[12] = "Breakable";
        names[13] = "Item";
    }

    public static void Define(int layer, string name)
    {
        if (layer < 0 || layer > 31) { Log.Error($"layer {layer} is out of range 0-31"); return; }
        names[layer] = name;
    }

    /// <summary>Index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < names.Length; i++) if (names[i] != null && names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>Mask with the bits of every named layer; unknown names add nothing.</summary>
    public static int Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public const int All = ~0;

    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
