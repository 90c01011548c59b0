/*
 * Builds the level's floors, walls, furniture and scenery as a table of names and delegates, with
 * each mesh made only when its delegate is invoked. Floor, wall, crate and gravestone entries name
 * a texture, while the other pieces rely on palette colours alone. Floors have their top face at y
 * 0 and the rest stands on that plane, so pieces line up without a height offset. Crate reuses
 * WoodBox from the items, so a change there alters both.
 */
using System.Numerics;
using Spook;

public static partial class Models
{
    /// <summary>Level pieces on a 2 m grid: floors and walls carry tiling textures; furniture stands on the origin.</summary>
    public static readonly (string name, Func<ModelPart> build)[] Level =
    {
        ("FloorTile", () => Solid("FloorTile", b => b.AddBox(At(V(0, -0.05f, 0), V(2f, 0.1f, 2f)), Color.White), texture: "FloorTiles")),
        ("FloorPlanks", () => Solid("FloorPlanks", b => b.AddBox(At(V(0, -0.05f, 0), V(2f, 0.1f, 2f)), Color.White), texture: "FloorPlanks")),
        ("Wall", () => Solid("Wall", b => b.AddBox(At(V(0, 1.25f, 0), V(2f, 2.5f, 0.2f)), Color.White), texture: "Wallpaper")),
        ("WallStone", () => Solid("WallStone", b => b.AddBox(At(V(0, 1.25f, 0), V(2f, 2.5f, 0.3f)), Color.White), texture: "StoneWall")),
        ("DoorFrame", () => Solid("DoorFrame", b =>
        {
            // Posts 0.14 wide at ±0.65 leave an opening 1.16 wide, and their outer edges at ±0.72
            // match the 1.44 lintel above.
            foreach (float x in new[] { -0.65f, 0.65f }) b.AddBox(At(V(x, 1.1f, 0), V(0.14f, 2.2f, 0.26f)), Palette.WoodDark);
            b.AddBox(At(V(0, 2.25f, 0), V(1.44f, 0.14f, 0.28f)), Palette.WoodDark);
            // Fills the space above the lintel up to y 2.5 at the full 2 m width and 0.2 depth,
            // matching Wall so a door can take a wall's place in a row.
            b.AddBox(At(V(0, 2.4f, 0), V(2f, 0.2f, 0.2f)), Palette.Cream * 0.8f);
        })),
        ("Crate", () => Solid("Crate", b => WoodBox(b, 1f), texture: "Wood")),
        ("Bed", () => Solid("Bed", b =>
        {
            b.AddBox(At(V(0, 0.2f, 0), V(1.0f, 0.2f, 2.0f)), Palette.WoodDark);
            // The headboard marks +Z as the head end; the pillow has to stay on the same side.
            b.AddBox(At(V(0, 0.55f, 0.98f), V(1.04f, 0.9f, 0.08f)), Palette.WoodDark);
            b.AddRoundedBox(At(V(0, 0.38f, 0), Vector3.One), V(0.94f, 0.18f, 1.9f), 0.06f, Palette.Cream);
            b.AddRoundedBox(At(V(0, 0.5f, 0.72f), Vector3.One), V(0.6f, 0.1f, 0.3f), 0.05f, Color.White);
            // Slightly wider than the mattress so it drapes over the sides, and it ends at z 0.4,
            // short of the pillow that starts at 0.57.
            b.AddRoundedBox(At(V(0, 0.46f, -0.25f), Vector3.One), V(0.98f, 0.08f, 1.3f), 0.03f, Palette.Fabric);
            foreach (float x in new[] { -0.45f, 0.45f })
                foreach (float z in new[] { -0.95f, 0.95f })
                    b.AddBox(At(V(x, 0.05f, z), V(0.08f, 0.1f, 0.08f)), Palette.WoodDark);
        })),
        ("Table", () => Solid("Table", b =>
        {
            b.AddBox(At(V(0, 0.74f, 0), V(1.4f, 0.06f, 0.8f)), Palette.Wood);
            // Legs reach y 0.72 while the top's underside is at 0.71, so the small overlap hides
            // the joint.
            foreach (float x in new[] { -0.62f, 0.62f })
                foreach (float z in new[] { -0.32f, 0.32f })
                    b.AddBox(At(V(x, 0.36f, z), V(0.07f, 0.72f, 0.07f)), Palette.WoodDark);
        })),
        ("Chair", () => Solid("Chair", b =>
        {
            b.AddBox(At(V(0, 0.45f, 0), V(0.45f, 0.05f, 0.45f)), Palette.Wood);
            b.AddBox(At(V(0, 0.75f, 0.2f), V(0.45f, 0.5f, 0.05f)), Palette.Wood);
            foreach (float x in new[] { -0.19f, 0.19f })
                foreach (float z in new[] { -0.19f, 0.19f })
                    b.AddBox(At(V(x, 0.22f, z), V(0.05f, 0.44f, 0.05f)), Palette.WoodDark);
        })),
        ("Lamp", () => new ModelPart("Lamp").With(
            Piece("Stand", Vector3.Zero, b =>
            {
                b.AddCylinder(At(V(0, 0.02f, 0), V(0.35f, 0.04f, 0.35f)), Palette.MetalDark, 10);
                b.AddCylinder(At(V(0, 0.8f, 0), V(0.04f, 1.6f, 0.04f)), Palette.MetalDark, 6);
                // Without caps the shade is an open tube, so the bulb inside it stays visible from
                // above and below. The bulb is its own piece because only it glows.
                b.AddCylinder(At(V(0, 1.6f, 0), V(0.5f, 0.32f, 0.5f)), Palette.Cream, 10, 0.55f, caps: false);
            }),
            Piece("Bulb", V(0, 1.52f, 0), b => b.AddSphere(At(Vector3.Zero, V(0.14f)), Palette.Glow, 8, 5), emission: 1f, unlit: true))),
        ("Gravestone", () => Solid("Gravestone", b =>
        {
            b.AddBox(At(V(0, 0.05f, 0), V(0.8f, 0.1f, 0.4f)), Palette.StoneDark);
            b.AddBox(At(V(0, 0.45f, 0), V(0.6f, 0.7f, 0.16f)), Palette.Stone);
            // The disc is as wide and thick as the slab and centred on its top edge at y 0.8, so
            // its lower half vanishes in the slab and the upper half forms a round head.
            b.AddCylinder(At(V(0, 0.8f, 0), V(0.6f, 0.16f, 0.6f), V(90, 0, 0)), Palette.Stone, 10);
            // The slab's front face is at z -0.08; the cross is 0.01 thick and centred at -0.085,
            // so it rests on that face.
            b.AddBox(At(V(0, 0.6f, -0.085f), V(0.06f, 0.3f, 0.01f)), Palette.StoneDark);
            b.AddBox(At(V(0, 0.65f, -0.085f), V(0.2f, 0.06f, 0.01f)), Palette.StoneDark);
        }, texture: "Stone")),
        ("Tree", () => Solid("Tree", b =>
        {
            b.AddCylinder(At(V(0, 1.2f, 0), V(0.4f, 2.4f, 0.4f)), Palette.Bark, 7, 0.4f, flat: true);
            (Vector3 from, Vector3 to)[] branches =
            {
                (V(0, 1.5f, 0), V(0.8f, 2.3f, 0.1f)), (V(0, 1.8f, 0), V(-0.7f, 2.6f, -0.2f)),
                (V(0, 2.1f, 0), V(0.2f, 2.9f, 0.6f)), (V(0.5f, 2.0f, 0.06f), V(0.9f, 2.2f, -0.4f)),
                (V(-0.4f, 2.25f, -0.1f), V(-0.9f, 2.3f, 0.3f)),
            };
            // The last two branches start on the first two, not on the trunk: (0.5, 2.0, 0.06)
            // lies on the first one's line. Moving a parent means moving its child's start as
            // well.
            foreach (var (from, to) in branches) b.AddCylinderBetween(from, to, 0.06f, Palette.Bark, 5, 0.4f);
            foreach (var (_, to) in branches) b.AddSphere(At(to, V(0.5f, 0.4f, 0.5f)), Palette.Leaf, 6, 4, flat: true);
            b.AddCylinder(At(V(0, 0.05f, 0), V(0.7f, 0.1f, 0.7f)), Palette.Bark * 0.8f, 7, 0.6f);
        })),
    };
}
