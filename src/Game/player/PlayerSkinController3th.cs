using Spook;

/// <summary>
/// The player's look: the chosen skin on the body, the chosen hat on its head and the chosen pet at
/// its heels, redrawn whenever the selection changes; and the see-through material every visible part
/// wears while the player is invisible, each part getting exactly its own material back afterwards.
/// </summary>
public class PlayerSkinController3th : Component
{
    public static PlayerSkinController3th Ins;

    /// <summary>The body's renderers that wear the skin texture (the body seen from outside and the first-person arms).</summary>
    public List<MeshRenderer> mesh = new();
    /// <summary>The body's other renderers (head, hands, feet): they keep their colours and only turn see-through.</summary>
    public List<MeshRenderer> plainMesh = new();
    public List<Material> originalMats = new();
    public List<Material> originalPlainMats = new();
    public MeshRenderer packLeftMesh;
    public MeshRenderer packRightMesh;
    public Material originalPackLeftMat;
    public Material originalPackRightMat;
    public MeshRenderer weaponMesh;
    public Material originalWeaponMat;
    public List<MeshRenderer> ghostMesh = new();
    public List<Material> originalGhostMats = new();
    public Material invisibleMat;
    public bool isHat;
    public SceneObject hatObject;
    public Transform hatParent;
    public SceneObject petObject;

    [NonSerialized] bool wearingInvisible;
    [NonSerialized] DynamicData3th boundTo;

    /// <summary>Whether the see-through material is on.</summary>
    public bool IsWearingInvisible => wearingInvisible;

    protected override void OnCreated() => Ins = this;

    protected override void OnFirstFrame()
    {
        boundTo = DynamicData3th.ins;
        if (boundTo == null) { ResetSkin(); return; }
        boundTo.OnChangeSkin += ResetSkin;
        boundTo.OnChangeSkin.Invoke();
    }

    protected override void OnDestroyed()
    {
        if (boundTo != null) boundTo.OnChangeSkin -= ResetSkin;
        boundTo = null;
        if (Ins == this) Ins = null;
    }

    // ---- the chosen cosmetics ----

    /// <summary>
    /// Puts on the current skin, hat and pet of the progress store. A skin the catalogue does not
    /// hold (the store says so once) gives the starting look; no hat or pet leaves that slot empty.
    /// </summary>
    public void ResetSkin()
    {
        var data = DynamicData3th.ins;
        var skin = data?.CurrentSkinData(SkinType.Skin) as SkinData3th;
        // While invisible the skin goes on the materials the body gets back, not on the see-through one.
        CosmeticLooks.PutSkin(wearingInvisible ? originalMats : mesh.Where(IsLive).Select(r => r.Material), skin?.Texture ?? CosmeticLooks.DefaultSkin);

        TakeOffHat();
        if (data?.CurrentSkinData(SkinType.Hat) is HatData3th hat)
        {
            hatObject = CosmeticLooks.AttachHat(hat, hatParent);
            if (wearingInvisible) Hat?.Wear(invisibleMat);
        }

        if (SceneObject.IsLive(petObject)) SceneObject.Destroy(petObject);
        petObject = null;
        // The pet appears at the world's origin and runs to the player from there.
        if (data?.CurrentSkinData(SkinType.Pet) is PetData3th pet)
            petObject = CosmeticLooks.SpawnPet(pet, Transform, System.Numerics.Vector3.Zero, CosmeticLooks.PlayerPetScale);
    }

    HatMModel Hat => SceneObject.IsLive(hatObject) ? hatObject.GetComponent<HatMModel>() : null;

    void TakeOffHat()
    {
        if (SceneObject.IsLive(hatObject))
        {
            // Off at once, so it stops counting as worn before the next hat comes.
            hatObject.SetActive(false);
            SceneObject.Destroy(hatObject);
        }
        hatObject = null;
    }

    // ---- invisibility ----

    /// <summary>"On" puts the see-through material on every visible part, "Off" gives each its own back.</summary>
    public void ToggleInvisibleMaterial(string mode)
    {
        if (mode == "On") WearInvisible();
        else if (mode == "Off") TakeOffInvisible();
        else Log.Error("Change Skin: syntax error");
    }

    /// <summary>A weapon taken while invisible: it turns see-through too, and gets its material back with the rest.</summary>
    public void MakeWeaponInvisible(MeshRenderer newMesh)
    {
        if (!IsLive(newMesh)) return;
        invisibleMat ??= ArtKit.InvisibleMaterial();
        if (weaponMesh != newMesh || newMesh.Material != invisibleMat)
        {
            weaponMesh = newMesh;
            originalWeaponMat = newMesh.Material;
        }
        newMesh.Material = invisibleMat;
    }

    // A second "On" (a weapon taken while invisible) keeps what was saved and only covers the new weapon.
    void WearInvisible()
    {
        invisibleMat ??= ArtKit.InvisibleMaterial();
        if (!wearingInvisible)
        {
            wearingInvisible = true;
            Cover(mesh, originalMats);
            Cover(plainMesh, originalPlainMats);
            originalPackLeftMat = Cover(packLeftMesh);
            originalPackRightMat = Cover(packRightMesh);
            Hat?.Wear(invisibleMat);
            var brain = PlayerBrain3th.ins;
            ghostMesh = brain != null && !brain.isHuman ? new List<MeshRenderer>(brain.ghostMesh) : new List<MeshRenderer>();
            Cover(ghostMesh, originalGhostMats);
        }
        var held = HeldWeaponMesh();
        if (held != null) MakeWeaponInvisible(held);
    }

    void TakeOffInvisible()
    {
        if (!wearingInvisible) return;
        wearingInvisible = false;
        Uncover(mesh, originalMats);
        Uncover(plainMesh, originalPlainMats);
        Uncover(packLeftMesh, originalPackLeftMat);
        Uncover(packRightMesh, originalPackRightMat);
        Hat?.TakeOff();
        Uncover(ghostMesh, originalGhostMats);
        // A weapon dropped meanwhile is gone; the one still held gets its own back.
        if (IsLive(weaponMesh)) Uncover(weaponMesh, originalWeaponMat);
        if (HeldWeaponMesh() == null)
        {
            weaponMesh = null;
            originalWeaponMat = null;
        }
    }

    static MeshRenderer HeldWeaponMesh()
    {
        var inventory = Inventory3th.ins;
        if (inventory == null) return null;
        var held = IsLive(inventory.curMelee) ? inventory.curMelee : IsLive(inventory.curRanged) ? inventory.curRanged : null;
        return held?.Object.GetComponentInChildren<MeshRenderer>(includeInactive: true);
    }

    Material Cover(MeshRenderer r)
    {
        if (!IsLive(r)) return null;
        var own = r.Material;
        r.Material = invisibleMat;
        return own;
    }

    void Cover(List<MeshRenderer> renderers, List<Material> saved)
    {
        saved.Clear();
        foreach (var r in renderers) saved.Add(Cover(r));
    }

    static void Uncover(MeshRenderer r, Material own)
    {
        if (IsLive(r) && own != null) r.Material = own;
    }

    static void Uncover(List<MeshRenderer> renderers, List<Material> saved)
    {
        for (int i = 0; i < renderers.Count && i < saved.Count; i++) Uncover(renderers[i], saved[i]);
    }
}
