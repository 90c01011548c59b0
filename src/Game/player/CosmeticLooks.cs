using System.Numerics;
using OrvikExtension.Common;
using Spook;

/// <summary>
/// Putting cosmetics on a character: a skin texture on its body, a hat on its head, a pet at its
/// heels. The player's appearance uses it for the chosen items; a non-player human wears a random
/// skin and brings a random pet with <see cref="WearRandomSkin"/> and <see cref="SpawnRandomPet"/>.
/// </summary>
public static class CosmeticLooks
{
    /// <summary>Pets are authored at an eighth of their size: the player's is shown full size, a non-player human's a little smaller.</summary>
    public const float PlayerPetScale = 1f / ArtKit.PetScale;
    public const float NpcPetScale = 6f;

    /// <summary>What a body wears while no skin (or an unknown one) is selected.</summary>
    public static Texture DefaultSkin => SkinTextures.Get(SkinTextures.DefaultSkin);

    /// <summary>Every skin texture of the catalogue.</summary>
    public static Texture[] CatalogueSkins() =>
        Items<SkinData3th>(SkinType.Skin).Select(s => s.Texture).Where(t => t != null).ToArray();

    /// <summary>Every pet of the catalogue.</summary>
    public static PetData3th[] CataloguePets() => Items<PetData3th>(SkinType.Pet).ToArray();

    static IEnumerable<T> Items<T>(SkinType type) where T : ShopData =>
        (DynamicData3th.ins?.shopDatas ?? CosmeticsCatalogue.FromAssets()).Where(l => l.Type == type).SelectMany(l => l.datas).OfType<T>();

    /// <summary>The texture becomes the main texture of each material.</summary>
    public static void PutSkin(IEnumerable<Material> materials, Texture texture)
    {
        foreach (var m in materials) if (m != null) m.Texture = texture;
    }

    /// <summary>
    /// A random skin of <paramref name="skins"/> on <paramref name="mesh"/>, each renderer getting its
    /// own material first (a copied template's renderers share theirs). None when there is no skin.
    /// </summary>
    public static Texture WearRandomSkin(IReadOnlyList<MeshRenderer> mesh, IReadOnlyList<Texture> skins)
    {
        if (mesh == null || skins == null || skins.Count == 0) return null;
        var skin = skins[Rand.Range(0, skins.Count)];
        foreach (var r in mesh)
            if (Component.IsLive(r) && r.Material != null) r.Material = r.Material.Clone();
        PutSkin(mesh.Where(Component.IsLive).Select(r => r.Material), skin);
        return skin;
    }

    /// <summary>A random pet of <paramref name="pets"/> at its master's feet, following it; none when there is no pet.</summary>
    public static SceneObject SpawnRandomPet(IReadOnlyList<PetData3th> pets, Transform master, float scale = NpcPetScale)
    {
        if (pets == null || pets.Count == 0 || master == null) return null;
        return SpawnPet(pets[Rand.Range(0, pets.Count)], master, master.Position, scale);
    }

    /// <summary>
    /// A copy of the pet's model made in its master's scene, then set free (no parent) at
    /// <paramref name="position"/>, upright, at <paramref name="scale"/>, following the master.
    /// </summary>
    public static SceneObject SpawnPet(PetData3th pet, Transform master, Vector3 position, float scale)
    {
        var model = pet?.Model;
        if (model == null) return null;
        var copy = SceneObject.Copy(model, master);
        if (copy == null) return null;
        copy.Transform.SetParent(null, keepWorldPosition: false);
        copy.Transform.Position = position;
        copy.Transform.LocalScale = new Vector3(scale);
        copy.Transform.Rotation = Quaternion.Identity;
        var follower = copy.GetComponent<PetMovement3th>();
        if (follower != null) follower.master = master;
        return copy;
    }

    /// <summary>A copy of the hat's model sitting on <paramref name="parent"/> (a head's hat socket).</summary>
    public static SceneObject AttachHat(HatData3th hat, Transform parent)
    {
        var model = hat?.Model;
        if (model == null || parent == null) return null;
        var copy = SceneObject.Copy(model, parent);
        if (copy == null) return null;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.GetComponent<HatMModel>()?.Remember();
        return copy;
    }
}
