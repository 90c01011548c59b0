using System.Numerics;
using Spook;

/// <summary>What a level tile stands for.</summary>
public enum LevelTile
{
    Void, Floor, Wall, Door, PlayerStart, GhostSpawn, HumanSpawn, Coin, Key, BreakableBox, Portal, Prop,
}

/// <summary>One thing placed on a tile: a mark, a prop or a portal, at its world position.</summary>
public readonly record struct LevelPlacement(LevelTile Tile, char Symbol, int Column, int Row, Vector3 Position);

/// <summary>
/// A level read from its tile map: one character per cell of <see cref="CellSize"/> metres, row 0 at
/// the far (-Z) side, column 0 at -X, the map centred on the origin.
/// </summary>
public sealed class LevelLayout
{
    public const float CellSize = 2f;
    public const float WallHeight = 3f;

    /// <summary>Props by symbol; each blocks its cell for walking and navigation.</summary>
    public static readonly IReadOnlyDictionary<char, string> PropNames = new Dictionary<char, string>
    {
        ['t'] = "table", ['b'] = "bed", ['s'] = "shelf", ['x'] = "crate", ['p'] = "pillar",
        ['T'] = "tree", ['g'] = "gravestone", ['r'] = "rock", ['l'] = "lamp",
    };

    public string Scene { get; private set; }
    public string Theme { get; private set; } = "house";
    public bool IsTutorial { get; private set; }
    public int Columns { get; private set; }
    public int Rows { get; private set; }
    public IReadOnlyList<string> Map => map;
    public IReadOnlyDictionary<char, char> PortalLinks => portalLinks;
    public IReadOnlyList<LevelPlacement> Placements => placements;

    string[] map = Array.Empty<string>();
    readonly Dictionary<char, char> portalLinks = new();
    readonly List<LevelPlacement> placements = new();

    public float Width => Columns * CellSize;
    public float Depth => Rows * CellSize;

    public static LevelTile TileOf(char c) => c switch
    {
        ' ' => LevelTile.Void,
        '.' => LevelTile.Floor,
        '#' => LevelTile.Wall,
        'D' => LevelTile.Door,
        'P' => LevelTile.PlayerStart,
        'G' => LevelTile.GhostSpawn,
        'H' => LevelTile.HumanSpawn,
        'C' => LevelTile.Coin,
        'K' => LevelTile.Key,
        'B' => LevelTile.BreakableBox,
        >= '1' and <= '9' => LevelTile.Portal,
        _ when PropNames.ContainsKey(c) => LevelTile.Prop,
        _ => LevelTile.Void,
    };

    public LevelTile TileAt(int column, int row) =>
        row < 0 || row >= Rows || column < 0 || column >= Columns ? LevelTile.Void : TileOf(map[row][column]);

    /// <summary>Tiles a body can walk on (everything but void, walls and props).</summary>
    public static bool IsWalkable(LevelTile t) => t is not (LevelTile.Void or LevelTile.Wall or LevelTile.Prop);

    /// <summary>Tiles that carry a floor under them.</summary>
    public static bool HasFloor(LevelTile t) => t is not (LevelTile.Void or LevelTile.Wall);

    public Vector3 CellCenter(int column, int row) =>
        new((column + 0.5f) * CellSize - Width / 2f, 0f, (row + 0.5f) * CellSize - Depth / 2f);

    public IEnumerable<LevelPlacement> PlacementsOf(LevelTile tile) => placements.Where(p => p.Tile == tile);

    public LevelPlacement PlayerStart => placements.First(p => p.Tile == LevelTile.PlayerStart);

    /// <summary>The destination of a portal symbol, or null when it has none.</summary>
    public LevelPlacement? PortalDestination(char symbol)
    {
        if (!portalLinks.TryGetValue(symbol, out var to)) return null;
        foreach (var p in placements) if (p.Tile == LevelTile.Portal && p.Symbol == to) return p;
        return null;
    }

    /// <summary>The widest and deepest map a level may have, in cells; a bigger one is refused before anything is built.</summary>
    public const int MaxSide = 64;

    /// <summary>Reads a level file's text; null (with the reason) when it is not a usable level.</summary>
    public static LevelLayout Parse(string json, out string error)
    {
        if (!GameData.TryParse("level file", json, out LevelFile file, out error))
        {
            error = "malformed level file: " + error;
            return null;
        }
        return From(file, out error);
    }

    /// <summary>The level a read file describes; null (with the reason) when it is not a usable level.</summary>
    public static LevelLayout From(LevelFile file, out string error)
    {
        var level = new LevelLayout
        {
            Scene = file.scene,
            Theme = file.theme ?? "house",
            IsTutorial = file.tutorial,
        };
        if (file.map == null) { error = "no map"; return null; }
        level.map = file.map.Select(r => r ?? "").ToArray();
        if (file.portals != null)
            foreach (var (from, to) in file.portals)
                if (from.Length == 1 && to?.Length == 1)
                    level.portalLinks[from[0]] = to[0];
        error = level.Index();
        return error == null ? level : null;
    }

    string Index()
    {
        if (string.IsNullOrEmpty(Scene)) return "no scene name";
        Rows = map.Length;
        Columns = map.Length == 0 ? 0 : map.Max(r => r.Length);
        if (Rows < 3 || Columns < 3) return "map too small";
        if (Rows > MaxSide || Columns > MaxSide) return $"map too large: {Columns} by {Rows} cells, more than {MaxSide} by {MaxSide}";
        if (map.Any(r => r.Length != Columns)) return "map rows differ in length";
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
            {
                char c = map[row][col];
                var tile = TileOf(c);
                if (tile == LevelTile.Void && c != ' ') return $"unknown tile '{c}' at column {col}, row {row}";
                if (tile is LevelTile.Void or LevelTile.Floor or LevelTile.Wall) continue;
                placements.Add(new LevelPlacement(tile, c, col, row, CellCenter(col, row)));
            }
        if (placements.Count(p => p.Tile == LevelTile.PlayerStart) != 1) return "a level needs exactly one player start";
        foreach (var (from, to) in portalLinks)
            if (!placements.Any(p => p.Tile == LevelTile.Portal && p.Symbol == from) || !placements.Any(p => p.Tile == LevelTile.Portal && p.Symbol == to))
                return $"portal {from} leads to a missing portal {to}";
        return null;
    }

    /// <summary>Cells reachable on foot from the player start (4-connected).</summary>
    public bool[,] ReachableFromStart()
    {
        var seen = new bool[Columns, Rows];
        var start = PlayerStart;
        var queue = new Queue<(int c, int r)>();
        queue.Enqueue((start.Column, start.Row));
        seen[start.Column, start.Row] = true;
        while (queue.Count > 0)
        {
            var (c, r) = queue.Dequeue();
            foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int nc = c + dc, nr = r + dr;
                if (nc < 0 || nr < 0 || nc >= Columns || nr >= Rows || seen[nc, nr] || !IsWalkable(TileAt(nc, nr))) continue;
                seen[nc, nr] = true;
                queue.Enqueue((nc, nr));
            }
        }
        return seen;
    }

    static readonly (int dc, int dr)[] Directions = { (0, -1), (1, 0), (0, 1), (-1, 0) };

    /// <summary>Cells free to stand on (walkable and holding no box or portal) in a straight line from a cell.</summary>
    public int OpenCellsAhead(int column, int row, int dc, int dr)
    {
        int n = 0;
        for (int c = column + dc, r = row + dr; IsWalkable(TileAt(c, r)) && TileAt(c, r) is not (LevelTile.BreakableBox or LevelTile.Portal); c += dc, r += dr) n++;
        return n;
    }

    /// <summary>The grid direction with the longest open run from a cell (the first of equals, starting towards -Z).</summary>
    public (int dc, int dr) MostOpenDirection(int column, int row)
    {
        var best = Directions[0];
        int bestRun = -1;
        foreach (var d in Directions)
        {
            int run = OpenCellsAhead(column, row, d.dc, d.dr);
            if (run > bestRun) { best = d; bestRun = run; }
        }
        return best;
    }

    /// <summary>
    /// Wall cells merged into as few boxes as possible: horizontal runs first, then runs of equal
    /// extent stacked across rows. Each box is (first column, first row, columns, rows).
    /// </summary>
    public List<(int Column, int Row, int Columns, int Rows)> WallBoxes() => MergeCells(t => t == LevelTile.Wall);

    /// <summary>Floor cells merged into boxes the same way.</summary>
    public List<(int Column, int Row, int Columns, int Rows)> FloorBoxes() => MergeCells(HasFloor);

    List<(int, int, int, int)> MergeCells(Func<LevelTile, bool> include)
    {
        var used = new bool[Columns, Rows];
        var boxes = new List<(int, int, int, int)>();
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                if (used[c, r] || !include(TileAt(c, r))) continue;
                int w = 1;
                while (c + w < Columns && !used[c + w, r] && include(TileAt(c + w, r))) w++;
                int h = 1;
                while (r + h < Rows && Enumerable.Range(c, w).All(x => !used[x, r + h] && include(TileAt(x, r + h)))) h++;
                for (int y = r; y < r + h; y++) for (int x = c; x < c + w; x++) used[x, y] = true;
                boxes.Add((c, r, w, h));
            }
        return boxes;
    }
}
