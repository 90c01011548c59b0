/*
 * Builds the hats and pets that a player can wear or be followed by, listed in Cosmetics as names
 * with builder functions. Hats go through Solid, or are assembled directly for the halo, and keep
 * their size. Pets go through Pet, which draws the shape at natural size in a Scratch builder and
 * appends it scaled down, so pet coordinates here are larger than the finished model. ModelPart
 * has no scale of its own, which is why the shrinking is baked into the vertices.
 */
using System.Numerics;
using Spook;

public static partial class Models
{
    /// <summary>Hats sit with their base on the origin (the head's "HatMount"); pets are authored at <see cref="ArtKit.PetScale"/>.</summary>
    public static readonly (string name, Func<ModelPart> build)[] Cosmetics =
    {
        ("HatWitch", () => Solid("HatWitch", b =>
        {
            b.AddCylinder(At(V(0, 0.01f, 0), V(0.62f, 0.02f, 0.62f)), Palette.Purple * 0.7f, 14);
            b.AddLathe(Matrix4x4.Identity, new[] { V2(0.2f, 0.01f), V2(0.17f, 0.15f), V2(0.1f, 0.32f), V2(0.05f, 0.42f), V2(0f, 0.47f) }, Palette.Purple * 0.7f, 10, flat: true);
            // The band's radius is 0.205, just outside the cone's 0.2 at the base, so it isn't
            // swallowed by the hat.
            b.AddCylinder(At(V(0, 0.05f, 0), V(0.41f, 0.06f, 0.41f)), Palette.Orange, 10);
            b.AddBox(At(V(0, 0.05f, -0.2f), V(0.07f, 0.07f, 0.02f)), Palette.Gold);
        })),
        ("HatTop", () => Solid("HatTop", b =>
        {
            b.AddCylinder(At(V(0, 0.01f, 0), V(0.5f, 0.02f, 0.5f)), Palette.Black, 14);
            b.AddCylinder(At(V(0, 0.16f, 0), V(0.32f, 0.3f, 0.32f)), Palette.Black, 12, 1.06f);
            // At 0.33 wide against the crown's 0.32, the ribbon stands 5 mm proud and its surface
            // doesn't coincide with the hat's.
            b.AddCylinder(At(V(0, 0.05f, 0), V(0.33f, 0.06f, 0.33f)), Palette.Red, 12);
        })),
        ("HatCrown", () => Solid("HatCrown", b =>
        {
            b.AddCylinder(At(V(0, 0.05f, 0), V(0.34f, 0.1f, 0.34f)), Palette.Gold, 12, 1f, caps: false);
            for (int i = 0; i < 6; i++)
            {
                // Six spikes, 60 degrees apart, on a radius of 0.16. The same point pushed out by
                // 1.06 gives about 0.17, the band's own radius, so the jewels sit half sunk in the
                // gold.
                var p = Vector3.Transform(V(0.16f, 0, 0), MathX.Euler(0, i * 60f, 0));
                b.AddCone(At(p + V(0, 0.15f, 0), V(0.08f, 0.11f, 0.08f)), Palette.Gold, 4);
                b.AddSphere(At(p * 1.06f + V(0, 0.05f, 0), V(0.04f)), i % 2 == 0 ? Palette.Red : Palette.Blue, 6, 4);
            }
        }, emission: 0.15f)),
        ("HatCap", () => Solid("HatCap", b =>
        {
            b.AddLathe(Matrix4x4.Identity, new[] { V2(0.2f, 0f), V2(0.2f, 0.05f), V2(0.17f, 0.13f), V2(0.1f, 0.18f), V2(0f, 0.2f) }, Palette.Red, 12);
            // The peak spans z = -0.16 to -0.32 and so starts inside the dome's 0.2 radius,
            // leaving no gap at the front.
            b.AddBox(At(V(0, 0.02f, -0.24f), V(0.3f, 0.02f, 0.16f)), Palette.Red * 0.8f);
            b.AddSphere(At(V(0, 0.2f, 0), V(0.04f)), Color.White, 6, 4);
        })),
        ("HatPumpkin", () => Solid("HatPumpkin", b =>
        {
            PumpkinShape(b, Vector3.Zero, 0.36f, Palette.Pumpkin, Palette.PumpkinDark);
            // The carving is black here because Solid is called without emission, so the face
            // reads as cut holes.
            CarvedFace(b, V(0, 0.16f, -0.17f), 0.3f, Palette.Black);
        })),
        ("HatHorns", () => Solid("HatHorns", b =>
        {
            b.AddTorus(At(V(0, 0.02f, 0), Vector3.One), 0.2f, 0.02f, Palette.Black, 14, 4);
            foreach (float s in new[] { -1f, 1f })
            {
                // The lower piece leans 30 degrees and the tip 15, which makes a straight cylinder
                // and cone read as one curved horn.
                b.AddCylinder(At(V(s * 0.17f, 0.07f, 0), V(0.09f, 0.1f, 0.09f), V(0, 0, -s * 30)), Palette.Red, 6, 0.8f);
                b.AddCone(At(V(s * 0.22f, 0.18f, 0), V(0.07f, 0.16f, 0.07f), V(0, 0, -s * 15)), Palette.Red, 6);
            }
        })),
        ("HatHalo", () => new ModelPart("HatHalo").With(
            Piece("Body", V(0, 0.14f, 0), b => b.AddTorus(Matrix4x4.Identity, 0.17f, 0.025f, Palette.Glow, 16, 5), emission: 1f))),

        ("PetBat", () => Pet("PetBat", b =>
        {
            // The wings are left out of this mesh and passed to Pet by name, so they become parts
            // that can move separately.
            b.AddSphere(At(V(0, 0.3f, 0), V(0.22f, 0.24f, 0.2f)), Palette.Black, 8, 6);
            foreach (float s in new[] { -1f, 1f })
                b.AddCone(At(V(s * 0.07f, 0.44f, 0), V(0.06f, 0.1f, 0.05f)), Palette.Black, 4);
            Eyes(b, 0.05f, 0.33f, -0.095f, 0.04f, Palette.Glow);
        }, ("WingL", -1f), ("WingR", 1f))),
        ("PetCat", () => Pet("PetCat", b =>
        {
            b.AddCapsule(At(V(0, 0.16f, 0.05f), Vector3.One, V(90, 0, 0)), 0.08f, 0.3f, Palette.Black, 8, 2);
            b.AddSphere(At(V(0, 0.27f, -0.14f), V(0.2f, 0.18f, 0.18f)), Palette.Black, 8, 6);
            foreach (float s in new[] { -1f, 1f })
            {
                b.AddCone(At(V(s * 0.06f, 0.37f, -0.14f), V(0.06f, 0.08f, 0.05f)), Palette.Black, 4);
                // Two z positions on both sides give four legs, 0.1 high and centred at 0.05, so
                // the paws rest on y = 0.
                foreach (float z in new[] { -0.07f, 0.15f })
                    b.AddCylinder(At(V(s * 0.05f, 0.05f, z), V(0.04f, 0.1f, 0.04f)), Palette.Black, 5);
            }
            Eyes(b, 0.045f, 0.28f, -0.225f, 0.04f, Palette.Glow);
            // The tail's two segments meet at (0, 0.3, 0.28); change that point in both calls or
            // the tail breaks.
            b.AddCylinderBetween(V(0, 0.18f, 0.2f), V(0, 0.3f, 0.28f), 0.018f, Palette.Black, 5);
            b.AddCylinderBetween(V(0, 0.3f, 0.28f), V(0, 0.4f, 0.24f), 0.016f, Palette.Black, 5, 0.5f);
        })),
        ("PetGhost", () => Pet("PetGhost", b =>
        {
            b.AddLathe(Matrix4x4.Identity, new[] { V2(0.15f, 0.1f), V2(0.15f, 0.25f), V2(0.11f, 0.38f), V2(0f, 0.42f) }, Palette.GhostWhite, 10);
            for (int i = 0; i < 6; i++)
                b.AddCone(At(Vector3.Transform(V(0.12f, 0.1f, 0), MathX.Euler(0, i * 60f, 0)), V(0.08f, 0.06f, 0.08f), V(180, 0, 0)), Palette.GhostWhite, 5);
            Eyes(b, 0.045f, 0.3f, -0.13f, 0.045f, Palette.Eye);
        })),
        ("PetSpider", () => Pet("PetSpider", b =>
        {
            b.AddSphere(At(V(0, 0.16f, 0.06f), V(0.22f, 0.18f, 0.24f)), Palette.Purple * 0.6f, 8, 6);
            b.AddSphere(At(V(0, 0.14f, -0.1f), V(0.14f, 0.12f, 0.13f)), Palette.Black, 8, 5);
            Eyes(b, 0.03f, 0.16f, -0.16f, 0.03f, Palette.Red);
            // Four legs a side fan out because the spacing grows along them: 0.05 at the hips,
            // 0.08 at the knees, 0.12 at the feet. The feet thus span 0.36 while the hips span
            // 0.15, and they end at y = 0.
            for (int i = 0; i < 4; i++)
                foreach (float s in new[] { -1f, 1f })
                {
                    var hip = V(s * 0.05f, 0.15f, -0.12f + i * 0.05f);
                    var knee = V(s * 0.17f, 0.24f, -0.16f + i * 0.08f);
                    var foot = V(s * 0.25f, 0f, -0.2f + i * 0.12f);
                    b.AddCylinderBetween(hip, knee, 0.012f, Palette.Black, 4);
                    b.AddCylinderBetween(knee, foot, 0.01f, Palette.Black, 4, 0.6f);
                }
        })),
        ("PetPumpkin", () => Pet("PetPumpkin", b =>
        {
            // Raised by 0.05 to make room for the legs. Its height is 0.3 * 0.8 = 0.24, so the
            // face at 0.17 is at mid-height.
            PumpkinShape(b, V(0, 0.05f, 0), 0.3f, Palette.Pumpkin, Palette.PumpkinDark);
            CarvedFace(b, V(0, 0.17f, -0.14f), 0.25f, Palette.Glow);
            foreach (float s in new[] { -1f, 1f })
                b.AddCapsule(At(V(s * 0.06f, 0.04f, 0), Vector3.One), 0.025f, 0.08f, Palette.Stem, 5, 1);
        })),
    };

    /// <summary>A pet: "Body" (plus named wings when given) built at natural size, then shrunk to <see cref="ArtKit.PetScale"/>.</summary>
    static ModelPart Pet(string name, Action<MeshBuilder> body, params (string name, float side)[] wings)
    {
        // Scaling about the origin keeps the feet on the ground.
        var scale = Matrix4x4.CreateScale(ArtKit.PetScale);
        var root = new ModelPart(name).With(new ModelPart("Body") { Mesh = Build(name, b => b.Append(Scratch(body), scale)) });
        // Wings hang from the root beside "Body", so moving the body part alone leaves them
        // behind. Their pivot must be multiplied by PetScale like the mesh, or they would float
        // away from the shrunken body.
        foreach (var (wing, side) in wings)
            root.Children.Add(new ModelPart(wing)
            {
                Position = V(side * 0.09f, 0.32f, 0) * ArtKit.PetScale,
                Mesh = Build(wing, b => b.Append(Scratch(w =>
                {
                    // Centred at 0.12 with a width of 0.24, the wing begins at its pivot and flaps
                    // from the shoulder.
                    w.AddBox(At(V(side * 0.12f, 0.02f, 0), V(0.24f, 0.015f, 0.14f), V(0, 0, side * 10)), Palette.Black * 1.3f);
                    for (int i = 0; i < 3; i++)
                        w.AddCone(At(V(side * (0.06f + i * 0.07f), -0.02f, 0.07f), V(0.07f, 0.015f, 0.06f), V(90, 0, 0)), Palette.Black * 1.3f, 3);
                }), scale)),
            });
        return root;
    }

    /// <summary>
    /// Returns the builder and not a finished mesh, so that Pet can append its contents through a
    /// scale matrix.
    /// </summary>
    static MeshBuilder Scratch(Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b;
    }
}
