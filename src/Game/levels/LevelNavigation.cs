using System.Numerics;
using Spook;

/// <summary>The navigation grid of a level, baked from the same boxes its colliders are made of.</summary>
public static class LevelNavigation
{
    public const float AgentRadius = 0.4f;
    public const float GridCell = 0.25f;

    /// <summary>Bakes the walkable tops of <paramref name="floors"/> around <paramref name="obstacles"/> and makes it the engine's grid.</summary>
    public static NavGrid Bake(Engine engine, IEnumerable<BoxCollider> floors, IEnumerable<BoxCollider> obstacles)
    {
        var input = new NavBakeInput { CellSize = GridCell, AgentRadius = AgentRadius };
        foreach (var f in floors) input.Floors.Add(ToNavBox(f));
        foreach (var o in obstacles) input.Obstacles.Add(ToNavBox(o));
        var nav = engine?.GetSystem<NavigationWorld>();
        return nav != null ? nav.Bake(input) : NavGrid.Bake(input);
    }

    /// <summary>A collider's box in the world: its centre, half size at the object's scale, and its turn about Y.</summary>
    public static NavBox ToNavBox(BoxCollider c)
    {
        var t = c.Transform;
        var f = t.Forward;
        float yaw = MathF.Atan2(-f.X, -f.Z) / MathX.Deg2Rad;
        return new NavBox(t.TransformPoint(c.Center), Vector3.Abs(c.Size * t.LossyScale) * 0.5f, yaw);
    }
}
