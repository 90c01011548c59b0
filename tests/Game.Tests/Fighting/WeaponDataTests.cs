/*
 * Lays a weapons JSON text over the shipped assets and checks which kinds and error lines
 * WeaponSO3th.All gives for it. The tests share Read, which starts from clean statics, loads the
 * text in a short-lived headless host and hands back the kinds with a copy of the errors. They
 * cover the shipped text, files refused with one error line, and a file that changes a single
 * kind.
 */
using Spook;

namespace Game.Tests.Fighting;

/// <summary>The weapon and coin kinds from their data files, and what a bad file gives.</summary>
public class WeaponDataTests
{
    static (IReadOnlyList<WeaponSO3th> Kinds, List<string> Errors) Read(string json)
    {
        GameStatics.Reset();
        using var host = new HeadlessHost(assets: TestAssets.Shipped.With(GameAssets.Weapons, json));
        using var log = Log.Capture();
        var kinds = WeaponSO3th.All();
        // The second call must log nothing new: a bad file reported again here would give two
        // lines and fail Assert.Single.
        WeaponSO3th.All();
        return (kinds, log.Errors.ToList());
    }

    [Fact]
    public void The_shipped_file_gives_three_melee_and_two_ranged_kinds_each_with_its_model()
    {
        Assert.True(TestAssets.Shipped.TryReadText(GameAssets.Weapons, out var shipped, out _));
        var (kinds, errors) = Read(shipped);
        Assert.Empty(errors);
        Assert.Equal(new[] { "Bat", "Axe", "FryingPan" }, kinds.Where(k => k.isMelee).Select(k => k.weaponName));
        Assert.Equal(new[] { "Bow", "Crossbow" }, kinds.Where(k => !k.isMelee).Select(k => k.weaponName));
        Assert.All(kinds, k => Assert.True(ArtKit.HasModel(k.weaponName)));
        Assert.All(kinds.Where(k => !k.isMelee), k => Assert.True(k.range > kinds.Where(m => m.isMelee).Max(m => m.range)));
    }

    public static TheoryData<string, string> BadFiles() => new()
    {
        { """[{"weaponName":"Bat","isMelee":true,"range":2,"damage":-4,"stun":0.5}]""", "weapons.json: entry 0 left out" },
        { """[{"weaponName":"Spoon","damage":1}]""", "weapons.json: entry 0 left out" },
        { """[{"isMelee":false,"range":3}]""", "weapons.json: entry 0 left out" },
        { """[{"weaponName":"Bat",""", "weapons.json is damaged" },
        { """{"weaponName":"Bat"}""", "weapons.json is damaged" },
        { null, "weapons.json could not be read" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_weapons_file_gives_one_line_and_the_built_in_kinds(string json, string line)
    {
        var (kinds, errors) = Read(json);
        Assert.StartsWith(line, Assert.Single(errors));
        // Sorting by place in BuiltIn leaves load order unchecked, yet a missing or doubled kind
        // still fails. A name that is not built in gets index -1, sorts first and fails too.
        Assert.Equal(WeaponSO3th.BuiltIn.Select(k => k.weaponName), kinds.Select(k => k.weaponName).OrderBy(n => WeaponSO3th.BuiltIn.ToList().FindIndex(b => b.weaponName == n)));
        var bat = kinds.Single(k => k.weaponName == "Bat");
        Assert.Equal(WeaponSO3th.BuiltIn[0].damage, bat.damage);
    }

    [Fact]
    public void A_file_may_retune_one_kind_and_the_rest_stay_built_in()
    {
        var (kinds, errors) = Read("""[{"weaponName":"Axe","isMelee":true,"range":3,"damage":5,"stun":0}]""");
        Assert.Empty(errors);
        Assert.Equal(5, kinds.Single(k => k.weaponName == "Axe").damage);
        // Three melee and two ranged kinds: the Axe entry replaces its built-in namesake instead
        // of adding a sixth.
        Assert.Equal(5, kinds.Count);
    }
}
