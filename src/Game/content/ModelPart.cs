using System.Numerics;
using Spook;

/// <summary>
/// One piece of a procedural model: its mesh (or none for a bare mount point such as a hand or the
/// hat socket), its pose relative to its parent, how its material looks, and its child pieces.
/// Animation moves the pieces by name.
/// </summary>
public sealed class ModelPart
{
    public string Name { get; }
    public Mesh Mesh { get; init; }
    public Vector3 Position { get; init; }
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
    /// <summary>The body pieces that wear the player's skin texture.</summary>
    public bool TakesSkin { get; init; }
    /// <summary>Name of a <see cref="SkinTextures"/> texture the material carries, or none.</summary>
    public string TextureName { get; init; }
    public float Emission { get; init; }
    public bool Unlit { get; init; }
    public bool Transparent { get; init; }
    /// <summary>Material colour, multiplied with the vertex colours (white keeps them).</summary>
    public Color Tint { get; init; } = Color.White;
    public List<ModelPart> Children { get; } = new();

    public ModelPart(string name) { Name = name; }

    public ModelPart With(params ModelPart[] children) { Children.AddRange(children); return this; }

    /// <summary>This piece and all below it, depth first.</summary>
    public IEnumerable<ModelPart> All()
    {
        yield return this;
        foreach (var c in Children)
            foreach (var p in c.All()) yield return p;
    }

    public ModelPart Find(string name) => All().FirstOrDefault(p => p.Name == name);

    /// <summary>This piece's pose in the model root's space (row-vector order, like transforms).</summary>
    public Matrix4x4 LocalMatrix => Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    /// <summary>Every meshed piece with its pose in the root's space.</summary>
    public IEnumerable<(ModelPart part, Matrix4x4 toRoot)> Flatten() => Flatten(Matrix4x4.Identity);

    IEnumerable<(ModelPart, Matrix4x4)> Flatten(Matrix4x4 parent)
    {
        var m = LocalMatrix * parent;
        if (Mesh != null) yield return (this, m);
        foreach (var c in Children)
            foreach (var x in c.Flatten(m)) yield return x;
    }
}
