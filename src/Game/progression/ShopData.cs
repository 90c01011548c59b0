using Spook;

/// <summary>
/// One cosmetic of the catalogue. Its look comes from the art kit by name; the icon, texture and
/// model are made the first time something shows them.
/// </summary>
public class ShopData
{
    /// <summary>The item's identifier: shown to the player and part of its stored keys.</summary>
    public string ID;
    public SkinType Type;
    public UnlockType UnlockType;
    /// <summary>Price in coins.</summary>
    public int Price;
    /// <summary>Ads to watch to unlock it.</summary>
    public int NumWatch;

    Sprite avatar;

    /// <summary>The art kit's name of the item's look (a skin texture, a hat or a pet model).</summary>
    public virtual string ArtName => ID;

    public Sprite Avatar => avatar ??= new Sprite(Icons.CosmeticIcon(ArtName), ID);

    public override string ToString() => $"{Type} {ID}";
}

/// <summary>A body texture for the player's meshes.</summary>
public sealed class SkinData3th : ShopData
{
    /// <summary>One of <see cref="SkinTextures.HumanSkinNames"/>.</summary>
    public string TextureName;

    public SkinData3th() => Type = SkinType.Skin;

    public override string ArtName => TextureName;

    public Texture Texture => SkinTextures.Get(TextureName);
}

/// <summary>A cosmetic worn as a model: its template is built from the art kit on first use.</summary>
public abstract class CosmeticModelData : ShopData
{
    /// <summary>The art kit's model name.</summary>
    public string ModelName;

    SceneObject model;

    public override string ArtName => ModelName;

    /// <summary>An inert template holding the model; callers copy it where it is worn.</summary>
    public SceneObject Model
    {
        get
        {
            if (SceneObject.IsLive(model)) return model;
            model = SceneObject.CreateTemplate(ID);
            ArtKit.BuildModel(ModelName, model.Transform);
            Fit(model);
            return model;
        }
    }

    /// <summary>Adds what the worn model needs to work (its components) to the fresh template.</summary>
    protected abstract void Fit(SceneObject template);
}

/// <summary>A hat attached to the head.</summary>
public sealed class HatData3th : CosmeticModelData
{
    public HatData3th() => Type = SkinType.Hat;

    protected override void Fit(SceneObject template) => HatMModel.Fit(template);
}

/// <summary>A pet that follows the player.</summary>
public sealed class PetData3th : CosmeticModelData
{
    public PetData3th() => Type = SkinType.Pet;

    protected override void Fit(SceneObject template) => PetMovement3th.Fit(template);
}
