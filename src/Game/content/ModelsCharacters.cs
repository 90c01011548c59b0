/*
 * Builds the human, the ghosts, the first-person arms and the punching launcher as trees of
 * ModelPart. The Characters table pairs a name with a builder, and calling the builder makes a
 * fresh tree. A joint is a part whose origin is its pivot, so meshes are placed relative to that
 * point and children follow their parent. Sides come from one helper called with -1 for left and 1
 * for right, which mirrors the x offsets. Glowing features and skinned pieces are parts of their
 * own because Emission and TakesSkin apply to a whole part.
 */
using System.Numerics;
using Spook;

public static partial class Models
{
    /// <summary>
    /// The table's names equal the names of the roots they build, so keep both in step when
    /// renaming. Arms are named "ArmL" and "ArmR" in the human, ghost and first-person models
    /// alike, which lets the same name lookup work on them.
    /// </summary>
    public static readonly (string name, Func<ModelPart> build)[] Characters =
    {
        ("Human", Human),
        ("FpsArms", FpsArms),
        ("Launcher", Launcher),
        ("GhostSheet", () => Ghost("Sheet")),
        ("GhostGhoul", () => Ghost("Ghoul")),
        ("GhostPumpkin", () => Ghost("Pumpkin")),
        ("GhostBanshee", () => Ghost("Banshee")),
        ("GhostArmsSheet", () => GhostArms("Sheet")),
        ("GhostArmsGhoul", () => GhostArms("Ghoul")),
        ("GhostArmsPumpkin", () => GhostArms("Pumpkin")),
        ("GhostArmsBanshee", () => GhostArms("Banshee")),
    };

    /// <summary>
    /// A 1.7 m human: torso (pivot at the hips), head (pivot at the neck, with the "HatMount" socket),
    /// arms (pivot at the shoulders, "HandL"/"HandR" sockets) and legs (pivot at the hips). Torso, arms
    /// and legs wear the skin texture; head and hands keep skin tone.
    /// </summary>
    static ModelPart Human()
    {
        // The pivot lies at 0.72 + 0.54 = 1.26 m above the ground. The head box is 0.48 high and
        // centred at 0.24, so its underside rests on the pivot and a nod turns about the neck.
        var head = Piece("Head", V(0, 0.54f, 0), b =>
        {
            b.AddRoundedBox(At(V(0, 0.24f, 0), Vector3.One), V(0.52f, 0.48f, 0.46f), 0.15f, Palette.SkinTone);
            b.AddRoundedBox(At(V(0, 0.43f, 0.02f), Vector3.One), V(0.55f, 0.16f, 0.49f), 0.07f, Palette.Hair);
            b.AddRoundedBox(At(V(0, 0.36f, -0.22f), Vector3.One), V(0.5f, 0.09f, 0.07f), 0.03f, Palette.Hair);
            // The head's front face is at z = -0.23, half its 0.46 depth, so features at about
            // -0.235 break through the surface instead of hiding inside.
            Eyes(b, 0.11f, 0.22f, -0.235f, 0.09f, Palette.Eye);
            b.AddSphere(At(V(0, 0.1f, -0.235f), V(0.1f, 0.04f, 0.03f)), Palette.Eye * 0.8f, 6, 3);
            foreach (float s in new[] { -1f, 1f })
                b.AddSphere(At(V(s * 0.17f, 0.13f, -0.225f), V(0.08f, 0.045f, 0.02f)), Palette.Blush, 6, 3);
        }).With(Mount("HatMount", V(0, 0.5f, 0)));

        // Head and arms are children of the torso and lean with it; the legs hang from the root
        // below and stay planted when the torso moves.
        var torso = Piece("Torso", V(0, 0.72f, 0), b =>
        {
            b.AddRoundedBox(At(V(0, 0.27f, 0), Vector3.One), V(0.5f, 0.5f, 0.3f), 0.1f, Palette.Cloth);
            b.AddRoundedBox(At(V(0, 0.02f, 0), Vector3.One), V(0.46f, 0.14f, 0.28f), 0.06f, Palette.Cloth * 0.85f);
            b.AddCylinder(At(V(0, 0.53f, 0), V(0.16f, 0.06f, 0.16f)), Palette.SkinTone, 8);
        }, takesSkin: true).With(head, Arm("L", -1f), Arm("R", 1f));

        return new ModelPart("Human").With(torso, Leg("L", -1f), Leg("R", 1f));
    }

    /// <summary>
    /// The shoulder is at 0.72 + 0.46 = 1.18 m, and the mesh hangs down from it, so rotating the
    /// part swings the arm. The hand is a child without takesSkin, which keeps the skin texture off
    /// it while it follows the arm.
    /// </summary>
    static ModelPart Arm(string side, float x) =>
        Piece("Arm" + side, V(x * 0.31f, 0.46f, 0), b =>
        {
            b.AddSphere(At(V(0, -0.02f, 0), V(0.19f)), Palette.Cloth, 8, 5);
            b.AddCapsule(At(V(0, -0.2f, 0), Vector3.One), 0.08f, 0.42f, Palette.Cloth, 8, 2);
        }, takesSkin: true).With(
            Piece("Hand" + side, V(0, -0.44f, 0), b => b.AddSphere(At(Vector3.Zero, V(0.16f, 0.17f, 0.14f)), Palette.SkinTone, 8, 5)));

    /// <summary>
    /// The hip pivot matches the torso's 0.72 m. The foot's origin is 0.005 m above ground; the
    /// sole, centred 0.005 higher and 0.02 thick, therefore touches y = 0. Change the leg length
    /// and the foot offset together or the model floats or sinks.
    /// </summary>
    static ModelPart Leg(string side, float x) =>
        Piece("Leg" + side, V(x * 0.13f, 0.72f, 0), b =>
            b.AddCapsule(At(V(0, -0.33f, 0), Vector3.One), 0.1f, 0.68f, Palette.Cloth, 8, 2), takesSkin: true).With(
            Piece("Foot" + side, V(0, -0.715f, 0), b =>
            {
                b.AddRoundedBox(At(V(0, 0.05f, -0.04f), Vector3.One), V(0.19f, 0.11f, 0.3f), 0.045f, Palette.Shoe);
                b.AddBox(At(V(0, 0.005f, -0.04f), V(0.2f, 0.02f, 0.31f)), Palette.Cream);
            }));

    /// <summary>First-person forearms in camera space (the camera at the origin looking along -Z).</summary>
    static ModelPart FpsArms() =>
        new ModelPart("FpsArms").With(FpsArm("L", -1f), FpsArm("R", 1f));

    /// <summary>
    /// Capsules stand along Y, so the -90 degree pitch lays the forearm along Z, the way the camera
    /// looks. The hand sits at z = -0.45, at the far end of it.
    /// </summary>
    static ModelPart FpsArm(string side, float x) =>
        Piece("Arm" + side, V(x * 0.24f, -0.28f, -0.12f), b =>
            b.AddCapsule(At(V(0, 0, -0.2f), Vector3.One, V(-90, 0, 0)), 0.06f, 0.45f, Palette.Cloth, 8, 2),
            takesSkin: true, euler: V(8, -x * 6, 0)).With(
            Piece("Hand" + side, V(0, 0, -0.45f), b =>
            {
                b.AddRoundedBox(At(Vector3.Zero, Vector3.One), V(0.1f, 0.08f, 0.12f), 0.035f, Palette.SkinTone);
                // The minus sign puts the thumb on the inner side: at -0.055 for the right hand
                // and 0.055 for the left.
                b.AddCapsule(At(V(-x * 0.055f, 0.01f, -0.02f), Vector3.One, V(-60, 0, x * 30)), 0.022f, 0.08f, Palette.SkinTone, 6, 1);
            }));

    /// <summary>
    /// The two-handed punching launcher: on each side a piston housing with a boxing glove on its rod.
    /// "PackLeft" and "PackRight" are one mesh each so a punch moves the whole side forward.
    /// </summary>
    static ModelPart Launcher() =>
        new ModelPart("Launcher").With(LauncherSide("PackLeft", -1f), LauncherSide("PackRight", 1f));

    static ModelPart LauncherSide(string name, float x) =>
        Piece(name, V(x * 0.26f, -0.26f, -0.15f), b =>
        {
            // The parts overlap along Z to leave no gaps: the housing ends at -0.15, the rod runs
            // from -0.14 to -0.30, and the glove's cuff starts at about -0.265.
            b.AddCylinder(At(V(0, 0, 0), V(0.11f, 0.3f, 0.11f), V(-90, 0, 0)), Palette.MetalDark, 10);
            b.AddTorus(At(V(0, 0, 0.1f), Vector3.One, V(90, 0, 0)), 0.06f, 0.015f, Palette.Gold, 10, 4);
            b.AddTorus(At(V(0, 0, -0.1f), Vector3.One, V(90, 0, 0)), 0.06f, 0.015f, Palette.Gold, 10, 4);
            b.AddCylinder(At(V(0, 0, -0.22f), V(0.045f, 0.16f, 0.045f), V(-90, 0, 0)), Palette.Metal, 8);
            Glove(b, V(0, 0, -0.36f), x);
        });

    /// <summary>
    /// Adds the glove to the caller's mesh around the point at, so it has no pose of its own and
    /// moves with its launcher side. The thumb goes inward, opposite to side.
    /// </summary>
    static void Glove(MeshBuilder b, Vector3 at, float side)
    {
        b.AddCylinder(At(at + V(0, 0, 0.07f), V(0.13f, 0.05f, 0.13f), V(-90, 0, 0)), Palette.Cream, 10);
        b.AddRoundedBox(At(at + V(0, 0, -0.03f), Vector3.One), V(0.17f, 0.16f, 0.17f), 0.07f, Palette.GloveRed);
        b.AddSphere(At(at + V(-side * 0.08f, -0.01f, -0.01f), V(0.07f, 0.09f, 0.1f)), Palette.GloveRed * 0.9f, 8, 5);
        b.AddBox(At(at + V(0, 0.055f, 0.01f), V(0.12f, 0.02f, 0.06f)), Color.White);
    }

    /// <summary>A ghost of <paramref name="kind"/>: "Body", arms on shoulder pivots and the "Eye" point.</summary>
    static ModelPart Ghost(string kind) => kind switch
    {
        "Ghoul" => new ModelPart("GhostGhoul").With(
            Piece("Body", Vector3.Zero, b =>
            {
                b.AddCapsule(At(V(0, 0.42f, 0), V(1, 1, 1)), 0.13f, 0.7f, Palette.GhoulDark, 8, 2); // legs block
                b.AddSphere(At(V(0, 0.95f, 0.03f), V(0.66f, 0.8f, 0.55f), V(12, 0, 0)), Palette.GhoulGreen, 10, 7, flat: true);
                b.AddSphere(At(V(0, 1.45f, -0.12f), V(0.5f, 0.46f, 0.46f)), Palette.GhoulGreen, 10, 7, flat: true);
                foreach (float s in new[] { -1f, 1f })
                {
                    // Rolling by -s * 35 leans both horns outward, mirrored.
                    b.AddCone(At(V(s * 0.19f, 1.68f, -0.08f), V(0.1f, 0.3f, 0.1f), V(0, 0, -s * 35)), Palette.Horn, 6);
                    b.AddCapsule(At(V(s * 0.15f, 0.22f, 0), Vector3.One), 0.09f, 0.44f, Palette.GhoulDark, 6, 1);
                }
                b.AddBox(At(V(0, 1.32f, -0.34f), V(0.24f, 0.05f, 0.04f)), Palette.Eye);
                // A half turn makes the cones point down, as fangs below the mouth bar.
                foreach (float s in new[] { -0.08f, 0.08f })
                    b.AddCone(At(V(s, 1.3f, -0.35f), V(0.04f, 0.06f, 0.03f), V(180, 0, 0)), Palette.Bone, 3);
            }),
            Piece("Eyes", Vector3.Zero, b =>
            {
                // A separate part, since its emission of 1 would otherwise light the whole body.
                foreach (float s in new[] { -1f, 1f })
                    b.AddSphere(At(V(s * 0.1f, 1.48f, -0.34f), V(0.1f, 0.07f, 0.05f)), Palette.Glow, 6, 4);
            }, emission: 1f),
            ClawArm("ArmL", -1f, 1.2f, Palette.GhoulGreen, 0.6f), ClawArm("ArmR", 1f, 1.2f, Palette.GhoulGreen, 0.6f),
            Mount("Eye", V(0, 1.48f, -0.3f))),

        "Pumpkin" => new ModelPart("GhostPumpkin").With(
            Piece("Body", Vector3.Zero, b =>
            {
                // The profile lists radius and height from the hem up. It ends at 1.3 m, above the
                // pumpkin's base at 1.25 m, so the neck's open end is buried in the head.
                b.AddLathe(Matrix4x4.Identity, new[] { V2(0.05f, 0.15f), V2(0.55f, 0.2f), V2(0.42f, 0.6f), V2(0.3f, 1.05f), V2(0.22f, 1.25f), V2(0.3f, 1.3f) }, Palette.Robe, 9, flat: true);
                // Nine points at 20, 60, up to 340 degrees give the robe a ragged hem; the 40
                // degree step matches the lathe's nine sides.
                for (int i = 0; i < 9; i++)
                    b.AddCone(At(Vector3.Transform(V(0.48f, 0.18f, 0), MathX.Euler(0, i * 40f + 20f, 0)), V(0.2f, 0.25f, 0.2f), V(180, 0, 0)), Palette.RobeDark, 4);
                PumpkinShape(b, V(0, 1.25f, 0), 0.56f, Palette.Pumpkin, Palette.PumpkinDark);
            }),
            Piece("Face", V(0, 1.43f, -0.27f), b => CarvedFace(b, Vector3.Zero, 0.5f, Palette.Glow), emission: 1f),
            ClawArm("ArmL", -1f, 1.0f, Palette.Robe, 0.5f), ClawArm("ArmR", 1f, 1.0f, Palette.Robe, 0.5f),
            Mount("Eye", V(0, 1.5f, -0.25f))),

        "Banshee" => new ModelPart("GhostBanshee").With(
            Piece("Body", Vector3.Zero, b =>
            {
                // The profile starts at radius 0 and height 0.1, so the gown closes to a point and
                // the ghost hovers just off the ground.
                b.AddLathe(Matrix4x4.Identity, new[] { V2(0f, 0.1f), V2(0.12f, 0.25f), V2(0.3f, 0.6f), V2(0.36f, 1.0f), V2(0.28f, 1.35f), V2(0.14f, 1.5f) }, Palette.Banshee, 10, flat: true);
                b.AddSphere(At(V(0, 1.76f, 0.06f), V(0.48f, 0.42f, 0.46f)), Palette.BansheeDeep, 10, 6, flat: true);
                // Seven locks from 0 to -180 degrees run round the back of the head, on the +Z
                // side, and leave the face free.
                for (int i = 0; i < 7; i++)
                {
                    var at = Vector3.Transform(V(0.2f, 0, 0), MathX.Euler(0, -i * 30f, 0));
                    b.AddCone(At(at + V(0, 1.3f, 0.08f), V(0.16f, 0.75f, 0.12f), V(180, 0, 0)), Palette.BansheeDeep, 5, flat: true);
                }
                b.AddSphere(At(V(0, 1.66f, -0.1f), V(0.4f, 0.44f, 0.4f)), Palette.Bone, 10, 7);
                b.AddRoundedBox(At(V(0, 1.5f, -0.13f), Vector3.One), V(0.24f, 0.12f, 0.22f), 0.04f, Palette.Bone);
                b.AddSphere(At(V(0, 1.6f, -0.29f), V(0.06f, 0.05f, 0.03f)), Palette.Eye, 5, 3);
                for (int i = -2; i <= 2; i++) b.AddBox(At(V(i * 0.035f, 1.49f, -0.24f), V(0.02f, 0.04f, 0.01f)), Palette.Eye);
                foreach (float s in new[] { -1f, 1f })
                    b.AddSphere(At(V(s * 0.085f, 1.7f, -0.26f), V(0.12f, 0.13f, 0.06f)), Palette.Eye, 8, 5);
            }),
            Piece("Eyes", Vector3.Zero, b =>
            {
                // The pupils are centred at the front of the dark sockets, -0.26 - 0.03 = -0.29,
                // so half of each sphere shows.
                foreach (float s in new[] { -1f, 1f })
                    b.AddSphere(At(V(s * 0.085f, 1.7f, -0.29f), V(0.04f)), Palette.PortalCyan, 6, 4);
            }, emission: 1f),
            ClawArm("ArmL", -1f, 1.3f, Palette.Banshee, 0.7f), ClawArm("ArmR", 1f, 1.3f, Palette.Banshee, 0.7f),
            Mount("Eye", V(0, 1.7f, -0.28f))),

        _ => new ModelPart("GhostSheet").With(
            Piece("Body", Vector3.Zero, b =>
            {
                // Also the result for an unrecognised kind. The top needs no cap because the
                // profile ends at radius 0; the open bottom is filled by the flat disc added
                // below.
                b.AddLathe(Matrix4x4.Identity, new[] { V2(0.5f, 0.2f), V2(0.48f, 0.6f), V2(0.45f, 1.05f), V2(0.38f, 1.4f), V2(0.24f, 1.64f), V2(0f, 1.72f) }, Palette.GhostWhite, 12, caps: false);
                for (int i = 0; i < 8; i++)
                    b.AddCone(At(Vector3.Transform(V(0.42f, 0.2f, 0), MathX.Euler(0, i * 45f, 0)), V(0.24f, 0.2f, 0.24f), V(180, 0, 0)), Palette.GhostWhite, 6);
                b.AddCylinder(At(V(0, 0.2f, 0), V(0.9f, 0.02f, 0.9f)), Palette.GhostWhite * 0.9f, 12);
                // At 1.35 m the sheet's radius is about 0.39. Eyes centred at -0.42 with a half
                // depth of 0.03 just meet it, so a change to the profile means moving the face
                // too.
                Eyes(b, 0.12f, 1.35f, -0.42f, 0.12f, Palette.Eye);
                b.AddSphere(At(V(0, 1.15f, -0.43f), V(0.1f, 0.13f, 0.05f)), Palette.Eye, 8, 5);
                foreach (float s in new[] { -1f, 1f })
                    b.AddSphere(At(V(s * 0.22f, 1.2f, -0.38f), V(0.1f, 0.05f, 0.04f)), Palette.Blush, 6, 3);
            }),
            ClawArm("ArmL", -1f, 1.05f, Palette.GhostWhite, 0.4f, claws: false), ClawArm("ArmR", 1f, 1.05f, Palette.GhostWhite, 0.4f, claws: false),
            Mount("Eye", V(0, 1.35f, -0.4f))),
    };

    /// <summary>
    /// One lathe profile point. The first value is a radius, whereas the sizes given to At for
    /// cylinders are full widths.
    /// </summary>
    static Vector2 V2(float radius, float height) => new(radius, height);

    /// <summary>An arm hanging from a shoulder pivot, slightly forward, with three claws unless told otherwise.</summary>
    static ModelPart ClawArm(string name, float side, float shoulderHeight, Color color, float length, bool claws = true) =>
        Piece(name, V(side * 0.36f, shoulderHeight, -0.05f), b =>
        {
            // Offsets scale with length, so the claws stay at the tip: for 0.6 the capsule is
            // centred at -0.27 and the claws sit at -0.57.
            b.AddCapsule(At(V(0, -length * 0.45f, 0), Vector3.One), 0.07f, length, color, 8, 2);
            if (!claws) return;
            for (int i = -1; i <= 1; i++)
                b.AddCone(At(V(i * 0.035f, -length * 0.95f, -0.02f), V(0.035f, 0.12f, 0.035f), V(180, 0, 0)), Palette.Bone, 4);
        }, euler: V(-20, 0, side * 12));

    /// <summary>First-person ghost arms in camera space, in the colours of <paramref name="kind"/>.</summary>
    static ModelPart GhostArms(string kind)
    {
        var color = kind switch { "Ghoul" => Palette.GhoulGreen, "Pumpkin" => Palette.Robe, "Banshee" => Palette.Banshee, _ => Palette.GhostWhite };
        bool claws = kind != "Sheet";
        // Shares color and claws with the enclosing method, so both arms match. Arms without claws
        // end in a sphere as a plain hand.
        ModelPart Side(string s, float x) => Piece("Arm" + s, V(x * 0.25f, -0.3f, -0.1f), b =>
        {
            b.AddCapsule(At(V(0, 0, -0.22f), Vector3.One, V(-90, 0, 0)), 0.07f, 0.5f, color, 8, 2);
            if (claws)
                for (int i = -1; i <= 1; i++)
                    b.AddCone(At(V(i * 0.035f, 0, -0.5f), V(0.035f, 0.12f, 0.035f), V(-90, 0, 0)), Palette.Bone, 4);
            else
                b.AddSphere(At(V(0, 0, -0.46f), V(0.16f)), color, 8, 5);
        }, euler: V(10, -x * 8, 0));
        return new ModelPart("GhostArms" + kind).With(Side("L", -1f), Side("R", 1f));
    }
}
