/*
 * Breaks boxes, drops coins and steps onto a portal in a small arena, then checks what the world
 * holds afterwards. Each test lays out the arena first, since boxes, coins and the player are
 * placed in it, and then steps the host so that the game's own updates do the work. Results are
 * read from the scene (colliders, planks, sounds) and from the coin count in Data.
 */
using System.Numerics;
using Spook;

namespace Game.Tests.Fighting;

/// <summary>Boxes and what they hide by form, coins by kind, and the data files of weapons and coins.</summary>
public class WorldItemTests : FightTest
{
    /// <summary>Roll, the player's form when the box breaks, and what comes out.</summary>
    public static TheoryData<int, bool, string> Rolls() => new()
    {
        { 0, true, "nothing" }, { 4, true, "nothing" }, { 5, true, "Shoes" },
        { 6, true, "melee" }, { 7, true, "melee" }, { 8, true, "ranged" }, { 9, true, "ranged" },
        { 0, false, "nothing" }, { 4, false, "nothing" }, { 5, false, "Brain" }, { 7, false, "Brain" }, { 9, false, "Brain" },
    };

    [Theory]
    [MemberData(nameof(Rolls))]
    public void A_box_gives_what_its_roll_means_for_the_form_the_player_has_when_it_breaks(int roll, bool human, string expected)
    {
        Arena();
        // Level boxes roll before a team is chosen, while the player still counts as human.
        var box = BoxAt(new Vector3(4f, 0f, 6f), roll);
        // Starting the match after the box exists proves that the form is looked up at the break:
        // roll 7 gives a human a melee weapon and a ghost a Brain.
        StartMatch(human, spawn: false);
        int sounds = Sounding(box.breakBoxSound);
        box.Break();
        // The second break must do nothing; otherwise the sound count would rise by two and there
        // would be planks for two boxes.
        box.Break();
        host.Step();
        Assert.Equal(sounds + 1, Sounding(box.breakBoxSound));
        Assert.False(box.Object.ActiveSelf);
        // The item is recognised by its exact place, ItemHeight above the box's spot. Distinct is
        // needed because an object with several colliders would be listed once for each.
        var released = Engine.Scenes.FindAll<Collider>()
            .Select(c => c.Object).Where(o => o.Transform.Position == new Vector3(4f, BreakableBox3th.ItemHeight, 6f)).Distinct().ToList();
        var planks = Engine.Scenes.FindAll<PlankBurst>();
        Assert.Equal(WorldItems.PlanksPerBox, planks.Count);
        switch (expected)
        {
            case "nothing": Assert.Empty(released); break;
            case "melee": Assert.True(released.Single().GetComponent<Weapon3th>().isMelee); break;
            case "ranged": Assert.False(released.Single().GetComponent<Weapon3th>().isMelee); break;
            default: Assert.Equal(expected, released.Single().Tag); break;
        }
        host.StepSeconds(BreakableBox3th.PlanksSeconds + 0.1f);
        Assert.Empty(Engine.Scenes.FindAll<PlankBurst>());
    }

    [Fact]
    public void Planks_fly_out_and_up_then_lie_on_the_floor()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        var box = BoxAt(new Vector3(4f, 0f, 6f));
        box.Break();
        host.Step(2);
        var planks = Engine.Scenes.FindAll<PlankBurst>();
        Assert.All(planks, p => Assert.True(p.velocity.Y > 0f));
        // ToList fixes the positions now; a lazy query would read them after the planks had moved
        // and compare each with itself.
        var start = planks.Select(p => p.Transform.Position).ToList();
        host.StepSeconds(0.95f);
        for (int i = 0; i < planks.Count; i++)
        {
            var p = planks[i].Transform.Position;
            Assert.True(Vector2.Distance(new(p.X, p.Z), new(4f, 6f)) > Vector2.Distance(new(start[i].X, start[i].Z), new(4f, 6f)));
            Assert.InRange(p.Y, 0f, 0.05f);
        }
    }

    [Fact]
    public void A_box_rolls_when_it_starts_with_the_human_table_and_a_weapon_comes_out_on_the_floor_for_a_human()
    {
        Arena();
        var boxes = Enumerable.Range(0, 40).Select(i => BoxAt(new Vector3(i, 0f, 6f), -1)).ToList();
        // BoxAt fixes the roll; roll again as the box does when it starts.
        foreach (var b in boxes) b.RandomItem();
        // Forty boxes make these random checks dependable: if rolls 0 to 9 are equally likely, the
        // chance that none holds a weapon (6 to 9) is 0.6 to the power 40, about one in a billion.
        Assert.Contains(boxes, b => b.hiddenItemInside == null);
        Assert.Contains(boxes, b => b.hiddenItemInside?.GetComponent<Weapon3th>() != null);
        Assert.DoesNotContain(boxes, b => b.hiddenItemInside == b.buffForGhost && b.hiddenItemInside != null);
        Assert.All(boxes, b => Assert.InRange(b.roll, 0, 9));
    }

    [Fact]
    public void A_coin_pays_its_kind_once_and_spins_half_a_turn_a_second()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        var coin = DropOnPlayer(Pickups.Coin(new CoinSO3th { coinType = "Chest", value = 12 }));
        // The coin has already paid when DropOnPlayer returns, so ten more steps must leave the
        // total at 12.
        int coins = Data.Coin;
        host.Step(10);
        Assert.Equal(coins, Data.Coin);
        Assert.True(coin.IsDestroyed);
        Assert.Equal(12, Data.Coin);
        var spinning = SceneObject.Copy(Pickups.Coin(), new Vector3(20f, 0f, 20f), Quaternion.Identity).Transform.GetChild(0);
        host.Step();
        var before = spinning.LocalRotation;
        host.StepSeconds(0.5f);
        // The dot of two unit quaternions is the cosine of half the angle between them: 0.707
        // gives 45 degrees, doubled to 90. Abs is needed because q and -q are the same turn, and
        // the clamp keeps rounding past 1 from making Acos return NaN.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, spinning.LocalRotation)), 0f, 1f)) * 180f / MathF.PI;
        Assert.Equal(90f, turned, 0);
    }

    [Fact]
    public void A_portal_without_a_destination_leaves_the_player_but_still_rests()
    {
        Arena(rows: Room("........", "...P..1.", "........"));
        StartMatch(human: true, spawn: false);
        var portal = Engine.Scenes.FindAll<Portal3th>().Single();
        Assert.Null(portal.destination);
        var at = portal.Transform.Position;
        Player.Transform.Position = at;
        host.Step(2);
        AssertNear(at, Player.Transform.Position);
        // The wait before the next teleport starts even though the player went nowhere.
        Assert.True(Player.nextTimeTeleport > Engine.Time.Time);
        Assert.Equal(1, Sounding(Player.teleInSound));
    }
}
