namespace Spook;

/// <summary>Draws a mesh with a material at its object's transform while enabled and active.</summary>
public class MeshRenderer : Component
{
    public Mesh Mesh;
    public Material Material;
    /// <summary>Extra switch for game code that hides a model without disabling the component.</summary>
    public bool Visible = true;

    protected internal override void OnEnabled() => Engine.GetSystem<RenderWorld>().Add(this);
    protected internal override void OnDisabled() => Engine.GetSystem<RenderWorld>().Remove(this);
}

/// <summary>Every renderer that is on, for the desktop renderer to draw in one pass.</summary>
public sealed class RenderWorld : EnabledSet<MeshRenderer>
{
    public IReadOnlyList<MeshRenderer> Renderers => Items;
}
