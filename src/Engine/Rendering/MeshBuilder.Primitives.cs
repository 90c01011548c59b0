/*
 * Writes solids and surfaces into the builder's shared vertex and index lists. A shape opens a
 * Part, which places its vertices, returns indices counted from the part's start and drops
 * collapsed triangles. Round shapes write a grid of rows, let Grid stitch it, add any caps and
 * call End last, because End re-cuts all the part holds when flat shading is asked for. Grid
 * counts from index 0 of the part, so no vertex may be written ahead of the rows. Columns run from
 * +X towards -Z.
 */
using System.Numerics;

namespace Spook;

public sealed partial class MeshBuilder
{
    // Each face of a box: outward normal and two in-face axes with u × v = normal (counter-clockwise front faces).
    static readonly (Vector3 n, Vector3 u, Vector3 v)[] BoxFaces =
    {
        (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
    };

    /// <summary>A unit cube (flat faces, each face mapped to the whole texture).</summary>
    public MeshBuilder AddBox(Matrix4x4 transform, Color color)
    {
        var part = new Part(this, transform, color, false);
        foreach (var (n, u, v) in BoxFaces)
        {
            var c = n * 0.5f; var hu = u * 0.5f; var hv = v * 0.5f;
            // The corners go counter-clockwise seen from outside, with texture v at 1 along the
            // bottom edge. Each face writes its own four vertices, 24 in all, because a shared
            // corner would have one normal and smooth the edges.
            int a = part.Vertex(c - hu - hv, n, new Vector2(0, 1));
            int b = part.Vertex(c + hu - hv, n, new Vector2(1, 1));
            int d = part.Vertex(c + hu + hv, n, new Vector2(1, 0));
            int e = part.Vertex(c - hu + hv, n, new Vector2(0, 0));
            part.Quad(a, b, d, e);
        }
        return this;
    }

    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color, Vector3 eulerDegrees = default) =>
        AddBox(Place(center, size, eulerDegrees), color);

    /// <summary>A box of <paramref name="size"/> whose edges and corners are rounded with <paramref name="radius"/>.</summary>
    public MeshBuilder AddRoundedBox(Matrix4x4 transform, Vector3 size, float radius, Color color)
    {
        var h = size * 0.5f;
        // The upper limit keeps inner from going negative on the thinnest side. The lower one
        // keeps p - core from being zero, which could not be normalized.
        radius = Math.Clamp(radius, 0.0001f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var inner = h - new Vector3(radius);
        // Samples across a face: the edge (which rounds to 45°), then the start of the flat part; smooth
        // normals do the rest of the rounding.
        float[] steps = { -1f, 0f };
        var part = new Part(this, transform, color, false);
        foreach (var (n, u, v) in BoxFaces)
        {
            // The absolute axis picks the matching half size whatever its sign: for -X it is (1,
            // 0, 0), which gives h.X.
            float hn = Vector3.Dot(Vector3.Abs(n), h), hu = Vector3.Dot(Vector3.Abs(u), h), hv = Vector3.Dot(Vector3.Abs(v), h);
            var su = Samples(hu, radius, steps); var sv = Samples(hv, radius, steps);
            int row = su.Length, faceStart = -1;
            for (int j = 0; j < sv.Length; j++)
                for (int i = 0; i < su.Length; i++)
                {
                    var p = n * hn + u * su[i] + v * sv[j];
                    // The nearest point of the inner box is the centre of the rounding. Over the
                    // flat part p differs from it only along n, so the normal is n; at an edge it
                    // differs by radius on two axes, which gives the 45° normal that the
                    // neighbouring face also reaches.
                    var core = Vector3.Clamp(p, -inner, inner);
                    var dir = Vector3.Normalize(p - core);
                    // Uses the position before rounding, so the texture still spans the whole face
                    // from 0 to 1.
                    var uv = new Vector2((su[i] / hu + 1f) * 0.5f, 1f - (sv[j] / hv + 1f) * 0.5f);
                    int index = part.Vertex(core + dir * radius, dir, uv);
                    if (faceStart < 0) faceStart = index;
                }
            for (int j = 0; j + 1 < sv.Length; j++)
                for (int i = 0; i + 1 < su.Length; i++)
                {
                    // Vertices were written row by row along u, so a + 1 is one step along u and a
                    // + row one step along v; that order faces outward because u × v = n.
                    int a = faceStart + j * row + i;
                    part.Quad(a, a + 1, a + row + 1, a + row);
                }
        }
        return this;
    }

    /// <summary>
    /// Gives mirrored positions across a face in ascending order. With half 1, radius 0.25 and
    /// steps -1 and 0, d is 0 then 0.25, so the result is -1, -0.75, 0.75, 1. When radius equals
    /// half, the middle two coincide and Part drops the empty quads between them.
    /// </summary>
    static float[] Samples(float half, float radius, float[] steps)
    {
        var s = new float[steps.Length * 2];
        for (int k = 0; k < steps.Length; k++)
        {
            float d = (steps[k] + 1f) * radius; // distance in from the edge
            s[k] = -half + d;
            s[s.Length - 1 - k] = half - d;
        }
        return s;
    }

    /// <summary>A sphere of diameter 1.</summary>
    public MeshBuilder AddSphere(Matrix4x4 transform, Color color, int segments = 10, int rings = 6, bool flat = false)
    {
        // Three segments are the fewest that enclose a volume, and with a single ring both rows
        // would be poles, leaving no surface.
        segments = Math.Max(3, segments); rings = Math.Max(2, rings);
        var part = new Part(this, transform, color, flat);
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            float ring = i == 0 || i == rings ? 0f : MathF.Sin(phi); // exact poles, so their slivers drop out
            // The last column repeats the first one's position with u = 1 instead of 0; without it
            // the final strip would run the texture backwards to 0. The defaults write 7 rows of
            // 11 vertices.
            for (int j = 0; j <= segments; j++)
            {
                float theta = 2f * MathF.PI * j / segments;
                var n = new Vector3(ring * MathF.Cos(theta), MathF.Cos(phi), -ring * MathF.Sin(theta));
                part.Vertex(n * 0.5f, n, new Vector2((float)j / segments, (float)i / rings));
            }
        }
        Grid(part, rings, segments, outwardDown: true);
        part.End();
        return this;
    }

    public MeshBuilder AddSphere(Vector3 center, Vector3 size, Color color, Vector3 eulerDegrees = default, int segments = 10, int rings = 6, bool flat = false) =>
        AddSphere(Place(center, size, eulerDegrees), color, segments, rings, flat);

    /// <summary>A capsule along Y of <paramref name="radius"/> and total <paramref name="height"/>, centred.</summary>
    public MeshBuilder AddCapsule(Matrix4x4 transform, float radius, float height, Color color, int segments = 10, int capRings = 3, bool flat = false)
    {
        segments = Math.Max(3, segments); capRings = Math.Max(1, capRings);
        // A height under twice the radius leaves no straight wall: half becomes 0 and the result
        // is a sphere of the given radius, taller than asked.
        float half = MathF.Max(0f, height * 0.5f - radius);
        var part = new Part(this, transform, color, flat);
        // Both caps have a row at the equator, and the band between those two is the straight
        // wall. With capRings 3 there are 8 vertex rows, at 0, 30, 60 and 90 degrees around the
        // upper centre, then 90, 120, 150 and 180 around the lower.
        int rows = capRings * 2 + 1;
        for (int i = 0; i <= rows; i++)
        {
            bool top = i <= capRings;
            float phi = top ? MathF.PI * 0.5f * i / capRings : MathF.PI * 0.5f * (1f + (float)(i - capRings - 1) / capRings);
            float y = top ? half : -half;
            float ring = i == 0 || i == rows ? 0f : MathF.Sin(phi);
            for (int j = 0; j <= segments; j++)
            {
                float theta = 2f * MathF.PI * j / segments;
                var n = new Vector3(ring * MathF.Cos(theta), MathF.Cos(phi), -ring * MathF.Sin(theta));
                part.Vertex(n * radius + new Vector3(0, y, 0), n, new Vector2((float)j / segments, RowV(phi, top, half, radius)));
            }
        }
        Grid(part, rows, segments, outwardDown: true);
        part.End();
        return this;
    }

    // Distance from the capsule's top along its outline, in units of its circumference, so a texture
    // keeps its proportions on long limbs (u goes once around).
    static float RowV(float phi, bool top, float half, float radius)
    {
        // The lower half adds the wall's length, 2 × half. With radius 0.5 and half 0.5 the
        // equator rows get v 0.25 and about 0.57, and the bottom pole about 0.82; long capsules go
        // past 1.
        float arc = phi * radius + (top ? 0f : 2f * half);
        return arc / (2f * MathF.PI * radius);
    }

    /// <summary>A cylinder of diameter 1 and height 1 along Y; <paramref name="topScale"/> narrows the top (0 makes a cone).</summary>
    public MeshBuilder AddCylinder(Matrix4x4 transform, Color color, int segments = 10, float topScale = 1f, bool caps = true, bool flat = false)
    {
        segments = Math.Max(3, segments);
        float rb = 0.5f, rt = 0.5f * MathF.Max(0f, topScale);
        var part = new Part(this, transform, color, flat);
        for (int i = 0; i < 2; i++)
        {
            float r = i == 0 ? rt : rb, y = i == 0 ? 0.5f : -0.5f;
            for (int j = 0; j <= segments; j++)
            {
                float theta = 2f * MathF.PI * j / segments;
                float c = MathF.Cos(theta), s = -MathF.Sin(theta);
                // The side leans in by rb - rt over a height of 1, so that difference is the
                // normal's upward part: 0 for a straight cylinder, 0.5 for a cone. AddVertex
                // normalizes the result.
                part.Vertex(new Vector3(c * r, y, s * r), new Vector3(c, rb - rt, s), new Vector2((float)j / segments, i));
            }
        }
        Grid(part, 1, segments, outwardDown: true);
        if (caps)
        {
            // A cone has no top to close. Caps write their own vertices, so the rim keeps a hard
            // edge against the side.
            if (rt > 0) Cap(part, rt, 0.5f, segments, up: true);
            Cap(part, rb, -0.5f, segments, up: false);
        }
        part.End();
        return this;
    }

    public MeshBuilder AddCone(Matrix4x4 transform, Color color, int segments = 10, bool flat = false) =>
        AddCylinder(transform, color, segments, 0f, true, flat);

    /// <summary>A cylinder of <paramref name="radius"/> from point <paramref name="from"/> to point <paramref name="to"/>.</summary>
    public MeshBuilder AddCylinderBetween(Vector3 from, Vector3 to, float radius, Color color, int segments = 6, float topScale = 1f)
    {
        var axis = to - from;
        float length = axis.Length();
        // Points this close give no usable direction, so nothing is added and the division below
        // is avoided.
        if (length < 1e-6f) return this;
        var dir = axis / length;
        var rotation = RotationFromUp(dir);
        // The unit cylinder has diameter 1, hence radius * 2, and is centred, hence the midpoint.
        // Its top lands on the to point, so topScale narrows that end.
        var m = Matrix4x4.CreateScale(radius * 2f, length, radius * 2f) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((from + to) * 0.5f);
        return AddCylinder(m, color, segments, topScale);
    }

    /// <summary>The shortest rotation taking +Y onto <paramref name="dir"/>.</summary>
    public static Quaternion RotationFromUp(Vector3 dir)
    {
        dir = Vector3.Normalize(dir);
        float d = Vector3.Dot(Vector3.UnitY, dir);
        // Near either pole the cross product below shrinks towards zero and gives no reliable
        // axis. Straight up needs no turn; straight down takes a half turn around X, one of many
        // equally short ones.
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        // For dir = +X, d is 0 and the axis is -Z, so a quarter turn carries +Y onto +X.
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    /// <summary>A ring around Y in the XZ plane.</summary>
    public MeshBuilder AddTorus(Matrix4x4 transform, float majorRadius, float minorRadius, Color color, int segments = 16, int sides = 6, bool flat = false)
    {
        segments = Math.Max(3, segments); sides = Math.Max(3, sides);
        var part = new Part(this, transform, color, flat);
        for (int i = 0; i <= sides; i++)
        {
            float phi = 2f * MathF.PI * i / sides;
            for (int j = 0; j <= segments; j++)
            {
                float theta = 2f * MathF.PI * j / segments;
                var radial = new Vector3(MathF.Cos(theta), 0, -MathF.Sin(theta));
                // phi starts at the outer equator and climbs over the top, so rows rise on the
                // outside and Grid needs outwardDown false. Both directions repeat their first
                // line of vertices for the texture seam.
                var n = radial * MathF.Cos(phi) + Vector3.UnitY * MathF.Sin(phi);
                part.Vertex(radial * majorRadius + n * minorRadius, n, new Vector2((float)j / segments, (float)i / sides));
            }
        }
        Grid(part, sides, segments, outwardDown: false);
        part.End();
        return this;
    }

    /// <summary>A unit square in the XZ plane facing +Y.</summary>
    public MeshBuilder AddQuad(Matrix4x4 transform, Color color, float uvRepeat = 1f)
    {
        var part = new Part(this, transform, color, false);
        var n = Vector3.UnitY;
        // Starting at +Z and going through +X winds the square counter-clockwise seen from above,
        // matching its +Y normal. A uvRepeat of 4 runs the coordinates from 0 to 4.
        int a = part.Vertex(new Vector3(-0.5f, 0, 0.5f), n, new Vector2(0, uvRepeat));
        int b = part.Vertex(new Vector3(0.5f, 0, 0.5f), n, new Vector2(uvRepeat, uvRepeat));
        int c = part.Vertex(new Vector3(0.5f, 0, -0.5f), n, new Vector2(uvRepeat, 0));
        int d = part.Vertex(new Vector3(-0.5f, 0, -0.5f), n, new Vector2(0, 0));
        part.Quad(a, b, c, d);
        return this;
    }

    /// <summary>
    /// A surface of revolution around Y from a profile of (radius, height) points listed bottom to top;
    /// ends with a radius above zero are closed with flat caps when <paramref name="caps"/> is set.
    /// </summary>
    public MeshBuilder AddLathe(Matrix4x4 transform, IReadOnlyList<Vector2> profile, Color color, int segments = 10, bool caps = true, bool flat = false)
    {
        // A null profile or a single point spans no surface, so the builder is returned unchanged.
        if (profile == null || profile.Count < 2) return this;
        segments = Math.Max(3, segments);
        var part = new Part(this, transform, color, flat);
        int rows = profile.Count - 1;
        for (int i = 0; i <= rows; i++)
        {
            // The slope at a point runs from its lower to its upper neighbour, which smooths the
            // normals across bends; the ends use themselves in place of the missing neighbour.
            var prev = profile[Math.Max(0, i - 1)]; var next = profile[Math.Min(rows, i + 1)];
            var t = next - prev;
            for (int j = 0; j <= segments; j++)
            {
                float theta = 2f * MathF.PI * j / segments;
                float c = MathF.Cos(theta), s = -MathF.Sin(theta);
                var p = profile[i];
                // Turning the slope (dr, dh) to (dh, -dr) points outward only for a profile listed
                // upwards. From (1, 0) to (0, 1) the slope is (-1, 1), so the normal leans equally
                // out and up.
                part.Vertex(new Vector3(c * p.X, p.Y, s * p.X), new Vector3(t.Y * c, -t.X, t.Y * s), new Vector2((float)j / segments, 1f - (float)i / rows));
            }
        }
        Grid(part, rows, segments, outwardDown: false);
        if (caps)
        {
            if (profile[rows].X > 0) Cap(part, profile[rows].X, profile[rows].Y, segments, up: true);
            if (profile[0].X > 0) Cap(part, profile[0].X, profile[0].Y, segments, up: false);
        }
        part.End();
        return this;
    }

    // Stitches a (rows+1) × (segments+1) vertex grid written row by row at the part's start.
    static void Grid(Part part, int rows, int segments, bool outwardDown)
    {
        int stride = segments + 1;
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = i * stride + j, b = a + stride, c = b + 1, d = a + 1;
                // Both orders are counter-clockwise seen from outside: the first suits rows
                // written top to bottom, the second rows written bottom to top. The wrong flag
                // would turn the surface inside out.
                if (outwardDown) part.Quad(a, b, c, d); else part.Quad(a, d, c, b);
            }
    }

    static void Cap(Part part, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = part.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = center + 1;
        for (int j = 0; j <= segments; j++)
        {
            float theta = 2f * MathF.PI * j / segments;
            float c = MathF.Cos(theta), s = -MathF.Sin(theta);
            // The cap's texture is a flat projection: the rim traces the circle that just fits
            // inside the 0 to 1 square, around the centre at 0.5, 0.5.
            part.Vertex(new Vector3(c * radius, y, s * radius), n, new Vector2(0.5f + c * 0.5f, 0.5f + s * 0.5f));
        }
        for (int j = 0; j < segments; j++)
            if (up) part.Triangle(center, first + j, first + j + 1); else part.Triangle(center, first + j + 1, first + j);
    }
}
