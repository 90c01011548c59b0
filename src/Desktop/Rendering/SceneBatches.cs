using System.Numerics;
using Spook;

namespace HauntHunt.Desktop.Rendering;

/// <summary>
/// What one view draws, sorted for drawing: the visible opaque renderers grouped by mesh and look, so
/// many copies go in one instanced call, small near batches first and the big ones after; and the see-through ones with their distance for the back-to-front
/// pass. Renderers whose materials are separate objects with the same look (every non-player human
/// clones its skin's material) share a batch. Made every frame without garbage once the batches exist.
/// </summary>
public sealed class SceneBatches
{
    /// <summary>Everything of a material that changes a drawn pixel; two materials that agree on it draw the same.</summary>
    public readonly record struct Look(Color Color, Texture Texture, bool Transparent, bool Unlit, float Emission)
    {
        public static Look Of(Material m) => new(m.Color, m.Texture, m.Transparent, m.Unlit, m.Emission);
    }

    /// <summary>The copies of one mesh in one look; <see cref="Material"/> is the first copy's (any would draw the same).</summary>
    public sealed class Batch
    {
        public Mesh Mesh { get; init; }
        public Material Material { get; internal set; }
        public List<MeshRenderer> Renderers { get; } = new();
        internal int LastUsedFrame;
        /// <summary>How far from the eye the batch's nearest copy reaches at its farthest.</summary>
        internal float Reach;
        /// <summary>Where the batch was first met this frame; big batches keep this order.</summary>
        internal int Order;
        internal bool Big;
        /// <summary>Copies in the view's direction this frame, drawn or behind a wall.</summary>
        internal int InView;
        /// <summary>Whether the copies go in one instanced call.</summary>
        public bool Instanced => InView >= InstancingThreshold;
    }

    /// <summary>At least this many copies of one mesh and look go in one instanced call.</summary>
    public const int InstancingThreshold = 8;

    /// <summary>Batches of meshes or looks not drawn for this many frames are let go, so the table does not grow for ever.</summary>
    public const int ForgetAfterFrames = 600;

    static readonly Material DefaultMaterial = new(Color.White, "default");

    readonly Dictionary<(Mesh, Look), Batch> byKey = new();
    readonly List<Batch> opaque = new();
    readonly List<(float Distance, MeshRenderer Renderer)> transparent = new();
    readonly List<(Mesh, Look)> forgotten = new();
    int frame;

    /// <summary>This frame's opaque batches in drawing order (see <see cref="Nearest"/>); one whose copies are all behind walls has none to draw.</summary>
    public IReadOnlyList<Batch> Opaque => opaque;
    /// <summary>This frame's see-through renderers, farthest first.</summary>
    public IReadOnlyList<(float Distance, MeshRenderer Renderer)> Transparent => transparent;
    /// <summary>Renderers of this frame left out because the view could not see them.</summary>
    public int Culled { get; private set; }
    /// <summary>Of those, the ones in the view's direction but wholly behind a wall.</summary>
    public int Hidden { get; private set; }

    /// <summary>Sorts what the view can see; with <paramref name="walls"/>, what they hide is left out too (the big pieces are never tried).</summary>
    public void Gather(IReadOnlyList<MeshRenderer> renderers, Vector3 eye, in ViewFrustum frustum, ViewOcclusion walls = null)
    {
        frame++;
        foreach (var b in opaque) b.Renderers.Clear();
        opaque.Clear();
        transparent.Clear();
        Culled = 0;
        Hidden = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Visible || r.Mesh == null || r.Mesh.TriangleCount == 0 || !r.IsActiveAndEnabled) continue;
            r.Material ??= DefaultMaterial;
            var (centre, radius) = BoundingSphere(r);
            if (!frustum.SeesSphere(centre, radius)) { Culled++; continue; }
            bool hidden = walls != null && radius <= BigRadius && walls.Hides(centre, radius);
            if (hidden) { Culled++; Hidden++; }
            if (r.Material.Transparent) { if (!hidden) transparent.Add((Vector3.Distance(centre, eye), r)); continue; }
            var key = (r.Mesh, Look.Of(r.Material));
            if (!byKey.TryGetValue(key, out var batch)) byKey[key] = batch = new Batch { Mesh = r.Mesh };
            // What walls hide still counts toward the batch's order and its way of drawing: leaving it out then
            // draws the rest exactly as before (the instanced and the single draw round depths a hair differently).
            float far = Vector3.Distance(centre, eye) + radius;
            if (batch.LastUsedFrame != frame)
            {
                batch.Reach = far;
                batch.Order = opaque.Count;
                batch.Big = radius > BigRadius;
                batch.Material = r.Material;
                batch.LastUsedFrame = frame;
                batch.InView = 0;
                opaque.Add(batch);
            }
            else batch.Reach = MathF.Min(batch.Reach, far);
            batch.InView++;
            if (!hidden) batch.Renderers.Add(r);
        }
        opaque.Sort(Nearest);
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        if (frame % 120 == 0) Forget();
    }

    /// <summary>Batches whose meshes reach further than this (the level's floors, walls and shelves) are drawn after the rest, in the order they were met.</summary>
    public const float BigRadius = 4f;

    /// <summary>
    /// Small batches nearest first, so what stands in front fills the depth buffer and the fragments it
    /// hides are never shaded; then the big ones in their own order, so where two of them lie in one
    /// plane the same one wins as before.
    /// </summary>
    static readonly Comparison<Batch> Nearest = static (a, b) =>
        a.Big != b.Big ? (a.Big ? 1 : -1)
        : a.Big || a.Reach == b.Reach ? a.Order.CompareTo(b.Order)
        : a.Reach.CompareTo(b.Reach);

    void Forget()
    {
        foreach (var (key, batch) in byKey)
            if (frame - batch.LastUsedFrame > ForgetAfterFrames) forgotten.Add(key);
        foreach (var key in forgotten) byKey.Remove(key);
        forgotten.Clear();
    }

    static (Vector3 Centre, float Radius) BoundingSphere(MeshRenderer r)
    {
        var m = r.Mesh;
        var s = r.Transform.LossyScale;
        float scale = MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        return (r.Transform.TransformPoint((m.BoundsMin + m.BoundsMax) * 0.5f), (m.BoundsMax - m.BoundsMin).Length() * 0.5f * scale);
    }
}
