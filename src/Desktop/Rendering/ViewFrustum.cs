using System.Numerics;

namespace HauntHunt.Desktop.Rendering;

/// <summary>The six planes of a camera's view, for skipping meshes that cannot be seen. Made every frame, so held by value.</summary>
public readonly struct ViewFrustum
{
    readonly Plane left, right, bottom, top, near, far;

    ViewFrustum(Vector4 left, Vector4 right, Vector4 bottom, Vector4 top, Vector4 near, Vector4 far)
    {
        this.left = Plane.Normalize(new Plane(left));
        this.right = Plane.Normalize(new Plane(right));
        this.bottom = Plane.Normalize(new Plane(bottom));
        this.top = Plane.Normalize(new Plane(top));
        this.near = Plane.Normalize(new Plane(near));
        this.far = Plane.Normalize(new Plane(far));
    }

    /// <summary>A perspective view; the field of view is vertical, in degrees.</summary>
    public static ViewFrustum Perspective(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfView, float aspect, float near, float far)
    {
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 180f, MathF.Max(aspect, 1e-3f), MathF.Max(near, 1e-4f), MathF.Max(far, near + 1e-3f));
        var m = view * projection;
        // Row-vector clip space: each plane is a sum of the matrix's columns (depth runs 0..1).
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum(c4 + c1, c4 - c1, c4 + c2, c4 - c2, c3, c4 - c3);
    }

    public bool SeesSphere(Vector3 centre, float radius) =>
        Inside(left, centre, radius) && Inside(right, centre, radius) && Inside(bottom, centre, radius) &&
        Inside(top, centre, radius) && Inside(near, centre, radius) && Inside(far, centre, radius);

    static bool Inside(in Plane p, Vector3 centre, float radius) => Vector3.Dot(p.Normal, centre) + p.D >= -radius;
}
