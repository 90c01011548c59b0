/*
 * Parses level files as plain data, with no engine, and checks both the files in assets/levels and
 * small maps written in the tests. The file tests find the folder through AssetsFolder, parse each
 * file with LevelLayout.Parse and flood the map from the player start to judge walls and reach.
 * The other tests give Parse broken, oversized or tiny maps and check the reason it returns, the
 * size limit and the merging of wall cells into boxes.
 */
namespace Game.Tests.Levels;

public class LevelLayoutTests
{
    static string AssetsFolder()
    {
        // Climbs from the folder of the test binaries until a parent holds assets/levels, so the
        // test works from any build output depth inside the repository. Parent is null at the
        // drive root, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "assets", "levels"))) return Path.Combine(dir.FullName, "assets", "levels");
        throw new DirectoryNotFoundException("assets/levels");
    }

    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        // The order GetFiles returns is not guaranteed, so sorting keeps the list of cases stable.
        foreach (var f in Directory.GetFiles(AssetsFolder(), "*.json").OrderBy(f => f)) data.Add(Path.GetFileName(f));
        return data;
    }

    [Fact]
    public void Every_scene_of_the_game_has_a_level_file()
    {
        // A file that does not parse adds a null name to the set, which the expected twelve names
        // lack, so it fails here as well.
        var scenes = Directory.GetFiles(AssetsFolder(), "*.json")
            .Select(f => LevelLayout.Parse(File.ReadAllText(f), out _)?.Scene).ToHashSet();
        var expected = new[] { "Tutorial 1", "Tutorial 2" }.Concat(Enumerable.Range(0, 10).Select(i => "Level " + i));
        Assert.Equal(expected.OrderBy(s => s), scenes.OrderBy(s => s));
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Each_level_is_enclosed_and_everything_on_it_can_be_reached(string file)
    {
        var level = LevelLayout.Parse(File.ReadAllText(Path.Combine(AssetsFolder(), file)), out var error);
        Assert.True(level != null, error);
        var reach = level.ReachableFromStart();
        for (int c = 0; c < level.Columns; c++)
        {
            // The flood starts at the player, so a reached cell on the outer ring means there is a
            // gap in the wall.
            Assert.False(reach[c, 0] || reach[c, level.Rows - 1], $"{file}: the edge at column {c} is open");
        }
        for (int r = 0; r < level.Rows; r++)
            Assert.False(reach[0, r] || reach[level.Columns - 1, r], $"{file}: the edge at row {r} is open");
        foreach (var p in level.Placements.Where(p => p.Tile != LevelTile.Prop))
            Assert.True(reach[p.Column, p.Row], $"{file}: {p.Tile} at column {p.Column}, row {p.Row} cannot be reached");

        Assert.NotEmpty(level.PlacementsOf(LevelTile.Coin));
        Assert.NotEmpty(level.PlacementsOf(LevelTile.Key));
        int spawns = level.IsTutorial ? 2 : 4;
        Assert.True(level.PlacementsOf(LevelTile.GhostSpawn).Count() >= spawns, $"{file}: too few ghost marks");
        Assert.True(level.PlacementsOf(LevelTile.HumanSpawn).Count() >= spawns, $"{file}: too few human marks");
        foreach (var portal in level.PlacementsOf(LevelTile.Portal))
            Assert.NotNull(level.PortalDestination(portal.Symbol));
    }

    [Theory]
    [InlineData("{", "malformed level file")]
    [InlineData("{\"scene\":\"X\"}", "no map")]
    [InlineData("{\"scene\":\"X\",\"map\":[\"####\",\"#P.#\",\"###\"]}", "map rows differ in length")]
    [InlineData("{\"scene\":\"X\",\"map\":[\"####\",\"#..#\",\"####\"]}", "a level needs exactly one player start")]
    [InlineData("{\"scene\":\"X\",\"map\":[\"####\",\"#P?#\",\"####\"]}", "unknown tile '?' at column 2, row 1")]
    [InlineData("{\"scene\":\"X\",\"map\":[\"#####\",\"#P1.#\",\"#####\"],\"portals\":{\"1\":\"2\"}}", "portal 1 leads to a missing portal 2")]
    public void A_broken_level_file_is_refused_with_its_reason(string json, string reason)
    {
        Assert.Null(LevelLayout.Parse(json, out var error));
        // Only the start is compared, so a message may carry further detail. Columns and rows in
        // it count from zero: in "#P?#" the question mark is at column 2.
        Assert.StartsWith(reason, error);
    }

    static string MapOf(int columns, int rows)
    {
        // Makes a walled room with P at column 1 of row 1. A middle row is "#", one cell, columns
        // - 3 dots and "#", so MapOf(4, 3) gives "####", "#P.#", "####". It needs at least three
        // columns and three rows.
        var lines = Enumerable.Range(0, rows).Select(r => r == 0 || r == rows - 1 ? new string('#', columns) : "#" + (r == 1 ? "P" : ".") + new string('.', columns - 3) + "#");
        return "{\"scene\":\"X\",\"map\":[" + string.Join(",", lines.Select(l => "\"" + l + "\"")) + "]}";
    }

    [Theory]
    [InlineData(65, 3)]
    [InlineData(3 + 1, 65)]
    [InlineData(4000, 4)]
    public void A_map_past_the_size_limit_is_refused_before_it_is_built(int columns, int rows)
    {
        // These maps are walled and have one start, so their size is the only reason to refuse
        // them.
        Assert.Null(LevelLayout.Parse(MapOf(columns, rows), out var error));
        Assert.Equal($"map too large: {columns} by {rows} cells, more than {LevelLayout.MaxSide} by {LevelLayout.MaxSide}", error);
    }

    [Fact]
    public void A_map_at_the_size_limit_is_a_level()
    {
        var level = LevelLayout.Parse(MapOf(LevelLayout.MaxSide, LevelLayout.MaxSide), out var error);
        Assert.True(level != null, error);
        Assert.Equal((LevelLayout.MaxSide, LevelLayout.MaxSide), (level.Columns, level.Rows));
    }

    [Fact]
    public void Walls_merge_into_few_boxes_that_cover_every_wall_cell_once()
    {
        // This map has 5 + 2 + 3 + 5 = 15 wall cells. One valid result is five boxes: the top row,
        // the bottom row, two side strips and the lone middle cell.
        var level = LevelLayout.Parse("{\"scene\":\"X\",\"map\":[\"#####\",\"#P..#\",\"#.#.#\",\"#####\"]}", out _);
        var boxes = level.WallBoxes();
        var covered = new int[level.Columns, level.Rows];
        foreach (var b in boxes)
            for (int r = b.Row; r < b.Row + b.Rows; r++) for (int c = b.Column; c < b.Column + b.Columns; c++) covered[c, r]++;
        for (int r = 0; r < level.Rows; r++)
            for (int c = 0; c < level.Columns; c++)
                Assert.Equal(level.TileAt(c, r) == LevelTile.Wall ? 1 : 0, covered[c, r]);
        int wallCells = boxes.Sum(b => b.Columns * b.Rows);
        // With 15 cells this allows at most 7 boxes, so one box per cell fails.
        Assert.True(boxes.Count * 2 < wallCells, $"{boxes.Count} boxes for {wallCells} cells");
    }
}
