namespace Spook;

/// <summary>How a mesh looks: a colour, an optional texture, lit or unlit, opaque or see-through.</summary>
public sealed class Material
{
    public string Name { get; set; } = "material";
    public Color Color { get; set; } = Color.White;
    public Texture Texture { get; set; }
    /// <summary>Alpha-blended and drawn after opaque meshes (the invisible look uses it).</summary>
    public bool Transparent { get; set; }
    /// <summary>Ignores lights and fog (effects, glowing portals).</summary>
    public bool Unlit { get; set; }
    /// <summary>Added light, 0 none (glowing eyes, coins).</summary>
    public float Emission { get; set; }

    public Material() { }
    public Material(Color color, string name = "material") { Color = color; Name = name; }

    public Material Clone() => (Material)MemberwiseClone();
}
