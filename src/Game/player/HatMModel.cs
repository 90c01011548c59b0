using Spook;

/// <summary>
/// On every hat model: its renderer and the material it came with, so the see-through look can be
/// taken off again. While shown on a player it tells that player's appearance it wears a hat.
/// </summary>
public class HatMModel : Component
{
    public static HatMModel Ins;

    public MeshRenderer hatmodel;
    public Material oldmaterial;

    [NonSerialized] PlayerSkinController3th wearer;

    /// <summary>Makes <paramref name="template"/> a hat model: its first renderer is the hat.</summary>
    public static HatMModel Fit(SceneObject template)
    {
        var hat = template.AddComponent<HatMModel>();
        hat.hatmodel = template.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        return hat;
    }

    protected override void OnCreated()
    {
        Ins = this;
        Remember();
    }

    protected override void OnDestroyed()
    {
        if (Ins == this) Ins = null;
    }

    // Only the player wearing it: a hat on the shop's preview model is nobody's.
    protected override void OnEnabled()
    {
        wearer = GetComponentInParent<PlayerSkinController3th>();
        if (wearer != null) wearer.isHat = true;
    }

    protected override void OnDisabled()
    {
        if (wearer != null) wearer.isHat = false;
        wearer = null;
    }

    /// <summary>Keeps the hat's own material, once (a hat made under a hidden head is not created yet).</summary>
    public void Remember()
    {
        if (oldmaterial == null && hatmodel != null) oldmaterial = hatmodel.Material;
    }

    public void Wear(Material look)
    {
        Remember();
        if (IsLive(hatmodel)) hatmodel.Material = look;
    }

    public void TakeOff()
    {
        if (IsLive(hatmodel) && oldmaterial != null) hatmodel.Material = oldmaterial;
    }
}
