/*
 * Turns an item's name into a shaded picture of its model with a small software rasterizer.
 * CosmeticIcon looks in a cache and, on a miss, hands BakedArt a callback that runs SpecFor and
 * then RenderModel. RenderModel flattens the model, measures it with ViewBounds and draws the
 * parts through DrawMesh into shared colour and depth buffers at double size; Compose then shrinks
 * that drawing onto the disc. Measuring and drawing must use the same view matrix, or the model
 * would slip out of its frame.
 */
using System.Numerics;
using Spook;

/// <summary>How a model is shown on an icon: which model, from which side, over which colour, wearing which skin.</summary>
public readonly record struct IconSpec(string ModelName, float Yaw, float Pitch, Color Background, string SkinTexture = null);

public static partial class Icons
{
    /// <summary>
    /// Finished icons by item name. Callers share the cached Texture object, so painting on one
    /// changes it wherever that icon is shown.
    /// </summary>
    static readonly Dictionary<string, Texture> cosmeticCache = new();

    /// <summary>Every item the shop, wheel and HUD show with a picture of its model: skins, hats, pets, weapons.</summary>
    public static IReadOnlyList<string> CosmeticNames { get; } =
        SkinTextures.HumanSkinNames.Concat(ArtKit.HatNames).Concat(ArtKit.PetNames).Concat(ArtKit.WeaponNames).ToArray();

    /// <summary>
    /// The camera set-up for an item's icon: a skin shows the human wearing it; hats, pets and weapons
    /// show their own model three-quarter on. An unknown name is logged and shows the plain human.
    /// </summary>
    public static IconSpec SpecFor(string item)
    {
        // Models face -Z and are viewed from +Z, so a yaw near 180 shows the front; 160 leaves the
        // human turned 20 degrees aside. A positive pitch tips the top towards the viewer, as if
        // seen from above.
        if (SkinTextures.HumanSkinNames.Contains(item)) return new IconSpec("Human", 160f, 10f, Palette.Hex("#6C5BA8"), item);
        if (ArtKit.HatNames.Contains(item)) return new IconSpec(item, 150f, 25f, Palette.Hex("#4F8FBF"));
        if (ArtKit.PetNames.Contains(item)) return new IconSpec(item, 145f, 15f, Palette.Hex("#5BAE7A"));
        if (ArtKit.WeaponNames.Contains(item)) return new IconSpec(item, 120f, 20f, Palette.Hex("#C9743C"));
        Log.Error($"Unknown icon item: {item}");
        return new IconSpec("Human", 160f, 10f, Palette.Gray, SkinTextures.DefaultSkin);
    }

    /// <summary>The item's icon drawn by the built-in software renderer (the desktop may draw nicer ones from the same spec).</summary>
    public static Texture CosmeticIcon(string item)
    {
        // TryGetValue throws on a null key, so null is replaced first.
        item ??= "";
        if (cosmeticCache.TryGetValue(item, out var t)) return t;
        string name = item;
        t = BakedArt.Texture("cosmetic/" + name, Size, Size, name, () => RenderModel(SpecFor(name), Size));
        cosmeticCache[item] = t;
        return t;
    }

    /// <summary>
    /// Points left, up and towards the viewer. Normals are turned by the view before they meet it,
    /// so the light keeps its place on screen whatever the yaw.
    /// </summary>
    static readonly Vector3 LightDir = Vector3.Normalize(new Vector3(-0.4f, 0.75f, 0.55f));

    /// <summary>Renders an icon spec's model, shaded and outlined, over a disc of its background colour.</summary>
    public static Texture RenderModel(IconSpec spec, int size)
    {
        var model = ArtKit.Model(spec.ModelName);
        int hi = size * 2; // drawn at twice the size, then averaged down for smooth edges
        var color = new Vector4[hi * hi];
        var depth = new float[hi * hi];
        // Larger z is nearer, so minus infinity lets the first fragment at a pixel win.
        Array.Fill(depth, float.NegativeInfinity);
        if (model != null)
        {
            var view = Matrix4x4.CreateRotationY(spec.Yaw * MathX.Deg2Rad) * Matrix4x4.CreateRotationX(spec.Pitch * MathX.Deg2Rad);
            var parts = model.Flatten().ToList();
            var (min, max) = ViewBounds(parts, view);
            var extent = max - min;
            // Fits the longer side to 78% of the canvas: with hi = 256 and a view 1.6 high, scale
            // is 199.68 / 1.6 = 124.8 pixels per unit. The lower bound avoids dividing by zero
            // when there is no extent.
            float scale = hi * 0.78f / MathF.Max(1e-4f, MathF.Max(extent.X, extent.Y));
            var center = (min + max) * 0.5f;
            foreach (var (part, toRoot) in parts)
            {
                var tex = part.TakesSkin && spec.SkinTexture != null ? SkinTextures.Get(spec.SkinTexture)
                    : part.TextureName != null ? SkinTextures.Get(part.TextureName) : null;
                // Screen y grows downwards, hence center.Y - p.Y; z passes through unscaled as the
                // depth value.
                DrawMesh(part, toRoot * view, tex, p => new Vector3((p.X - center.X) * scale + hi * 0.5f, (center.Y - p.Y) * scale + hi * 0.5f, p.Z), color, depth, hi);
            }
        }
        return Compose(color, hi, size, spec.Background);
    }

    static (Vector3 min, Vector3 max) ViewBounds(List<(ModelPart part, Matrix4x4 toRoot)> parts, Matrix4x4 view)
    {
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var (part, m) in parts)
            foreach (var p in part.Mesh.Positions)
            {
                var v = Vector3.Transform(p, m * view);
                min = Vector3.Min(min, v); max = Vector3.Max(max, v);
            }
        // Without vertices min stays above max; a unit box then keeps scale and center finite.
        return min.X > max.X ? (Vector3.Zero, Vector3.One) : (min, max);
    }

    static void DrawMesh(ModelPart part, Matrix4x4 m, Texture tex, Func<Vector3, Vector3> toScreen, Vector4[] color, float[] depth, int size)
    {
        var mesh = part.Mesh;
        var screen = new Vector3[mesh.VertexCount];
        var normals = new Vector3[mesh.VertexCount];
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            screen[i] = toScreen(Vector3.Transform(mesh.Positions[i], m));
            // Part poses and the view hold no scale, so normals can take the same matrix as
            // positions.
            normals[i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], m));
        }
        var tint = part.Tint.ToVector4();
        for (int t = 0; t + 2 < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            Vector3 pa = screen[a], pb = screen[b], pc = screen[c];
            // Twice the signed area. Dividing by it makes inside weights positive for either
            // winding, so back faces are drawn too and the depth test hides them.
            float area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            if (MathF.Abs(area) < 1e-6f) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.X, MathF.Min(pb.X, pc.X))));
            int x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(pa.X, MathF.Max(pb.X, pc.X))));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(pa.Y, MathF.Min(pb.Y, pc.Y))));
            int y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(pa.Y, MathF.Max(pb.Y, pc.Y))));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    float px = x + 0.5f, py = y + 0.5f;
                    // Barycentric weights at the pixel centre. For corners (0,0), (4,0), (0,4) the
                    // area is 16, and pixel (0,0) gets 0.75, 0.125 and 0.125.
                    float w0 = ((pb.X - px) * (pc.Y - py) - (pb.Y - py) * (pc.X - px)) / area;
                    float w1 = ((pc.X - px) * (pa.Y - py) - (pc.Y - py) * (pa.X - px)) / area;
                    float w2 = 1f - w0 - w1;
                    if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                    float z = pa.Z * w0 + pb.Z * w1 + pc.Z * w2;
                    int i = y * size + x;
                    if (z <= depth[i]) continue;
                    depth[i] = z;
                    var n = Vector3.Normalize(normals[a] * w0 + normals[b] * w1 + normals[c] * w2);
                    // Light runs from 0.5 facing away to 1 facing the lamp; Emission 1 adds 0.5,
                    // so a glowing part is at least fully lit.
                    float light = 0.5f + 0.5f * MathF.Max(0f, Vector3.Dot(n, LightDir)) + part.Emission * 0.5f;
                    var vc = mesh.Colors[a].ToVector4() * w0 + mesh.Colors[b].ToVector4() * w1 + mesh.Colors[c].ToVector4() * w2;
                    if (tex != null)
                    {
                        var uv = mesh.Uvs[a] * w0 + mesh.Uvs[b] * w1 + mesh.Uvs[c] * w2;
                        vc *= Sample(tex, uv);
                    }
                    vc *= tint;
                    color[i] = new Vector4(MathF.Min(1f, vc.X * light), MathF.Min(1f, vc.Y * light), MathF.Min(1f, vc.Z * light), 1f);
                }
        }
    }

    static Vector4 Sample(Texture tex, Vector2 uv)
    {
        // Dropping the whole part makes textures repeat: 1.25 and -0.75 both become 0.25.
        float u = uv.X - MathF.Floor(uv.X), v = uv.Y - MathF.Floor(uv.Y);
        return tex.GetPixel((int)(u * tex.Width), (int)(v * tex.Height)).ToVector4();
    }

    // Averages the double-size drawing down, then lays it over an outlined disc of the background colour.
    static Texture Compose(Vector4[] hiColor, int hi, int size, Color background)
    {
        var canvas = new Canvas2D(size, size);
        canvas.FillOutlined(Shapes.Circle(size * 0.5f, size * 0.5f, size * 0.46f), background, Ink, 4f);
        var model = new Vector4[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (int k = 0; k < 4; k++)
                {
                    var p = hiColor[(y * 2 + k / 2) * hi + x * 2 + k % 2];
                    // Colours are weighted by coverage so empty pixels don't darken edges: one
                    // white and three empty average to 0.25 throughout, which the division by m.W
                    // below turns back into white at 25% cover.
                    sum += new Vector4(p.X * p.W, p.Y * p.W, p.Z * p.W, p.W);
                }
                model[y * size + x] = sum * 0.25f;
            }
        var tex = canvas.ToTexture("icon");
        var ink = Ink.ToVector4();
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var m = model[y * size + x];
                float outline = 0f;
                for (int dy = -2; dy <= 2; dy++)
                    for (int dx = -2; dx <= 2; dx++)
                    {
                        int sx = x + dx, sy = y + dy;
                        // The outline is the strongest coverage within about two pixels; the limit
                        // of 5 keeps offset (2,1) and drops (2,2). The uint casts reject negative
                        // and too large coordinates in one test.
                        if ((uint)sx < (uint)size && (uint)sy < (uint)size && dx * dx + dy * dy <= 5) outline = MathF.Max(outline, model[sy * size + sx].W);
                    }
                var bg = tex.GetPixel(x, y).ToVector4();
                var under = Vector4.Lerp(bg, new Vector4(ink.X, ink.Y, ink.Z, 1f), outline);
                var rgb = m.W > 0 ? new Vector3(m.X, m.Y, m.Z) / m.W : Vector3.Zero;
                var final = Vector4.Lerp(under, new Vector4(rgb, 1f), m.W);
                // Taking the largest alpha keeps model and outline visible where they reach past
                // the disc.
                tex.SetPixel(x, y, new Color(final.X, final.Y, final.Z, MathF.Max(final.W, MathF.Max(bg.W, outline))));
            }
        tex.Apply();
        return tex;
    }
}
