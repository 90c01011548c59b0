/*
 * Stores a selection, loads a level and checks what the player wears: the skin's texture on the
 * body and arms, the hat under the head's mount, and the pet as a separate root of the scene.
 * Level must run before Look or Player is read, and whatever a test plants in the settings has to
 * be there before Level. Later changes go through the shop data, followed by a frame in which the
 * old hat and pet disappear and the new ones take their place.
 */
using System.Numerics;
using Spook;

namespace Game.Tests.Appearance;

/// <summary>The player's chosen skin, hat and pet on the body in a level, and their changes.</summary>
public class PlayerLookTests : MatchTest
{
    PlayerSkinController3th Look => PlayerSkinController3th.Ins;

    ShopData Item(SkinType type, string id) => Data.shopDatas.Single(l => l.Type == type).datas.Single(d => d.ID == id);

    /// <summary>A run whose stored selection is <paramref name="ids"/> (owned), then a level with the player.</summary>
    void Level(params (SkinType type, string id)[] ids)
    {
        // The order matters: the run comes first because Item reads its data, and the selection is
        // stored before the map loads so that the player is dressed on arrival. Without ids the
        // starting look remains.
        StartRun(3, d => { foreach (var e in d.levels) e.ghostNum = e.humanNum = 0; });
        foreach (var (type, id) in ids) Data.UnLockSkin(Item(type, id));
        LoadMap("Level 3", Room("P.......", "........"));
    }

    Texture SkinOf(string id) => ((SkinData3th)Item(SkinType.Skin, id)).Texture;

    /// <summary>
    /// Looks only under the player's body, so a hat attached to some other model is not found here.
    /// </summary>
    static Transform HatSocket(PlayerBrain3th player) => player.body.Transform.FindDeep("HatMount");

    [Fact]
    public void The_stored_skin_hat_and_pet_are_on_the_player_from_the_first_frame()
    {
        Level((SkinType.Skin, "Stripes"), (SkinType.Hat, "Top Hat"), (SkinType.Pet, "Cat"));
        // The body seen from outside and the first-person arms wear the skin; head and hands keep their colours.
        Assert.Equal(new[] { "Torso", "ArmL", "ArmR", "LegL", "LegR", "ArmL", "ArmR" }, Look.mesh.Select(r => r.Name));
        Assert.All(Look.mesh, r => Assert.Same(SkinOf("Stripes"), r.Material.Texture));
        Assert.Contains(Look.plainMesh, r => r.Name == "Head");
        Assert.All(Look.plainMesh, r => Assert.Null(r.Material.Texture));
        // Each renderer must be the only one in both lists with its material. With a shared one,
        // the skin's texture would also appear on parts meant to stay plain.
        Assert.All(Look.mesh.Concat(Look.plainMesh), r => Assert.Single(Look.mesh.Concat(Look.plainMesh), o => o.Material == r.Material));

        var hat = Assert.Single(HatSocket(Player).Children);
        Assert.Same(Look.hatObject.Transform, hat);
        Assert.Equal(Vector3.Zero, hat.LocalPosition);
        Assert.NotNull(hat.Owner.GetComponentInChildren<MeshRenderer>(includeInactive: true));
        // The body's head (and the hat on it) is left out of the first-person view until the win.
        Assert.False(Look.isHat);
        Player.HideHandsOnWin();
        Assert.True(Look.isHat);
        Assert.True(hat.Owner.ActiveInHierarchy);

        var pet = Look.petObject;
        Assert.NotNull(pet);
        // The pet stands at the root of the scene and follows through master, so the player's
        // movement does not drag it along.
        Assert.Null(pet.Transform.Parent);
        Assert.Equal(new Vector3(CosmeticLooks.PlayerPetScale), pet.Transform.LocalScale);
        Assert.Same(Player.Transform, pet.GetComponent<PetMovement3th>().master);
        // The suffix shows that the pet is a copy and not the catalogue's own object.
        Assert.Equal("Cat(Clone)", pet.Name);
    }

    [Fact]
    public void A_new_player_wears_the_starting_skin_without_hat_or_pet()
    {
        Level();
        Assert.All(Look.mesh, r => Assert.Same(CosmeticLooks.DefaultSkin, r.Material.Texture));
        Assert.Null(Look.hatObject);
        Assert.Empty(HatSocket(Player).Children);
        Assert.Null(Look.petObject);
        // Searches the scene itself, which also catches a pet that was spawned without being
        // recorded in petObject.
        Assert.Empty(Pets());
    }

    [Fact]
    public void A_new_selection_replaces_the_skin_hat_and_pet_and_leaving_a_preview_puts_the_old_ones_back()
    {
        Level((SkinType.Skin, "Stripes"), (SkinType.Hat, "Cap"), (SkinType.Pet, "Cat"));
        // The old objects are held here because Look will point to their replacements, and the
        // test has to see that these two were destroyed.
        var firstHat = Look.hatObject;
        var firstPet = Look.petObject;

        // With false the choice is only tried on: ResetCurrentSkin further down goes back to
        // Stripes, Cap and Cat.
        Data.SelectSkin(Item(SkinType.Skin, "Dots"), false);
        Data.SelectSkin(Item(SkinType.Hat, "Crown"), false);
        Data.SelectSkin(Item(SkinType.Pet, "Bat"), false);
        host.Step();
        Assert.All(Look.mesh, r => Assert.Same(SkinOf("Dots"), r.Material.Texture));
        Assert.Equal("Crown(Clone)", Assert.Single(HatSocket(Player).Children).Owner.Name);
        Assert.False(SceneObject.IsLive(firstHat));
        Assert.False(SceneObject.IsLive(firstPet));
        Assert.Equal("Bat(Clone)", Look.petObject.Name);
        // Counts pets in the whole scene, so an old one left running beside its replacement fails
        // here.
        Assert.Single(Pets());

        Data.ResetCurrentSkin();
        host.Step();
        Assert.All(Look.mesh, r => Assert.Same(SkinOf("Stripes"), r.Material.Texture));
        Assert.Equal("Cap(Clone)", Assert.Single(HatSocket(Player).Children).Owner.Name);
        Assert.Equal("Cat(Clone)", Look.petObject.Name);
        Assert.Single(Pets());
    }

    [Fact]
    public void A_hat_changed_while_the_head_shows_keeps_counting_as_worn()
    {
        Level((SkinType.Hat, "Cap"));
        // The head is brought into view first, so isHat is already true when the hats are
        // exchanged.
        Player.HideHandsOnWin();
        Data.SelectSkin(Item(SkinType.Hat, "Crown"), false);
        host.Step();
        // Taking the Cap away must not leave the flag false while the Crown is on the head.
        Assert.True(Look.isHat);
        Assert.Equal("Crown(Clone)", Assert.Single(HatSocket(Player).Children).Owner.Name);
    }

    [Fact]
    public void A_hat_on_someone_else_s_model_does_not_count_as_the_player_s()
    {
        Level((SkinType.Hat, "Cap"));
        Player.HideHandsOnWin();
        var preview = new SceneObject("Preview");
        var other = CosmeticLooks.AttachHat((HatData3th)Item(SkinType.Hat, "Crown"), preview.Transform);
        host.Step();
        // Hiding the preview's hat must not clear the flag, which speaks for the player's hat
        // alone.
        other.SetActive(false);
        Assert.True(Look.isHat);
        Look.ToggleInvisibleMaterial("On");
        Assert.Same(Look.invisibleMat, Look.hatObject.GetComponentInChildren<MeshRenderer>().Material);
        // The other hat was just switched off, so its renderer is found only with inactive objects
        // included.
        Assert.NotSame(Look.invisibleMat, other.GetComponentInChildren<MeshRenderer>(includeInactive: true).Material);
    }

    [Fact]
    public void The_pet_runs_from_the_world_origin_to_the_player_and_settles_beside_it()
    {
        Level((SkinType.Pet, "Spider"));
        var pet = Look.petObject.GetComponent<PetMovement3th>();
        var anim = Look.petObject.GetComponent<Animator>();
        // This is about 6.7 units from the origin (the root of 9 + 36), beyond the five at which a
        // pet sets off.
        Player.Transform.Position = new Vector3(3f, 0f, 6f);
        host.Step();
        Assert.True(pet.isMoving);
        Assert.Equal("Run", anim.CurrentStateName);
        host.StepUntil(() => !pet.isMoving, 600);
        Assert.Equal("Idle", anim.CurrentStateName);
        Assert.True(Vector3.Distance(pet.Transform.Position, new Vector3(3f, 0f, 6f)) < PetMovement3th.StopDistance);
    }

    [Theory]
    [InlineData(SkinType.Skin)]
    [InlineData(SkinType.Hat)]
    [InlineData(SkinType.Pet)]
    public void A_stored_selection_the_catalogue_lacks_gets_one_line_and_the_starting_look(SkinType type)
    {
        AllowErrorLines($"Selected {type} \"Gone\" is not in the catalogue");
        // The key is the prefix followed by the enum member's name, such as Hat, so each kind of
        // item has its own entry. It is written before Level, which reads the selection.
        Settings.SetString(PlayerPrefsKeys.SELECTED_SKIN + type, "Gone");
        Level();
        // Exactly one line is allowed, so a lookup that reports the missing item again on each use
        // would fail.
        Assert.Single(log.Errors, e => e.StartsWith("Selected", StringComparison.Ordinal));
        Assert.All(Look.mesh, r => Assert.Same(CosmeticLooks.DefaultSkin, r.Material.Texture));
        Assert.Null(Look.hatObject);
        Assert.Null(Look.petObject);
    }

    /// <summary>
    /// Pets have no parent, so the search starts from all the scene's roots. Inactive ones count
    /// too, so a pet that was hidden instead of removed is still found.
    /// </summary>
    List<PetMovement3th> Pets() =>
        Engine.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<PetMovement3th>(includeInactive: true)).ToList();
}
