namespace Spook;

/// <summary>
/// Holds the current level's baked grid for the agents (<c>engine.GetSystem&lt;NavigationWorld&gt;().Grid</c>).
/// Agents move in their own every-frame hook, so this is a service with no per-frame work of its own.
/// </summary>
public sealed class NavigationWorld : EngineService
{
    /// <summary>The walkable grid agents path on; null until a level sets one.</summary>
    public NavGrid Grid { get; set; }

    /// <summary>Bakes a grid from the level's boxes and makes it the current one.</summary>
    public NavGrid Bake(NavBakeInput input) => Grid = NavGrid.Bake(input);

    /// <summary>The nearest walkable point on the current grid; not found when there is no grid.</summary>
    public bool SamplePosition(System.Numerics.Vector3 point, float maxDistance, int areaMask, out NavHit hit)
    {
        hit = NavHit.None;
        return Grid != null && Grid.SamplePosition(point, maxDistance, areaMask, out hit);
    }
}
