using System.Numerics;
using Spook;

/// <summary>On each ghost-arms model the player can take: what the player copies from it when it becomes a ghost.</summary>
public class GhostForm3th : Component
{
    public string type;
    /// <summary>Local position of the player's ghost-head anchor with this model.</summary>
    public Vector3 expectedHeadOffset;
    public Vector3 offset;
    public int numberOfAttacks;
    /// <summary>The model's renderers, for the invisibility look.</summary>
    public List<MeshRenderer> mesh = new();
}
