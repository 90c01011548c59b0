/*
 * Checks where the spawners place characters, coins and the key, how they name and register them,
 * and what they log when a map lacks marks. Run has to come first, since it sets the counts and
 * switches that the spawners read. Loading a map places coins and the key and, in a tutorial, the
 * cast; in an ordinary level the characters appear only with StartMatch. Maps are drawn as text in
 * which G, H, C and K become marks, and Roots finds the spawned characters by name.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Spook;

namespace Game.Tests.Match;

/// <summary>The spawners: characters at match start, coins and the key when the level starts.</summary>
public class SpawnTests : MatchTest
{
    /// <summary>
    /// Writes the same counts into each level entry, so the outcome does not depend on which entry
    /// is used. Registering is switched on, as the registry counts rely on it.
    /// </summary>
    void Run(int ghosts, int humans, bool spawnGhost = true, bool spawnHuman = true, int level = 1) =>
        StartRun(level, d =>
        {
            d.hSpawnNPCGhost = spawnGhost;
            d.hSpawnNPCHuman = spawnHuman;
            d.hAddToHR = true;
            foreach (var e in d.levels) { e.ghostNum = ghosts; e.humanNum = humans; }
        });

    /// <summary>
    /// Looks at root objects only and compares names by exact characters. The trailing space in the
    /// prefixes used here keeps other names that merely begin alike out of the result.
    /// </summary>
    static List<SceneObject> Roots(Engine engine, string prefix) =>
        engine.Scenes.AllRoots().Where(o => o.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    [Fact]
    public void Characters_are_numbered_in_spawn_order_at_marked_places_and_join_their_teams()
    {
        Run(ghosts: 3, humans: 4);
        // Two ghost marks for three ghosts and two human marks for four humans: marks have to be
        // shared, so the test asks only that each character stands on some mark.
        var level = LoadMap("Level 1", Room("P.G..", "..H.G", "H...."));
        StartMatch(human: true);

        var ghosts = Roots(Engine, "__ghost ");
        var humans = Roots(Engine, "human ");
        Assert.Equal(3, ghosts.Count);
        Assert.Equal(4, humans.Count);
        // The number in the name has to match the place in the root list, followed by one of the
        // four ghost models and the suffix of a copied object.
        for (int i = 0; i < ghosts.Count; i++)
            Assert.Matches(new Regex($"^__ghost {i}: Ghost(Sheet|Ghoul|Pumpkin|Banshee)\\(Clone\\)$"), ghosts[i].Name);
        Assert.Equal(Enumerable.Range(0, 4).Select(i => "human " + i), humans.Select(h => h.Name));
        var ghostMarks = level.GhostPositions.Children.Select(c => c.Position).ToList();
        var humanMarks = level.HumanPositions.Children.Select(c => c.Position).ToList();
        Assert.All(ghosts, g => Assert.Contains(g.Transform.Position, ghostMarks));
        Assert.All(humans, h => Assert.Contains(h.Transform.Position, humanMarks));
        Assert.All(ghosts.Concat(humans), c => Assert.Equal(Quaternion.Identity, c.Transform.Rotation));
        Assert.All(ghosts, g => Assert.Equal(("Ghost", "Ghost"), (g.Tag, Layers.LayerToName(g.Layer))));
        Assert.All(humans, h => Assert.Equal(("Human", "Human"), (h.Tag, Layers.LayerToName(h.Layer))));
        // The player joined as human too.
        Assert.Equal(3, HR3th.ins.GetQuantityOfObjects("Ghost"));
        Assert.Equal(5, HR3th.ins.GetQuantityOfObjects("Human"));
        // The counters end one past the last number given out: ghosts 0 to 2 leave 3, humans 0 to
        // 3 leave 4.
        Assert.Equal((3, 4), (SpawnNPC3th.ins.ghostID, SpawnNPC3th.ins.humanID));
    }

    [Fact]
    public void With_one_mark_every_ghost_starts_at_the_same_place()
    {
        // Four ghosts and a single mark: running short of marks neither lowers the number spawned
        // nor shifts anybody aside.
        Run(ghosts: 4, humans: 0);
        var level = LoadMap("Level 1", Room("P...G", "....."));
        StartMatch(human: true);
        var mark = level.GhostPositions.GetChild(0).Position;
        Assert.All(Roots(Engine, "__ghost "), g => Assert.Equal(mark, g.Transform.Position));
    }

    /// <summary>
    /// The table asks for three of each in all rows, so a count of 0 can come only from the switch,
    /// and the side left on still gets its three.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_switched_off_side_spawns_nobody_whatever_the_table_says(bool ghosts, bool humans)
    {
        Run(ghosts: 3, humans: 3, spawnGhost: ghosts, spawnHuman: humans);
        LoadMap("Level 1", Room("P.G.H", "....."));
        StartMatch(human: true);
        Assert.Equal(ghosts ? 3 : 0, Roots(Engine, "__ghost ").Count);
        Assert.Equal(humans ? 3 : 0, Roots(Engine, "human ").Count);
    }

    [Theory]
    [InlineData("Tutorial 1", true)]
    [InlineData("Tutorial 2", false)]
    public void A_tutorial_holds_its_own_cast_on_its_marks_at_tutorial_speeds_and_spawns_nobody_more(string scene, bool human)
    {
        // The table asks for three of each, but the expected numbers below are taken from the
        // level's marks instead.
        Run(ghosts: 3, humans: 3);
        var level = LoadLevel(scene);
        Assert.True(Controller.isTutorial);
        var ghostMarks = level.GhostPositions.Children.Select(c => c.Position).ToList();
        var humanMarks = level.HumanPositions.Children.Select(c => c.Position).ToList();
        // Without these two checks, a level that has no marks would pass the comparisons below
        // with nothing compared.
        Assert.NotEmpty(ghostMarks);
        Assert.NotEmpty(humanMarks);
        // Listed from the start, before anyone picks a side.
        Assert.Equal(ghostMarks.Count, Registry.GetQuantityOfObjects(Teams.Ghost));
        Assert.Equal(humanMarks.Count, Registry.GetQuantityOfObjects(Teams.Human));

        StartMatch(human);
        var ghosts = Roots(Engine, "__ghost ");
        var humans = Roots(Engine, "human ");
        Assert.Equal(ghostMarks.Count, ghosts.Count);
        Assert.Equal(humanMarks.Count, humans.Count);
        // One character within 0.2 units of each mark, together with the equal counts above, pairs
        // marks and characters one to one. The margin allows for a slight shift once the match has
        // started.
        Assert.All(ghostMarks, m => Assert.Single(ghosts, g => Vector3.Distance(g.Transform.Position, m) < 0.2f));
        Assert.All(humanMarks, m => Assert.Single(humans, h => Vector3.Distance(h.Transform.Position, m) < 0.2f));
        Assert.All(ghosts, g => Assert.Equal(GhostAIMovement3th.TutorialSpeed, g.GetComponent<NavMeshAgent>().Speed));
        Assert.All(humans, h => Assert.Equal(HumanAIMovement3th.TutorialSpeed, h.GetComponent<NavMeshAgent>().Speed));
        Assert.Equal(2f, GhostAIMovement3th.TutorialSpeed);
        Assert.Equal(1f, HumanAIMovement3th.TutorialSpeed);
        // The player adds one to the side picked: as a human the ghost count stays at the number
        // of ghosts, as a ghost it is one higher.
        Assert.Equal(ghosts.Count + (human ? 0 : 1), Registry.GetQuantityOfObjects(Teams.Ghost));
        Assert.Equal(humans.Count + (human ? 1 : 0), Registry.GetQuantityOfObjects(Teams.Human));
    }

    [Fact]
    public void A_tutorial_map_without_character_marks_says_so()
    {
        Run(ghosts: 1, humans: 1);
        // The drawn map has a start but no G or H, so the tutorial loads with both teams empty and
        // logs one line that covers both.
        LoadMap("Tutorial 2", Room("P...."));
        Assert.Equal(0, Registry.GetQuantityOfObjects(Teams.Ghost));
        Assert.Equal(0, Registry.GetQuantityOfObjects(Teams.Human));
        Assert.Contains("SpawnNPC3th: Tutorial 2 has no character marks: the tutorial is played alone", log.Errors);
    }

    [Fact]
    public void The_numbering_starts_again_in_a_new_level_scene()
    {
        Run(ghosts: 2, humans: 1);
        LoadMap("Level 1", Room("P.G.H"));
        StartMatch(human: true);
        host.Load("Level 1");
        host.Step();
        StartMatch(human: true);
        // The first nine characters are "__ghost " and one digit, which cuts off the randomly
        // chosen model name. Sorting makes the check independent of root order.
        Assert.Equal(new[] { "__ghost 0", "__ghost 1" }, Roots(Engine, "__ghost ").Select(g => g.Name[..9]).OrderBy(n => n));
        Assert.Equal(new[] { "human 0" }, Roots(Engine, "human ").Select(h => h.Name));
    }

    [Fact]
    public void A_level_without_spawn_marks_says_so_and_spawns_nobody()
    {
        Run(ghosts: 2, humans: 2);
        // No G and no H, although the table asks for two of each. Each side logs its own line, and
        // the match goes on: an empty ghost side does not end it.
        LoadMap("Level 1", Room("P.C.K"));
        StartMatch(human: true);
        Assert.Empty(Roots(Engine, "__ghost "));
        Assert.Empty(Roots(Engine, "human "));
        Assert.Contains("SpawnNPC3th: Level 1 has no ghost spawn marks: no ghost spawned", log.Errors);
        Assert.Contains("SpawnNPC3th: Level 1 has no human spawn marks: no human spawned", log.Errors);
        Assert.False(Controller.isEnd);
    }

    [Fact]
    public void A_level_past_the_table_takes_the_last_entry_and_says_so()
    {
        AllowErrorLines("BecomeHuman: level 500 ");
        Run(ghosts: 0, humans: 0, level: 500);
        // Changed after Run, which has just set the ghost counts to 0, and in the last entry only.
        // Two ghosts and a limit of 77 can therefore come from nowhere but that entry.
        Data.levels[^1].ghostNum = 2;
        Data.levels[^1].humanTime = 77;
        LoadMap("Level 0", Room("P.G.H"));
        Assert.Contains(log.Errors, e => e.StartsWith("SpawnNPC3th: level 500 lies past the level table", StringComparison.Ordinal));
        StartMatch(human: true);
        Assert.Equal(2, Roots(Engine, "__ghost ").Count);
        Assert.Equal(77f, Controller.timeLimit);
        // The table length appears twice in the message because levels count from 1: the last
        // entry's level number equals the number of entries.
        Assert.Contains(log.Errors, e => e.StartsWith($"BecomeHuman: level 500 lies past the level table ({Data.levels.Length} entries): using level {Data.levels.Length}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_coin_waits_at_every_coin_mark_as_its_child()
    {
        Run(0, 0);
        var level = LoadMap("Level 1", Room("P.C.C", "C...K"));
        var marks = level.CoinPositions.Children;
        // Two C in the first row and one in the second.
        Assert.Equal(3, marks.Count);
        foreach (var mark in marks)
        {
            var coin = Assert.Single(mark.Children);
            Assert.Equal("Coin", coin.Owner.Tag);
            Assert.Equal(mark.Position, coin.Position);
            Assert.NotNull(coin.Owner.GetComponent<Coin3th>());
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Exactly_one_key_lies_at_one_of_the_key_marks(int seed)
    {
        // Reseeded before the map loads, because the key's mark is drawn during loading.
        Engine.Random.Reseed(seed);
        Run(0, 0);
        var level = LoadMap("Level 1", Room("P.K.K", "K...K"));
        // One mark with children and one child on it: this rules out two keys on different marks
        // as well as two on the same mark.
        var withKey = level.KeyPositions.Children.Where(m => m.ChildCount > 0).ToList();
        var mark = Assert.Single(withKey);
        var key = Assert.Single(mark.Children);
        Assert.Equal(("Key", mark.Position), (key.Owner.Tag, key.Position));
    }

    [Fact]
    public void Over_many_levels_the_key_visits_every_mark()
    {
        Run(0, 0);
        var seen = new HashSet<int>();
        for (int i = 0; i < 30; i++)
        {
            var level = LoadMap("Level 1", Room("P.K.K", "K...."));
            var marks = level.KeyPositions.Children;
            // FindIndex gives -1 when no mark holds a key, and that value in the set would fail
            // the comparison below. With three equally likely marks, 30 loads would miss a given
            // one with a chance of (2/3)^30, about 5 in a million.
            seen.Add(marks.ToList().FindIndex(m => m.ChildCount > 0));
        }
        Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(i => i));
    }

    [Fact]
    public void A_level_with_one_key_mark_always_puts_the_key_there()
    {
        Run(0, 0);
        // Loaded five times because the mark is drawn at random; with one mark the draw has a
        // single valid result.
        for (int i = 0; i < 5; i++)
        {
            var level = LoadMap("Level 1", Room("P..K."));
            Assert.Single(level.KeyPositions.GetChild(0).Children);
        }
    }

    [Fact]
    public void A_level_without_key_marks_says_so_and_still_places_its_coins()
    {
        Run(0, 0);
        var level = LoadMap("Level 1", Room("P.C.C"));
        // The missing key is reported and skipped, and the coins are still placed, one on each of
        // the two marks.
        Assert.Contains("SpawnItem3th: Level 1 has no key marks: no key placed", log.Errors);
        Assert.All(level.CoinPositions.Children, m => Assert.Single(m.Children));
    }
}
