using System.Numerics;
using Spook;

namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// Which meshes a view cannot see because one of the level's solid walls stands wholly in front of them,
/// so they need not be sent to the GPU. Strictly conservative: a mesh is skipped only when every line of
/// sight to its whole bounding cube passes through one wall, so no pixel of the frame changes — a ghost's arm
/// round a corner is drawn. Made again every view without garbage once the list has grown.
/// </summary>
public sealed class ViewOcclusion
{
    /// <summary>Each wall is taken this much smaller than drawn, so what lies exactly along its edge still counts as seen.</summary>
    public const float Inset = 0.01f;

    readonly List<Wall> walls = new();
    Vector3 eye;

    readonly record struct Wall(Vector3 Min, Vector3 Max, float Distance);

    /// <summary>Walls taken into account for this view.</summary>
    public int Walls => walls.Count;

    /// <summary>
    /// How close the eye may come to a wall before the near plane might cut into the wall's face (and what
    /// stands behind show through the cut): a point this far away has, anywhere in view, a depth past the near plane.
    /// </summary>
    public static float NearReach(float near, float fieldOfView, float aspect)
    {
        float tanHalf = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);
        // The view's corner rays are the ones most aslant to the forward axis; and the drawn face can be
        // the inset's diagonal nearer than the box taken.
        return near * MathF.Sqrt(1f + tanHalf * tanHalf * (1f + aspect * aspect)) + 2f * Inset;
    }

    /// <summary>Takes the walls of this view: those the view can see, that the eye is not in or too near.</summary>
    public void Begin(IReadOnlyList<Occluder> occluders, Vector3 eye, in ViewFrustum frustum, float nearReach)
    {
        walls.Clear();
        this.eye = eye;
        for (int i = 0; i < occluders.Count; i++)
        {
            if (!occluders[i].TryGetWorldBox(out var min, out var max)) continue;
            min += new Vector3(Inset);
            max -= new Vector3(Inset);
            if (min.X >= max.X || min.Y >= max.Y || min.Z >= max.Z) continue;
            float distance = Vector3.Distance(eye, Vector3.Clamp(eye, min, max));
            if (distance <= nearReach) continue;
            if (!frustum.SeesSphere((min + max) * 0.5f, (max - min).Length() * 0.5f)) continue;
            walls.Add(new Wall(min, max, distance));
        }
        // Near walls hide the most, so they are tried first; and a wall can only hide what is farther than it is.
        walls.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    /// <summary>Whether one wall hides the whole cube round the sphere.</summary>
    public bool Hides(Vector3 centre, float radius)
    {
        if (walls.Count == 0) return false;
        // The cube's point nearest the eye is no farther than this, and nothing nearer than a wall is behind it.
        float nearest = Vector3.Distance(eye, centre) - radius;
        var toCentre = new Sight(eye, centre);
        var r = new Vector3(radius);
        for (int i = 0; i < walls.Count; i++)
        {
            var w = walls[i];
            if (w.Distance >= nearest) return false;
            // The centre first: most walls miss it, and a wall that misses it cannot hide the cube.
            if (!toCentre.Crosses(w)) continue;
            if (Crosses(w, centre + new Vector3(-r.X, -r.Y, -r.Z)) && Crosses(w, centre + new Vector3(r.X, -r.Y, -r.Z)) &&
                Crosses(w, centre + new Vector3(-r.X, r.Y, -r.Z)) && Crosses(w, centre + new Vector3(r.X, r.Y, -r.Z)) &&
                Crosses(w, centre + new Vector3(-r.X, -r.Y, r.Z)) && Crosses(w, centre + new Vector3(r.X, -r.Y, r.Z)) &&
                Crosses(w, centre + new Vector3(-r.X, r.Y, r.Z)) && Crosses(w, centre + new Vector3(r.X, r.Y, r.Z)))
                return true;
        }
        return false;
    }

    bool Crosses(in Wall w, Vector3 point) => new Sight(eye, point).Crosses(w);

    /// <summary>
    /// The line of sight from the eye to a point, with its reciprocal worked out once for all the walls it
    /// is tried against. The points of the world whose line passes through a wall make a convex set (the
    /// wall and its shadow), so a cube whose eight corners are in it is in it whole.
    /// </summary>
    readonly struct Sight
    {
        readonly Vector3 from, along, inverse;

        public Sight(Vector3 eye, Vector3 point)
        {
            from = eye;
            along = point - eye;
            inverse = new Vector3(1f / along.X, 1f / along.Y, 1f / along.Z);
        }

        public bool Crosses(in Wall w)
        {
            float enter = 0f, leave = 1f;
            return Slab(from.X, along.X, inverse.X, w.Min.X, w.Max.X, ref enter, ref leave)
                && Slab(from.Y, along.Y, inverse.Y, w.Min.Y, w.Max.Y, ref enter, ref leave)
                && Slab(from.Z, along.Z, inverse.Z, w.Min.Z, w.Max.Z, ref enter, ref leave);
        }
    }

    static bool Slab(float from, float along, float inverse, float min, float max, ref float enter, ref float leave)
    {
        if (MathF.Abs(along) < 1e-7f) return from >= min && from <= max;
        float a = (min - from) * inverse, b = (max - from) * inverse;
        if (a > b) (a, b) = (b, a);
        if (a > enter) enter = a;
        if (b < leave) leave = b;
        return enter <= leave;
    }
}
