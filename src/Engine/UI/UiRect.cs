/*
 * Immutable value type for UI geometry: it stores a corner and a size, derives the far corner and
 * centre on demand, and offers hit testing, clipping by overlap, and the enclosing box of a
 * transformed rectangle.
 */
using System.Numerics;

namespace Spook;

/// <summary>An axis-aligned rectangle, top-left origin, y down (canvas units or window pixels).</summary>
public readonly struct UiRect : IEquatable<UiRect>
{
    public readonly Vector2 Position, Size;
    public UiRect(Vector2 position, Vector2 size) { Position = position; Size = size; }
    public UiRect(float x, float y, float width, float height) : this(new Vector2(x, y), new Vector2(width, height)) { }

    public float X => Position.X;
    public float Y => Position.Y;
    public float Width => Size.X;
    public float Height => Size.Y;
    public Vector2 Min => Position;
    public Vector2 Max => Position + Size;
    public Vector2 Center => Position + Size * 0.5f;

    /// <summary>
    /// Edges are inclusive on all four sides, so a point on the border shared by two touching
    /// rectangles lies in both.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= Position.X && p.Y >= Position.Y && p.X <= Position.X + Size.X && p.Y <= Position.Y + Size.Y;

    public UiRect Intersect(UiRect o)
    {
        var min = Vector2.Max(Min, o.Min);
        var max = Vector2.Min(Max, o.Max);
        // Clamping keeps disjoint inputs from giving a negative size: x spans 0–10 and 20–30 give
        // min 20, max 10, hence width 0 at x 20.
        return new UiRect(min, Vector2.Max(max - min, Vector2.Zero));
    }

    /// <summary>The bounds of a local rectangle [0,size] carried through a matrix.</summary>
    public static UiRect Bounds(Vector2 size, Matrix3x2 m)
    {
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(new Vector2(size.X, 0), m);
        var c = Vector2.Transform(new Vector2(0, size.Y), m);
        var d = Vector2.Transform(size, m);
        // Rotation or a negative scale can make any corner the extreme, so all four are compared:
        // size (4, 2) turned 90° gives min (-2, 0) and size (2, 4).
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new UiRect(min, max - min);
    }

    /// <summary>
    /// Exact float comparison, without tolerance.
    /// </summary>
    public bool Equals(UiRect o) => Position == o.Position && Size == o.Size;
    public override bool Equals(object obj) => obj is UiRect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(Position, Size);
    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
