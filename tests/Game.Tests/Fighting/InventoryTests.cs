/*
 * Follows a weapon through the player's hands: taken, swapped, blinking, expired or dropped at
 * death. Hold equips it as a pickup would, and the tests read Inventory3th for what is held and
 * how long it lasts. Removed weapons are checked after a further step, so a test that looks for
 * destruction must advance a frame first.
 */
using System.Numerics;
using Spook;

namespace Game.Tests.Fighting;

/// <summary>What the hands hold: one weapon at a time, replaced by a new pickup, gone after its lifetime (blinking first).</summary>
public class InventoryTests : FightTest
{
    [Fact]
    public void A_ranged_pickup_replaces_the_melee_weapon_and_the_launcher_shows_only_for_that_instant()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        var toggles = new List<bool>();
        var axe = Hold("Axe");
        Assert.Same(Inventory.rightHand, axe.Transform.Parent);
        AssertNear(Inventory.rightHand.Position, axe.Transform.Position, 1e-4f);
        Assert.False(axe.Transform.GetChild(1).Owner.ActiveSelf);
        Assert.All(axe.Object.GetComponents<Collider>(), c => Assert.False(c.Enabled));
        Assert.Equal(Layers.NameToLayer("Weapon"), axe.Transform.GetChild(0).Owner.Layer);
        host.Step(30);
        // Subscribed only after the axe is in hand, so the list holds just the changes caused by
        // the swap.
        GamePlayGUI3th.OnTogglePackButtons += toggles.Add;
        var bow = Hold("Bow");
        // The launcher's buttons come on as the axe is dropped and go off as the bow is taken,
        // both within the one call.
        Assert.Equal(new[] { true, false }, toggles);
        host.Step();
        Assert.True(axe.Object.IsDestroyed);
        Assert.Null(Inventory.curMelee);
        Assert.Same(bow, Inventory.curRanged);
        Assert.Same(bow.mesh, Inventory.curWeaponMesh);
        Assert.False(Inventory.grabpack.ActiveSelf);
        // A frame has already been taken off the lifetime, so the two agree only to one decimal
        // place.
        Assert.Equal(Inventory.rangedExpireTime, Inventory.rangedDuration, 1);
        Assert.Equal(bow.range, Player.currentAttackRange);
    }

    [Theory]
    [InlineData("Bat")]
    [InlineData("Crossbow")]
    public void A_weapon_blinks_in_its_last_seconds_and_goes_on_the_first_frame_that_starts_with_none_left(string kind)
    {
        Arena(d => { d.meleeExpireTime = 4f; d.rangedExpireTime = 4f; });
        StartMatch(human: true, spawn: false);
        var weapon = Hold(kind);
        var renderers = weapon.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        bool hidden = false, shownAgain = false;
        int frames = 0;
        // The cap of 400 frames stops the loop if the weapon never expires; the 4 s lifetime needs
        // about 240.
        while (SceneObject.IsLive(weapon.Object) && Inventory.Held != null && frames++ < 400)
        {
            // Read before the step because the frame itself uses up some time. The 0.05 s margin
            // below keeps frames at the edge of the blinking period out of the check.
            float leftBefore = Inventory.TimeLeft;
            host.Step();
            bool off = renderers.Any(r => !r.Enabled);
            if (leftBefore > Inventory3th.BlinkSeconds + 0.05f) Assert.False(off);
            // A visible frame counts as shown again only after a hidden one, so a weapon that
            // merely vanishes does not pass as blinking.
            if (off) hidden = true; else if (hidden) shownAgain = true;
        }
        Assert.True(hidden && shownAgain, "it blinked");
        // At 60 frames a second this accepts 239 to 246 frames for the 4 s lifetime.
        Assert.InRange(frames / 60f, 3.98f, 4.1f);
        Assert.Null(Inventory.Held);
        Assert.Equal(0f, Player.currentAttackRange);
        Assert.True(Inventory.grabpack.ActiveSelf);
        host.Step();
        Assert.True(weapon.Object.IsDestroyed);
    }

    [Fact]
    public void A_new_pickup_restarts_the_full_lifetime_and_a_bad_hand_word_still_shows_the_launcher()
    {
        Arena(d => d.meleeExpireTime = 10f);
        StartMatch(human: true, spawn: false);
        Hold("Bat");
        host.StepSeconds(6f);
        Hold("FryingPan");
        // Four seconds were left on the bat; the new weapon starts at 10, neither inheriting the 4
        // nor adding to it.
        Assert.Equal(10f, Inventory.meleeDuration);
        Assert.Equal("FryingPan", Inventory.curMelee.type);
        // A word that names no hand removes nothing, yet the launcher is switched on, so weapon
        // and launcher are both present afterwards.
        Inventory.DropWeapon("middle");
        Assert.NotNull(Inventory.curMelee);
        Assert.True(Inventory.grabpack.ActiveSelf);
    }

    [Fact]
    public void Dying_drops_the_weapon_and_a_second_inventory_destroys_its_own_object()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        var bat = Hold("Bat");
        Player.Die(false);
        host.Step();
        Assert.True(bat.Object.IsDestroyed);
        Assert.Null(Inventory.Held);
        // The first inventory stays the shared instance; the newcomer removes its own object by
        // the end of the next step.
        var second = new SceneObject("Second").AddComponent<Inventory3th>();
        host.Step();
        Assert.True(second.Object.IsDestroyed);
        Assert.NotSame(second, Inventory3th.ins);
    }

    [Fact]
    public void A_weapon_taken_while_invisible_is_as_see_through_as_the_hands()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        // Invisibility comes before the pickup, so the weapon has to take on the see-through
        // material as it is equipped.
        Player.TakeInvisible();
        host.Step();
        var bat = Hold("Bat");
        Assert.Equal("Invisible", bat.mesh.Material.Name);
    }
}
