/*
 * Checks how a pet follows its master and how a non-player human is given a random skin and pet,
 * without starting a match. Pair creates a bare master, spawns a catalogue pet for it and runs one
 * frame; the tests then move or destroy the master, step time, and read the pet's state, position
 * and animation. A pet starts beyond five units, stops within one, and keeps its state in between.
 * The dressing tests build human models and call CosmeticLooks on them directly.
 */
using System.Numerics;
using Spook;

namespace Game.Tests.Appearance;

/// <summary>A pet after its master, on its own; and a non-player human dressed from the catalogue.</summary>
public class PetAndNpcLookTests : GameTest
{
    static PetData3th Pet(string id) => CosmeticLooks.CataloguePets().Single(p => p.ID == id);

    (SceneObject master, PetMovement3th pet) Pair(Vector3 masterAt, Vector3 petAt, string id = "Bat")
    {
        var master = new SceneObject("Master");
        master.Transform.Position = masterAt;
        var copy = CosmeticLooks.SpawnPet(Pet(id), master.Transform, petAt, CosmeticLooks.PlayerPetScale);
        // This frame lets the pet react to the distance, so callers may expect isMoving to be set
        // as soon as Pair returns.
        host.Step();
        return (master, copy.GetComponent<PetMovement3th>());
    }

    /// <summary>
    /// The rows sit on both sides of the starting distance: 4.9 stays idle, 5.1 runs. The 5.1 case
    /// is still expected to run after half a second, so covering the 4.1 units to the stopping
    /// distance must take longer than that.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    public void A_pet_sets_off_only_when_more_than_five_behind(float distance, bool runs)
    {
        var (_, pet) = Pair(new Vector3(0f, 0f, distance), Vector3.Zero);
        host.StepSeconds(0.5f);
        Assert.Equal(runs, pet.isMoving);
        Assert.Equal(runs ? "Run" : "Idle", pet.anim.CurrentStateName);
        if (!runs) Assert.Equal(Vector3.Zero, pet.Transform.Position);
    }

    [Fact]
    public void A_running_pet_closes_in_on_the_floor_under_its_master_facing_it_and_idles_within_one()
    {
        // The master floats at 1.5 so that following it in height would show up: the pet's Y has
        // to stay 0.
        var (master, pet) = Pair(new Vector3(8f, 1.5f, 0f), Vector3.Zero);
        Assert.True(pet.isMoving);
        // Facing the master: the model's front (-Z) points along +X.
        Assert.True(Vector3.Dot(pet.Transform.Forward, Vector3.UnitX) > 0.99f);
        float before = pet.Transform.Position.X;
        host.Step();
        Assert.True(pet.Transform.Position.X > before);
        Assert.Equal(0f, pet.Transform.Position.Y);
        host.StepUntil(() => !pet.isMoving, 600);
        Assert.Equal("Idle", pet.anim.CurrentStateName);
        // Measured to the floor point under the master. Against the master itself, 1.5 up, the
        // distance could never fall below 1.5 and the pet would not stop. The lower limit of 0.9
        // allows the last step to carry it at most 0.1 past the one-unit mark.
        Assert.InRange(Vector3.Distance(pet.Transform.Position, new Vector3(8f, 0f, 0f)), 0.9f, 1f);
        // Between one and five units it keeps its state: stepping back three units does not start it.
        master.Transform.Position += new Vector3(3f, 0f, 0f);
        // The pet rests at X between 7 and 7.1 and the master is now at 11, which puts them 3.9 to
        // 4 apart, still short of five.
        host.StepSeconds(1f);
        Assert.False(pet.isMoving);
    }

    [Fact]
    public void A_pet_whose_master_is_gone_stops_where_it_is()
    {
        var (master, pet) = Pair(new Vector3(0f, 0f, 10f), Vector3.Zero);
        host.StepSeconds(0.3f);
        Assert.True(pet.isMoving);
        SceneObject.Destroy(master);
        // One frame passes for the pet to notice the loss; the position is read after it, so any
        // later movement counts as a failure.
        host.Step();
        var at = pet.Transform.Position;
        host.StepSeconds(1f);
        Assert.False(pet.isMoving);
        Assert.Equal("Idle", pet.anim.CurrentStateName);
        Assert.Equal(at, pet.Transform.Position);
    }

    [Fact]
    public void A_running_bat_hops_and_beats_its_wings()
    {
        // Twenty units keep the pet running through all the sampled frames, so an idle pose does
        // not dilute the samples.
        var (_, pet) = Pair(new Vector3(0f, 0f, 20f), Vector3.Zero);
        var body = pet.Transform.FindDeep("Body");
        var wing = pet.Transform.FindDeep("WingL");
        var heights = new List<float>();
        var wings = new List<Quaternion>();
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            // Local values are read, because the pet's root only travels along the floor while the
            // hop and the wing beat belong to child parts.
            heights.Add(body.LocalPosition.Y);
            wings.Add(wing.LocalRotation);
        }
        Assert.True(heights.Max() - heights.Min() > 0.005f, "the body does not hop");
        Assert.True(wings.Distinct().Count() > 10, "the wings do not beat");
    }

    [Fact]
    public void Non_player_humans_each_wear_a_skin_of_their_own_and_bring_a_pet()
    {
        var template = SceneObject.CreateTemplate("Npc");
        var model = ArtKit.BuildModel("Human", template.Transform);
        var skins = CosmeticLooks.CatalogueSkins();
        var pets = CosmeticLooks.CataloguePets();
        // Both catalogue sizes are pinned, so adding or removing a skin or pet means changing
        // these numbers.
        Assert.Equal(16, skins.Length);
        Assert.Equal(5, pets.Length);
        // Kept to prove two things later: no copy wears a template material, and the template
        // itself stays without a texture.
        var templateMaterials = ArtKit.SkinRenderers(model, "Human").Select(r => r.Material).ToList();

        var worn = new List<Texture>();
        for (int i = 0; i < 40; i++)
        {
            // Each human stands at a different X, so a pet spawned at a fixed spot would fail the
            // position check from the second human on.
            var human = SceneObject.Copy(template, new Vector3(i, 0f, 0f), Quaternion.Identity);
            var mesh = ArtKit.SkinRenderers(human.Transform.GetChild(0).Owner, "Human");
            var skin = CosmeticLooks.WearRandomSkin(mesh, skins);
            Assert.All(mesh, r => Assert.Same(skin, r.Material.Texture));
            // The texture is set on the material, so a material shared with the template would
            // dress the template and its later copies too.
            Assert.All(mesh, r => Assert.DoesNotContain(r.Material, templateMaterials));
            worn.Add(skin);

            var pet = CosmeticLooks.SpawnRandomPet(pets, human.Transform);
            Assert.Equal(new Vector3(CosmeticLooks.NpcPetScale), pet.Transform.LocalScale);
            Assert.Equal(human.Transform.Position, pet.Transform.Position);
            Assert.Same(human.Transform, pet.GetComponent<PetMovement3th>().master);
            // The pet is tied to its human only through master. As a child it would be carried
            // along instead of walking by itself.
            Assert.Null(pet.Transform.Parent);
        }
        // An even draw of 40 from 16 skins gives nearly 15 different ones on average, so more than
        // 5 leaves wide room for chance.
        Assert.True(worn.Distinct().Count() > 5, "the skins are not drawn at random");
        Assert.All(templateMaterials, m => Assert.Null(m.Texture));
    }

    [Fact]
    public void Nothing_to_choose_from_dresses_nobody()
    {
        var human = new SceneObject("Npc");
        var mesh = ArtKit.SkinRenderers(ArtKit.BuildModel("Human", human.Transform), "Human");
        // An empty choice gives null rather than an exception, and the model's materials stay
        // untouched.
        Assert.Null(CosmeticLooks.WearRandomSkin(mesh, Array.Empty<Texture>()));
        Assert.Null(CosmeticLooks.SpawnRandomPet(Array.Empty<PetData3th>(), human.Transform));
        Assert.All(mesh, r => Assert.Null(r.Material.Texture));
    }
}
