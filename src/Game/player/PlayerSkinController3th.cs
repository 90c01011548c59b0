using Spook;

/// <summary>The player's look: the see-through material worn while invisible, on every model it shows.</summary>
public class PlayerSkinController3th : Component
{
    /// <summary>The objects whose renderers turn see-through (the first-person models and the body).</summary>
    public List<SceneObject> looks = new();

    [NonSerialized] readonly Dictionary<MeshRenderer, Material> worn = new();
    [NonSerialized] Material invisible;

    /// <summary>"On" puts the see-through material on, "Off" gives every renderer its own back.</summary>
    public void ToggleInvisibleMaterial(string mode)
    {
        if (mode == "On") { WearInvisible(); return; }
        if (mode == "Off") { TakeOffInvisible(); return; }
        Log.Error("Change Skin: syntax error");
    }

    void WearInvisible()
    {
        invisible ??= ArtKit.InvisibleMaterial();
        foreach (var look in looks)
        {
            if (!SceneObject.IsLive(look)) continue;
            foreach (var r in look.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                if (worn.ContainsKey(r)) continue;
                worn[r] = r.Material;
                r.Material = invisible;
            }
        }
    }

    void TakeOffInvisible()
    {
        foreach (var (r, own) in worn) if (IsLive(r)) r.Material = own;
        worn.Clear();
    }
}
