namespace Spook;

/// <summary>A loaded scene: its name and its top-level objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;

    internal Scene(string name) => Name = name;

    public override string ToString() => Name;
}
