/*
 * Builds low-poly item meshes in code from boxes, cylinders, lathes, tori and spheres. The table
 * pairs a name with a delegate, so no mesh is made when the table is initialised, only when a
 * caller invokes the entry. Most entries hand Solid a lambda that fills a MeshBuilder with one
 * material setting for the whole item, while Portal and PickupGlow compose a ModelPart from pieces
 * because they need their own emission, unlit or transparent settings. Bow and WoodBox hold
 * geometry too long for the table, and WoodBox also serves the level's crate.
 */
using System.Numerics;
using Spook;

public static partial class Models
{
    /// <summary>
    /// An item's name is written twice, in the tuple and again in its ModelPart, so a rename has to
    /// change both to keep them in step.
    /// </summary>
    public static readonly (string name, Func<ModelPart> build)[] Items =
    {
        ("Bat", () => Solid("Bat", b =>
        {
            // The profile pairs radius with height, running upward from the knob at -0.02 to the
            // tip at 0.86.
            b.AddLathe(Matrix4x4.Identity, new[] { V2(0.03f, -0.02f), V2(0.022f, 0f), V2(0.02f, 0.3f), V2(0.045f, 0.6f), V2(0.05f, 0.82f), V2(0.035f, 0.86f) }, Palette.Wood, 8);
            b.AddCylinder(At(V(0, 0.12f, 0), V(0.05f, 0.22f, 0.05f)), Palette.Black, 8);
            // Three nails at heights 0.5, 0.6 and 0.7, centred inside the wood so that only their
            // ends show.
            for (int i = 0; i < 3; i++) b.AddCylinder(At(V(0.03f, 0.5f + i * 0.1f, 0), V(0.012f, 0.06f, 0.012f), V(0, 0, 30)), Palette.Metal, 4);
        })),
        ("Axe", () => Solid("Axe", b =>
        {
            b.AddCylinder(At(V(0, 0.35f, 0), V(0.045f, 0.75f, 0.045f)), Palette.Wood, 8);
            b.AddBox(At(V(0.09f, 0.64f, 0), V(0.16f, 0.16f, 0.04f)), Palette.MetalDark);
            // Turned 90 degrees about X, the cylinder becomes a thin upright disc. It spans x 0.06
            // to 0.32, so its inner part is buried in the head box, which ends at 0.17, and the
            // rest forms the curved edge.
            b.AddCylinder(At(V(0.19f, 0.64f, 0), V(0.26f, 0.03f, 0.26f), V(90, 0, 0)), Palette.Metal, 8, 1f);
            b.AddBox(At(V(0, 0.05f, 0), V(0.06f, 0.08f, 0.06f)), Palette.Black);
        })),
        ("FryingPan", () => Solid("FryingPan", b =>
        {
            b.AddCylinder(At(V(0, 0.18f, 0), V(0.04f, 0.36f, 0.03f)), Palette.Black, 6);
            // The profile runs out under the base, up the outer wall, over the rim and back along
            // the inside to the centre, which gives the pan thickness. Its outer radius of 0.18
            // puts the lowest point at y 0.34, overlapping the handle that ends at 0.36.
            b.AddLathe(At(V(0, 0.52f, 0), Vector3.One, V(90, 0, 0)), new[] { V2(0f, -0.02f), V2(0.15f, -0.02f), V2(0.18f, 0.03f), V2(0.16f, 0.03f), V2(0.14f, 0f), V2(0f, 0f) }, Palette.MetalDark, 12);
        })),
        ("Bow", () => Solid("Bow", Bow)),
        ("Arrow", () => Solid("Arrow", b =>
        {
            // The arrow lies along Z with its tail at the origin and its tip towards -Z; the shaft
            // covers z 0 to -0.6.
            b.AddCylinder(At(V(0, 0, -0.3f), V(0.018f, 0.6f, 0.018f), V(-90, 0, 0)), Palette.Wood, 5);
            b.AddCone(At(V(0, 0, -0.63f), V(0.045f, 0.08f, 0.045f), V(-90, 0, 0)), Palette.Metal, 5);
            // The offset and the box turn by the same angle, so each fin stands out radially. It
            // starts 0.002 from the axis, inside the shaft's 0.009 radius, so no gap shows.
            foreach (float a in new[] { 0f, 120f, 240f })
                b.AddBox(At(Vector3.Transform(V(0, 0.022f, 0), MathX.Euler(0, 0, a)) + V(0, 0, -0.04f), V(0.004f, 0.04f, 0.1f), V(0, 0, a)), Palette.Red);
        })),
        ("Crossbow", () => Solid("Crossbow", b =>
        {
            b.AddBox(At(V(0, 0, -0.2f), V(0.06f, 0.06f, 0.5f)), Palette.WoodDark);
            b.AddBox(At(V(0, -0.06f, 0.02f), V(0.05f, 0.12f, 0.06f), V(-15, 0, 0)), Palette.WoodDark);
            b.AddBox(At(V(0, 0.035f, -0.25f), V(0.02f, 0.01f, 0.38f)), Palette.Metal);
            b.AddCylinderBetween(V(-0.28f, 0, -0.32f), V(0, 0, -0.44f), 0.014f, Palette.Wood);
            b.AddCylinderBetween(V(0.28f, 0, -0.32f), V(0, 0, -0.44f), 0.014f, Palette.Wood);
            // The string runs from the limb tips at z -0.32 back to z -0.12, at the height of the
            // stock's top face, so the crossbow looks drawn.
            b.AddCylinderBetween(V(-0.28f, 0, -0.32f), V(0, 0.03f, -0.12f), 0.004f, Palette.Cream, 4);
            b.AddCylinderBetween(V(0.28f, 0, -0.32f), V(0, 0.03f, -0.12f), 0.004f, Palette.Cream, 4);
        })),
        ("Coin", () => Solid("Coin", b =>
        {
            var face = V(90, 0, 0);
            b.AddCylinder(At(V(0, 0.3f, 0), V(0.4f, 0.06f, 0.4f), face), Palette.Gold, 16);
            b.AddTorus(At(V(0, 0.3f, 0), Vector3.One, face), 0.19f, 0.022f, Palette.GoldDark, 16, 4);
            // The disc's faces lie at z ±0.03. A bar 0.012 thick centred at ±0.032 sinks 0.004
            // into the face and stands 0.008 proud, so the two surfaces never coincide.
            foreach (float z in new[] { -0.032f, 0.032f })
                b.AddBox(At(V(0, 0.3f, z), V(0.08f, 0.2f, 0.012f)), Palette.GoldDark);
        }, emission: 0.25f)),
        ("Key", () => Solid("Key", b =>
        {
            b.AddTorus(At(V(0, 0.45f, 0), Vector3.One, V(90, 0, 0)), 0.09f, 0.03f, Palette.Gold, 12, 5);
            // The shaft ends at y 0.39, where the ring's hole begins (0.45 - 0.09 + 0.03), so it
            // joins the ring without poking into the hole.
            b.AddCylinder(At(V(0, 0.22f, 0), V(0.05f, 0.34f, 0.05f)), Palette.Gold, 8);
            b.AddBox(At(V(0.05f, 0.1f, 0), V(0.07f, 0.04f, 0.04f)), Palette.Gold);
            b.AddBox(At(V(0.04f, 0.17f, 0), V(0.05f, 0.035f, 0.04f)), Palette.Gold);
            b.AddSphere(At(V(0, 0.45f, 0), V(0.06f, 0.06f, 0.04f)), Palette.Red, 6, 4);
        }, emission: 0.25f)),
        ("Shoes", () => Solid("Shoes", b =>
        {
            foreach (float x in new[] { -0.11f, 0.11f })
            {
                b.AddRoundedBox(At(V(x, 0.07f, 0), Vector3.One), V(0.16f, 0.12f, 0.3f), 0.05f, Palette.Blue);
                b.AddRoundedBox(At(V(x, 0.13f, 0.08f), Vector3.One), V(0.15f, 0.1f, 0.13f), 0.04f, Palette.Blue);
                b.AddBox(At(V(x, 0.012f, 0), V(0.17f, 0.025f, 0.31f)), Color.White);
                b.AddBox(At(V(x, 0.1f, -0.06f), V(0.165f, 0.02f, 0.08f), V(0, 0, 0)), Palette.Yellow);
                // The sign mirrors the wings to the outer side of each shoe: x -0.11 gives s -1,
                // which puts the wing at -0.21 with a roll of -20 degrees.
                float s = MathF.Sign(x);
                b.AddBox(At(V(x + s * 0.1f, 0.15f, 0.08f), V(0.015f, 0.08f, 0.16f), V(25, 0, s * 20)), Palette.Cream);
                b.AddBox(At(V(x + s * 0.12f, 0.13f, 0.12f), V(0.015f, 0.06f, 0.12f), V(35, 0, s * 30)), Palette.Cream);
            }
        })),
        ("Brain", () => Solid("Brain", b =>
        {
            foreach (float s in new[] { -1f, 1f })
            {
                b.AddSphere(At(V(s * 0.1f, 0.2f, 0), V(0.2f, 0.24f, 0.36f)), Palette.Pink, 9, 6, flat: true);
                // Four lumps along Z, 0.08 apart but 0.1 deep so they overlap, alternate between
                // heights 0.25 and 0.30 to suggest folds.
                for (int i = 0; i < 4; i++)
                    b.AddSphere(At(V(s * 0.12f, 0.25f + (i % 2) * 0.05f, -0.12f + i * 0.08f), V(0.14f, 0.12f, 0.1f)), Palette.PinkDark, 6, 4, flat: true);
            }
            b.AddCylinder(At(V(0, 0.06f, 0.06f), V(0.07f, 0.12f, 0.07f)), Palette.PinkDark, 6, 0.6f);
        })),
        ("Box", () => Solid("Box", b => WoodBox(b, 0.8f), texture: "Wood")),
        ("BoxPlank", () => Solid("BoxPlank", b => b.AddBox(At(Vector3.Zero, V(0.3f, 0.03f, 0.09f), V(0, 15, 0)), Palette.Wood), texture: "Wood")),
        ("Portal", Portal),
        ("PickupGlow", () => new ModelPart("PickupGlow").With(
            Piece("Glow", V(0, 0.02f, 0), b => b.AddTorus(Matrix4x4.Identity, 0.35f, 0.03f, Palette.Yellow, 16, 4), emission: 1f, unlit: true))),
    };

    static void Bow(MeshBuilder b)
    {
        // The bow's limbs arc in the YZ plane around the grip at the origin; the string closes the arc.
        const int segments = 8;
        // Maps t 0..1 to an angle of -1.1..1.1 radians. The middle, t 0.5, lands on the origin;
        // the ends reach about y ±0.34 and z 0.08, so the bow bulges towards -Z like the arrow's
        // tip.
        Vector3 Arc(float t) { float a = (t - 0.5f) * 2.2f; return V(0, MathF.Sin(a) * 0.38f, MathF.Cos(a) * -0.14f + 0.14f); }
        // Neighbouring segments share an end point, so the limb has no gaps. The float cast
        // matters: integer division would give 0 for every start point.
        for (int i = 0; i < segments; i++)
            b.AddCylinderBetween(Arc((float)i / segments), Arc((float)(i + 1) / segments), 0.018f, Palette.Wood, 6);
        b.AddCylinderBetween(Arc(0), Arc(1), 0.004f, Palette.Cream, 4);
        b.AddCylinder(At(V(0, 0, -0.005f), V(0.05f, 0.12f, 0.05f)), Palette.WoodDark, 6);
    }

    /// <summary>A crate of edge <paramref name="size"/> standing on the origin: panel body, darker frame, diagonal brace.</summary>
    static void WoodBox(MeshBuilder b, float size)
    {
        // h is half the edge and t the beam thickness. Beam centres are inset by t/2 so their
        // outer faces end flush with the crate's edge.
        float h = size * 0.5f, t = size * 0.1f;
        // At size 1 the panel's faces lie at 0.48 against the frame's 0.5, which leaves the frame
        // raised by 0.02.
        b.AddBox(At(V(0, h, 0), V(size * 0.96f)), Palette.Wood);
        foreach (float x in new[] { -h + t * 0.5f, h - t * 0.5f })
            foreach (float z in new[] { -h + t * 0.5f, h - t * 0.5f })
                b.AddBox(At(V(x, h, z), V(t, size, t)), Palette.WoodDark);
        // Y runs from 0 to size rather than -h to h because the crate stands on the origin, hence
        // the different centres here.
        foreach (float y in new[] { t * 0.5f, size - t * 0.5f })
            foreach (float z in new[] { -h + t * 0.5f, h - t * 0.5f })
                b.AddBox(At(V(0, y, z), V(size, t, t)), Palette.WoodDark);
        foreach (float y in new[] { t * 0.5f, size - t * 0.5f })
            foreach (float x in new[] { -h + t * 0.5f, h - t * 0.5f })
                b.AddBox(At(V(x, y, 0), V(t, t, size)), Palette.WoodDark);
        // At 45 degrees the brace covers 1.2 × 0.707, about 0.85 of the edge each way, so its ends
        // stay within the face.
        float diag = size * 1.2f;
        foreach (float z in new[] { -h - 0.005f, h + 0.005f })
            b.AddBox(At(V(0, h, z), V(diag, t * 0.8f, t * 0.3f), V(0, 0, 45)), Palette.WoodDark);
    }

    /// <summary>
    /// Three pieces, since the glowing ring, the see-through swirl and the lit base need different
    /// settings. Ring and swirl share the origin at y 1.1 and must move together.
    /// </summary>
    static ModelPart Portal() => new ModelPart("Portal").With(
        Piece("Ring", V(0, 1.1f, 0), b =>
        {
            b.AddTorus(At(Vector3.Zero, Vector3.One, V(90, 0, 0)), 0.8f, 0.09f, Palette.PortalPurple, 24, 6);
            for (int i = 0; i < 8; i++)
                b.AddSphere(At(Vector3.Transform(V(0.8f, 0, 0), MathX.Euler(0, 0, i * 45f)), V(0.1f)), Palette.PortalCyan, 6, 4);
        }, emission: 0.8f, unlit: true),
        Piece("Swirl", V(0, 1.1f, 0), b =>
        {
            // The disc's radius of 0.775 falls between the ring tube's inner edge at 0.71 and its
            // centre at 0.8, so the rim is hidden inside the ring.
            b.AddCylinder(At(Vector3.Zero, V(1.55f, 0.02f, 1.55f), V(90, 0, 0)), Palette.PortalCyan.WithAlpha(0.55f), 20);
        }, emission: 1f, unlit: true, transparent: true),
        Piece("Base", Vector3.Zero, b => b.AddCylinder(At(V(0, 0.05f, 0), V(1.2f, 0.1f, 0.6f)), Palette.StoneDark, 10)));
}
