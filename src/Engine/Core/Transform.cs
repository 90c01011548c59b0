/*
 * Stores each node's pose as local position, rotation and scale, and derives world values by
 * walking up the parent links. The world matrix is cached: every pose or parent change marks the
 * node and its subtree dirty, and the next read rebuilds it through the parent chain. World
 * setters convert back into parent space and then write the local values. SetParent is the checked
 * way to move a node and reports to the owning scene object, while AttachRaw and CopyLocal serve
 * construction and copying, where the caller handles scene and activation state itself.
 */
using System.Numerics;

namespace Spook;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the parent/children
/// tree. Axes follow the renderer's right-handed convention: right +X, up +Y, forward -Z.
/// </summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform parent;
    /// <summary>
    /// List order is sibling order, and it decides which match the name searches return first.
    /// </summary>
    internal readonly List<Transform> children = new();

    /// <summary>
    /// Valid only while worldDirty is false, so read it through LocalToWorld.
    /// </summary>
    Matrix4x4 world = Matrix4x4.Identity;
    bool worldDirty = true;

    public SceneObject Owner { get; }

    internal Transform(SceneObject owner) => Owner = owner;

    public Transform Parent => parent;
    public int ChildCount => children.Count;
    /// <summary>
    /// An index outside the list gives null instead of throwing.
    /// </summary>
    public Transform GetChild(int index) => index >= 0 && index < children.Count ? children[index] : null;
    public IReadOnlyList<Transform> Children => children;
    public Transform Root { get { var t = this; while (t.parent != null) t = t.parent; return t; } }

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => MathX.ToEuler(localRotation); set => LocalRotation = MathX.Euler(value); }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Local-to-world matrix (row-vector convention: world = local * matrix).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                // Row vectors apply the left matrix first, so the local pose comes before the
                // parent's. Reading the parent's matrix also cleans the chain up to the root, so a
                // clean node never sits below a dirty one; MarkDirty depends on that.
                world = parent == null ? LocalMatrix : LocalMatrix * parent.LocalToWorld;
                worldDirty = false;
            }
            return world;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, for example with a zero scale on one axis, yields
    /// identity, so points pass through unconverted.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get { var m = LocalToWorld; return new Vector3(m.M41, m.M42, m.M43); }
        set => LocalPosition = parent == null ? value : Vector3.Transform(value, parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right operand first, the reverse of the matrix order
        // above. This is computed up the chain on each read, not cached.
        get => parent == null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => MathX.ToEuler(Rotation); set => Rotation = MathX.Euler(value); }

    /// <summary>Scale in world space (ignores skew).</summary>
    public Vector3 LossyScale => parent == null ? localScale : localScale * parent.LossyScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward
    {
        get => Vector3.Transform(-Vector3.UnitZ, Rotation);
        set => Rotation = MathX.LookRotation(value, Vector3.UnitY);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) { Rotation = rotation; Position = position; }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Only rotation is applied to a local delta, so scale does not stretch the step. Under an
    /// unrotated parent of scale 2, a delta of 2 along X moves 2 world units and changes the local
    /// X by 1.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns about an axis by degrees, the axis given in local or world space.</summary>
    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = MathX.AngleAxis(degrees, axis);
        // Multiplying on the left turns after the existing rotation, about world axes; on the
        // right it turns before it, about the node's own axes.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    /// <summary>Turns about local (or world) X, Y, Z by Euler degrees.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathX.Euler(eulerDegrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);
    public void LookAt(Vector3 worldPoint, Vector3 up)
    {
        var dir = worldPoint - Position;
        // A target closer than about 1e-6 units gives no usable direction, so the current rotation
        // stays.
        if (dir.LengthSquared() > 1e-12f) Rotation = MathX.LookRotation(dir, up);
    }
    public void LookAt(Transform target) { if (target != null) LookAt(target.Position); }

    /// <summary>Moves under a new parent (null: top level), keeping the world pose or the local values.</summary>
    public void SetParent(Transform newParent, bool keepWorldPosition = true)
    {
        if (newParent == parent) return;
        // The walk starts at the new parent itself, so parenting a node to itself is refused along
        // with any descendant. A cycle would make Root and the world getters run forever.
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) { Log.Error($"cannot parent {Owner.Name} under its own child"); return; }
        if (newParent != null && newParent.Owner.IsTemplatePart != Owner.IsTemplatePart)
        {
            Log.Error(Owner.IsTemplatePart
                ? $"cannot move template part {Owner.Name} into a scene: copy it instead"
                : $"cannot move live object {Owner.Name} into a template");
            return;
        }
        if (newParent != null && newParent.Owner.IsDestroyed)
        { Log.Error($"cannot move {Owner.Name} under destroyed {newParent.Owner.Name}"); return; }

        // The world pose must be read before the links change, because these getters go through
        // the old parent.
        var pos = Position; var rot = Rotation; var scale = LossyScale;
        parent?.children.Remove(this);
        var oldParent = parent;
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorldPosition)
        {
            localPosition = newParent == null ? pos : Vector3.Transform(pos, newParent.WorldToLocal);
            localRotation = newParent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
            var ps = newParent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent of scale 2 becomes local scale 3.
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Needed even when the local values are kept, since the new parent alone changes the world
        // matrix.
        MarkDirty();
        // Called after relinking because the owner reads the new Parent; the old one is passed so
        // it can tell whether this was a top-level object.
        Owner.OnParentChanged(oldParent);
    }

    /// <summary>
    /// A parent scale near zero returns the world scale undivided, avoiding an infinite or NaN
    /// local scale.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public void SetSiblingIndex(int index)
    {
        var list = parent?.children;
        if (list == null) return;
        list.Remove(this);
        // The count is taken after removal, so with three siblings the highest index is 2, and
        // int.MaxValue clamps to the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Button").</summary>
    public Transform Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform next = null;
            // Takes the first child with that name and never backtracks: with two children named
            // "Panel", only the first is searched for "Button".
            foreach (var c in t.children) if (c.Owner.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of every descendant for a name.</summary>
    public Transform FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Owner.Name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this node, so a transform counts as a child of itself.
        for (var t = this; t != null; t = t.parent) if (t == other) return true;
        return false;
    }

    void MarkDirty()
    {
        if (worldDirty) return; // a dirty transform always has dirty descendants
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    /// <summary>Copies the local pose from another transform (used when copying templates).</summary>
    internal void CopyLocal(Transform src)
    {
        localPosition = src.localPosition;
        localRotation = src.localRotation;
        localScale = src.localScale;
        MarkDirty();
    }

    /// <summary>Attaches without any activation bookkeeping (used while building copies).</summary>
    internal void AttachRaw(Transform newParent)
    {
        // Does not remove the node from a previous parent's list, so use it only on a node that
        // has no parent yet.
        parent = newParent;
        newParent?.children.Add(this);
        MarkDirty();
    }
}
