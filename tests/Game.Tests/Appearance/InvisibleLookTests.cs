/*
 * Puts the player into a match with a known skin and hat, switches the see-through material on and
 * off through the skin controller, and compares renderer materials by reference. Level has to run
 * before a test touches the player, because it loads the map and starts the match. For a full
 * restore check, Worn takes a snapshot before the On call and AssertWornAsBefore compares with it
 * at the end. The last test lets the player's own timed invisibility do the switching instead of
 * calling the controller.
 */
using Spook;

namespace Game.Tests.Appearance;

/// <summary>The see-through look while invisible: every visible part wears it, and each gets exactly its own material back.</summary>
public class InvisibleLookTests : MatchTest
{
    PlayerSkinController3th Look => PlayerSkinController3th.Ins;

    ShopData Item(SkinType type, string id) => Data.shopDatas.Single(l => l.Type == type).datas.Single(d => d.ID == id);

    /// <summary>
    /// The items are unlocked before the map loads, so the player arrives already wearing them.
    /// Zeroing both counts in each level's data keeps other characters out of the room.
    /// </summary>
    void Level(bool human = true)
    {
        StartRun(3, d => { foreach (var e in d.levels) e.ghostNum = e.humanNum = 0; });
        Data.UnLockSkin(Item(SkinType.Skin, "Stripes"));
        Data.UnLockSkin(Item(SkinType.Hat, "Witch Hat"));
        LoadMap("Level 3", Room("P.......", "........"));
        StartMatch(human);
    }

    /// <summary>Every renderer of the player, shown or not, with the material it wears now.</summary>
    Dictionary<MeshRenderer, Material> Worn() =>
        Player.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToDictionary(r => r, r => r.Material);

    /// <summary>
    /// A copy that merely looks the same fails, because the comparison is by reference. Renderers
    /// destroyed since the snapshot are skipped, and renderers added since are not looked at.
    /// </summary>
    void AssertWornAsBefore(Dictionary<MeshRenderer, Material> before)
    {
        foreach (var (r, own) in before)
            if (Component.IsLive(r)) Assert.True(ReferenceEquals(own, r.Material), $"{r.Name} wears {r.Material?.Name}, not its own {own?.Name}");
    }

    IEnumerable<MeshRenderer> Shown(SceneObject part) => part.GetComponentsInChildren<MeshRenderer>();

    /// <summary>
    /// Hands the copy straight to the inventory's equip method. The supply must hold a weapon of
    /// the wanted kind, or First throws.
    /// </summary>
    SceneObject HoldWeapon(bool melee = true)
    {
        var kind = Pickups.SupplyWeapons().First(w => w.GetComponent<Weapon3th>().isMelee == melee);
        var weapon = SceneObject.Copy(kind, Player.Transform.Position, System.Numerics.Quaternion.Identity);
        if (melee) Inventory3th.ins.EquipMeleeWeapon(weapon); else Inventory3th.ins.EquipRangedWeapon(weapon);
        return weapon;
    }

    [Fact]
    public void A_human_s_body_head_hat_launcher_and_weapon_turn_see_through_and_get_their_own_back()
    {
        Level();
        Player.HideHandsOnWin(); // the head with its hat in view as well
        HoldWeapon();
        // Taken only once the weapon is held, otherwise the weapon's renderers would be missing
        // from the final comparison.
        var before = Worn();
        Look.ToggleInvisibleMaterial("On");
        var seeThrough = Look.invisibleMat;
        Assert.True(seeThrough.Transparent);
        Assert.All(Shown(Player.body).Concat(Shown(Player.humanForm)), r => Assert.Same(seeThrough, r.Material));
        Assert.Same(seeThrough, Look.hatObject.GetComponentInChildren<MeshRenderer>().Material);
        Assert.Same(seeThrough, Look.packLeftMesh.Material);
        Assert.NotNull(Look.weaponMesh);
        Look.ToggleInvisibleMaterial("Off");
        AssertWornAsBefore(before);
    }

    [Fact]
    public void A_skin_and_hat_chosen_while_invisible_stay_hidden_and_show_once_it_ends()
    {
        Level();
        Player.HideHandsOnWin();
        // The body's renderers outlive the change of skin, so the comparison at the end demands
        // the very same material objects, by then carrying the Dots texture.
        var before = Worn();
        Look.ToggleInvisibleMaterial("On");
        Data.SelectSkin(Item(SkinType.Skin, "Dots"), false);
        Data.SelectSkin(Item(SkinType.Hat, "Crown"), false);
        host.Step();
        var dots = ((SkinData3th)Item(SkinType.Skin, "Dots")).Texture;
        var hat = Look.hatObject.GetComponent<HatMModel>();
        Assert.All(Look.mesh, r => Assert.Same(Look.invisibleMat, r.Material));
        // The invisible material is shared by the covered parts, so a new skin's texture written
        // into it would show on them all.
        Assert.NotSame(dots, Look.invisibleMat.Texture);
        Assert.Same(Look.invisibleMat, hat.hatmodel.Material);

        Look.ToggleInvisibleMaterial("Off");
        AssertWornAsBefore(before);
        Assert.All(Look.mesh, r => Assert.Same(dots, r.Material.Texture));
        Assert.Same(hat.oldmaterial, hat.hatmodel.Material);
        // The check above would also hold if the hat had remembered the see-through material as
        // its own. An opaque one rules that out.
        Assert.False(hat.oldmaterial.Transparent);
    }

    [Fact]
    public void A_ghost_model_s_parts_each_get_their_own_material_back()
    {
        Level(human: false);
        Assert.True(Player.ghostMesh.Count > 1);
        // The parts need different materials from the start, or handing one part's material to all
        // of them would pass unnoticed.
        Assert.Equal(Player.ghostMesh.Count, Player.ghostMesh.Select(r => r.Material).Distinct().Count());
        var before = Worn();
        Look.ToggleInvisibleMaterial("On");
        Assert.All(Player.ghostMesh, r => Assert.Same(Look.invisibleMat, r.Material));
        Look.ToggleInvisibleMaterial("Off");
        AssertWornAsBefore(before);
    }

    [Fact]
    public void Weapons_taken_while_invisible_turn_see_through_and_the_one_held_at_the_end_gets_its_own_back()
    {
        Level();
        Look.ToggleInvisibleMaterial("On");
        var bat = HoldWeapon();
        // Read before the next On call, after which this renderer holds the shared invisible
        // material.
        var batOwn = bat.GetComponentInChildren<MeshRenderer>().Material;
        Look.ToggleInvisibleMaterial("On"); // what the inventory does on a pickup while invisible
        Assert.Same(Look.invisibleMat, bat.GetComponentInChildren<MeshRenderer>().Material);
        var bow = HoldWeapon(melee: false);
        var bowRenderer = bow.GetComponentInChildren<MeshRenderer>();
        var bowOwn = bowRenderer.Material;
        Look.MakeWeaponInvisible(bowRenderer);
        // The repeat is deliberate. If a second call remembered the current material again, it
        // would store the see-through one as the bow's own, and Off would leave the bow invisible.
        Look.MakeWeaponInvisible(bowRenderer);
        Assert.Same(Look.invisibleMat, bowRenderer.Material);
        // If bat and bow shared a material, the last check could not tell whether the bow got its
        // own back or the bat's.
        Assert.NotSame(batOwn, bowOwn);
        Look.ToggleInvisibleMaterial("Off");
        Assert.Same(bowOwn, bowRenderer.Material);
    }

    [Fact]
    public void Invisibility_ending_with_empty_hands_forgets_the_weapon_it_covered()
    {
        Level();
        HoldWeapon();
        var before = Worn();
        Look.ToggleInvisibleMaterial("On");
        // The weapon leaves the hand between On and Off, so Off runs with nothing held and must
        // still clear the remembered mesh and material.
        Inventory3th.ins.DropWeapon("right");
        Look.ToggleInvisibleMaterial("Off");
        Assert.Null(Look.weaponMesh);
        Assert.Null(Look.originalWeaponMat);
        AssertWornAsBefore(before);
    }

    [Fact]
    public void A_wrong_mode_word_is_logged_and_changes_nothing()
    {
        AllowErrorLines("Change Skin: syntax error");
        Level();
        var before = Worn();
        // The mode word is case-sensitive: "on" differs from the accepted "On" only in its first
        // letter.
        Look.ToggleInvisibleMaterial("on");
        Assert.Contains("Change Skin: syntax error", log.Errors);
        AssertWornAsBefore(before);
        Assert.False(Look.IsWearingInvisible);
    }

    [Fact]
    public void The_brain_s_invisibility_covers_the_whole_player_and_uncovers_it_when_it_runs_out()
    {
        Level();
        var before = Worn();
        Player.TakeInvisible();
        host.Step();
        Assert.All(Shown(Player.body).Concat(Shown(Player.humanForm)), r => Assert.Same(Look.invisibleMat, r.Material));
        // No further frame runs after the flag clears, so the materials must be back by the end of
        // the frame in which isInvisible turns false.
        host.StepUntil(() => !Player.isInvisible, 600);
        AssertWornAsBefore(before);
    }
}
