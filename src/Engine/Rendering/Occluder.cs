using System.Numerics;

namespace Spook;

/// <summary>
/// A solid, opaque box drawn by its object's own meshes (a level's walls): the renderer may skip any mesh
/// that stands wholly behind it. The box must match what is drawn, never exceed it, or things in view would vanish.
/// </summary>
public sealed class Occluder : Component
{
    /// <summary>The box's centre, in local units.</summary>
    public Vector3 Center;
    /// <summary>Full edge lengths in local units.</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>
    /// The box in the world. Only boxes that stay boxes along the world's axes (unturned, or turned by quarter
    /// turns) are given; any other turn would make the axis-aligned box bigger than the wall, so it hides nothing.
    /// </summary>
    public bool TryGetWorldBox(out Vector3 min, out Vector3 max)
    {
        var m = Transform.LocalToWorld;
        min = max = Vector3.Zero;
        if (!AxisAligned(m)) return false;
        var a = Vector3.Transform(Center - Size * 0.5f, m);
        var b = Vector3.Transform(Center + Size * 0.5f, m);
        min = Vector3.Min(a, b);
        max = Vector3.Max(a, b);
        return true;
    }

    static bool AxisAligned(in Matrix4x4 m) =>
        OneAxis(m.M11, m.M12, m.M13) && OneAxis(m.M21, m.M22, m.M23) && OneAxis(m.M31, m.M32, m.M33);

    static bool OneAxis(float x, float y, float z)
    {
        const float zero = 1e-5f;
        int used = (MathF.Abs(x) > zero ? 1 : 0) + (MathF.Abs(y) > zero ? 1 : 0) + (MathF.Abs(z) > zero ? 1 : 0);
        return used <= 1;
    }

    protected internal override void OnEnabled() => Engine.GetSystem<OccluderSet>().Add(this);
    protected internal override void OnDisabled() => Engine.GetSystem<OccluderSet>().Remove(this);
}

/// <summary>Every occluder that is on, for the renderer's visibility pass.</summary>
public sealed class OccluderSet : EnabledSet<Occluder>
{
}
