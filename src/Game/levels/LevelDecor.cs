using System.Numerics;
using Spook;

/// <summary>
/// What makes a level read as a place, none of it solid: trim along the wall tops, skirting, wall lamps
/// indoors or lanterns on the walls outdoors, rugs or grass tufts, the moon, and the dark ground
/// around the level. All of it is merged into one mesh per material under "Decor".
/// </summary>
public static class LevelDecor
{
    const float LampChance = 0.2f;
    const float RugChance = 0.12f;
    const int MaxRugs = 6;
    const float MoonDistance = 110f;
    const float SurroundingsMetres = 90f;

    static readonly (int dc, int dr)[] Sides = { (0, -1), (1, 0), (0, 1), (-1, 0) };

    public static void Build(LevelLayout layout, LevelTheme theme, IEnumerable<BoxCollider> walls, Transform parent)
    {
        var plain = new Material(Color.White, "plain");
        var glow = new Material(theme.LampColor, "glow") { Unlit = true, Emission = 1f };
        var batches = new MeshBatches();
        var wallList = walls.ToList();
        Trim(batches, plain, layout, theme, wallList);
        Lamps(batches, plain, glow, layout, theme);
        if (theme.Outdoors) Tufts(batches, plain, layout, theme);
        else Rugs(batches, plain, layout, theme);
        Moon(batches, theme);
        Surroundings(batches, plain, layout, theme);
        batches.Emit(parent, "Decor");
    }

    /// <summary>Caps on every wall and door lintel; skirting along the walls indoors.</summary>
    static void Trim(MeshBatches batches, Material plain, LevelLayout layout, LevelTheme theme, List<BoxCollider> walls)
    {
        var halfCell = new Vector3(LevelLayout.CellSize * 0.5f, 0f, LevelLayout.CellSize * 0.5f);
        foreach (var door in layout.PlacementsOf(LevelTile.Door))
            Cap(batches, plain, theme, door.Position - halfCell, door.Position + halfCell + Vector3.UnitY * LevelLayout.WallHeight);
        foreach (var w in walls)
        {
            var min = w.Transform.Position - w.Size * 0.5f;
            var max = w.Transform.Position + w.Size * 0.5f;
            Cap(batches, plain, theme, min, max);
            var lip = new Vector3(0.06f, 0f, 0.06f);
            if (!theme.Outdoors)
                batches.Box(plain, new Vector3(min.X, 0f, min.Z) - lip * 0.5f, new Vector3(max.X, 0.16f, max.Z) + lip * 0.5f, theme.TrimColor * 0.7f);
        }
    }

    /// <summary>A dark cap over a wall top ringed by a lighter moulding, so thick walls read as walls from above.</summary>
    static void Cap(MeshBatches batches, Material plain, LevelTheme theme, Vector3 min, Vector3 max)
    {
        var lip = new Vector3(0.06f, 0f, 0.06f);
        batches.Box(plain, new Vector3(min.X, max.Y, min.Z) - lip, new Vector3(max.X, max.Y + 0.1f, max.Z) + lip, theme.TrimColor);
        batches.Box(plain, new Vector3(min.X + 0.12f, max.Y + 0.1f, min.Z + 0.12f), new Vector3(max.X - 0.12f, max.Y + 0.13f, max.Z - 0.12f), theme.TrimColor * 0.45f);
    }

    /// <summary>
    /// Lamps on some wall faces that look onto floor: a bracket and a glowing shade at head height
    /// indoors, a lantern standing on the wall top outdoors. Chosen by cell so a level always looks the same.
    /// </summary>
    static void Lamps(MeshBatches batches, Material plain, Material glow, LevelLayout layout, LevelTheme theme)
    {
        for (int r = 0; r < layout.Rows; r++)
            for (int c = 0; c < layout.Columns; c++)
            {
                if (!LevelLayout.HasFloor(layout.TileAt(c, r))) continue;
                for (int s = 0; s < Sides.Length; s++)
                {
                    var (dc, dr) = Sides[s];
                    if (layout.TileAt(c + dc, r + dr) != LevelTile.Wall || Noise.Hash(c * 4 + s, r, 421) > LampChance) continue;
                    var face = layout.CellCenter(c, r) + new Vector3(dc, 0f, dr) * (LevelLayout.CellSize * 0.5f);
                    var inward = new Vector3(-dc, 0f, -dr);
                    if (theme.Outdoors)
                    {
                        var top = face - inward * 0.3f + Vector3.UnitY * LevelLayout.WallHeight;
                        batches.For(plain).AddCylinder(MeshBuilder.Place(top + Vector3.UnitY * 0.25f, new Vector3(0.08f, 0.5f, 0.08f)), Palette.MetalDark, 6);
                        batches.For(glow).AddSphere(top + Vector3.UnitY * 0.62f, new Vector3(0.3f), Color.White, default, 8, 5);
                    }
                    else
                    {
                        var at = face + inward * 0.1f + Vector3.UnitY * 2.15f;
                        batches.Box(plain, at - new Vector3(0.06f, 0.2f, 0.06f), at + new Vector3(0.06f, 0.05f, 0.06f), Palette.MetalDark);
                        batches.For(glow).AddCylinder(MeshBuilder.Place(at + inward * 0.12f + Vector3.UnitY * 0.1f, new Vector3(0.26f, 0.22f, 0.26f)), Color.White, 8, 0.6f);
                    }
                }
            }
    }

    /// <summary>A few rugs in open rooms: cells whose whole neighbourhood is clear floor.</summary>
    static void Rugs(MeshBatches batches, Material plain, LevelLayout layout, LevelTheme theme)
    {
        var placed = new List<(int c, int r)>();
        for (int r = 1; r < layout.Rows - 1 && placed.Count < MaxRugs; r++)
            for (int c = 1; c < layout.Columns - 1 && placed.Count < MaxRugs; c++)
            {
                if (Noise.Hash(c, r, 433) > RugChance || !OpenAround(layout, c, r)) continue;
                if (placed.Any(p => Math.Abs(p.c - c) < 3 && Math.Abs(p.r - r) < 3)) continue;
                placed.Add((c, r));
                var at = layout.CellCenter(c, r);
                bool along = Noise.Hash(c, r, 434) > 0.5f;
                var half = along ? new Vector3(1.3f, 0f, 0.85f) : new Vector3(0.85f, 0f, 1.3f);
                batches.Box(plain, at - half, at + half + Vector3.UnitY * 0.012f, theme.RugColor);
                batches.Box(plain, at - half * 0.8f + Vector3.UnitY * 0.012f, at + half * 0.8f + Vector3.UnitY * 0.016f, theme.RugColor * 1.35f);
            }
    }

    static bool OpenAround(LevelLayout layout, int c, int r)
    {
        for (int dr = -1; dr <= 1; dr++)
            for (int dc = -1; dc <= 1; dc++)
                if (!LevelLayout.IsWalkable(layout.TileAt(c + dc, r + dr)) || layout.TileAt(c + dc, r + dr) == LevelTile.Door) return false;
        return true;
    }

    /// <summary>Low tufts of grass scattered over the open ground.</summary>
    static void Tufts(MeshBatches batches, Material plain, LevelLayout layout, LevelTheme theme)
    {
        var b = batches.For(plain);
        var green = theme.FloorTexture == "Boards" ? Palette.Gold : Palette.Hex("#4E7A3A");
        for (int r = 0; r < layout.Rows; r++)
            for (int c = 0; c < layout.Columns; c++)
            {
                if (!LevelLayout.IsWalkable(layout.TileAt(c, r))) continue;
                for (int i = 0; i < 2; i++)
                {
                    if (Noise.Hash(c * 2 + i, r, 441) > 0.55f) continue;
                    var at = layout.CellCenter(c, r) + new Vector3(Noise.Hash(c, r * 2 + i, 442) - 0.5f, 0f, Noise.Hash(c, r * 2 + i, 443) - 0.5f) * 1.6f;
                    for (int blade = 0; blade < 3; blade++)
                    {
                        float lean = (blade - 1) * 18f;
                        var colour = green * (0.8f + blade * 0.15f);
                        b.AddCone(MeshBuilder.Place(at + new Vector3((blade - 1) * 0.06f, 0.12f, 0f), new Vector3(0.08f, 0.26f, 0.08f), new Vector3(0f, blade * 60f, lean)), colour, 4);
                    }
                }
            }
    }

    /// <summary>A pale moon low in the sky, on the side the light comes from.</summary>
    static void Moon(MeshBatches batches, LevelTheme theme)
    {
        var moon = new Material(Color.White, "moon") { Unlit = true, Emission = 1f };
        var towards = -theme.SunDirection;
        var at = Vector3.Normalize(new Vector3(towards.X, MathF.Max(0.35f, towards.Y * 0.5f), towards.Z)) * MoonDistance;
        batches.For(moon).AddSphere(at, new Vector3(9f), Palette.Hex("#F4F1DC"), default, 16, 10);
    }

    /// <summary>The dark ground around the level, so the view over the walls is land, not a void.</summary>
    static void Surroundings(MeshBatches batches, Material plain, LevelLayout layout, LevelTheme theme)
    {
        var half = new Vector3(layout.Width * 0.5f + SurroundingsMetres, 0f, layout.Depth * 0.5f + SurroundingsMetres);
        batches.Box(plain, -half - Vector3.UnitY * 0.6f, half - Vector3.UnitY * (LevelSceneBuilder.FloorThickness + 0.05f), theme.Surroundings);
    }
}
