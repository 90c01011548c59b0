using OrvikExtension.Common;
using Spook;

/// <summary>
/// The cosmetics the player owns, wears and is working toward. Everything but the run's memory of
/// selections made for good lives in stored settings and is read on every call.
/// </summary>
public partial class DynamicData3th
{
    /// <summary>The whole catalogue, one list per type; taken from assets/catalogue.json.</summary>
    public List<ListShopData3th> shopDatas = CosmeticsCatalogue.FromAssets();

    /// <summary>The item last selected for good during this run; none at start.</summary>
    public ShopData curSkin;

    /// <summary>Per type, what the player wore for good before a preview: leaving the shop goes back to it.</summary>
    readonly Dictionary<SkinType, string> wornForGood = new();

    static string SelectedKey(SkinType type) => PlayerPrefsKeys.SELECTED_SKIN + type;
    static string UnlockKey(ShopData data) => PlayerPrefsKeys.IS_UNLOCK_SKIN + data.Type + data.ID;
    static string WatchKey(ShopData data) => PlayerPrefsKeys.NUM_WATCH_SKIN + data.Type + data.ID;

    public string SelectedSkinID(SkinType type) => PlayerPrefsExtension.GetString(SelectedKey(type), CosmeticsCatalogue.DefaultID);

    /// <summary>The selected item of <paramref name="type"/>, or none when its ID is not in the catalogue.</summary>
    public ShopData CurrentSkinData(SkinType type) => Find(type, SelectedSkinID(type));

    /// <summary>
    /// Selects <paramref name="data"/> for its type; a selection that is not for good is a preview,
    /// undone by <see cref="ResetCurrentSkin"/>.
    /// </summary>
    public void SelectSkin(ShopData data, bool isPermanent)
    {
        if (data == null) return;
        if (isPermanent)
        {
            wornForGood[data.Type] = data.ID;
            curSkin = data;
        }
        else wornForGood.TryAdd(data.Type, SelectedSkinID(data.Type));
        PlayerPrefsExtension.SetString(SelectedKey(data.Type), data.ID);
        OnChangeSkin?.Invoke();
    }

    /// <summary>Undoes every preview: each type goes back to what was worn for good.</summary>
    public void ResetCurrentSkin()
    {
        bool changed = false;
        foreach (var (type, id) in wornForGood)
            if (SelectedSkinID(type) != id)
            {
                PlayerPrefsExtension.SetString(SelectedKey(type), id);
                changed = true;
            }
        if (curSkin != null) SelectSkin(curSkin, true);
        else if (changed) OnChangeSkin?.Invoke();
    }

    /// <summary>Marks <paramref name="data"/> owned and selects it for good (taking the price is the caller's business).</summary>
    public void UnLockSkin(ShopData data)
    {
        if (data == null) return;
        PlayerPrefsExtension.Together(() =>
        {
            PlayerPrefsExtension.SetBool(UnlockKey(data), true);
            SelectSkin(data, true);
        });
    }

    /// <summary>Whether the player owns <paramref name="data"/>; what a new player wears is theirs from the start.</summary>
    public bool IsUnLockSkin(ShopData data) =>
        data != null && PlayerPrefsExtension.GetBool(UnlockKey(data), data.ID == CosmeticsCatalogue.DefaultID);

    /// <summary>Counts one more watched ad toward <paramref name="data"/> (unlocking at the count is the caller's business).</summary>
    public void WatchSkin(ShopData data)
    {
        if (data == null) return;
        PlayerPrefsExtension.SetInt(WatchKey(data), NumWatchSkin(data) + 1);
    }

    public int NumWatchSkin(ShopData data) => data == null ? 0 : Math.Max(0, PlayerPrefsExtension.GetInt(WatchKey(data), 0));

    /// <summary>The item the skin-reward bar is earning: the first in catalogue order with its ID, whatever its type.</summary>
    public ShopData CurrentSkinRewardData
    {
        get
        {
            var id = PlayerPrefsExtension.GetString(PlayerPrefsKeys.CURRENT_REWARD_SKIN_ID, "");
            if (string.IsNullOrEmpty(id)) return null;
            return shopDatas.SelectMany(l => l.datas).FirstOrDefault(d => d.ID == id);
        }
    }

    /// <summary>Wins counted toward the reward item.</summary>
    public int SkinRewardProgress
    {
        get => PlayerPrefsExtension.GetInt(PlayerPrefsKeys.SKIN_REWARD_PROGRESS, 0);
        set => PlayerPrefsExtension.SetInt(PlayerPrefsKeys.SKIN_REWARD_PROGRESS, value);
    }

    /// <summary>
    /// Draws an unowned skin or pet (a pet first three times in ten, the other type when the first has
    /// none left) and makes it the reward item; none when every skin and pet is owned. Hats are not drawn.
    /// </summary>
    public ShopData GetRandomSkinLocked()
    {
        var first = Rand.Range(0, 100) < 30 ? SkinType.Pet : SkinType.Skin;
        foreach (var type in new[] { first, first == SkinType.Pet ? SkinType.Skin : SkinType.Pet })
        {
            var locked = GetListShopData(type)?.datas.Where(d => !IsUnLockSkin(d)).ToList();
            if (locked is { Count: > 0 }) return MakeReward(locked);
        }
        return null;
    }

    /// <summary>Draws any unowned item, hats included, and makes it the reward item; none when everything is owned.</summary>
    public ShopData GetRandomSkinLockedAll()
    {
        var locked = shopDatas.SelectMany(l => l.datas).Where(d => !IsUnLockSkin(d)).ToList();
        return locked.Count == 0 ? null : MakeReward(locked);
    }

    ShopData MakeReward(List<ShopData> locked)
    {
        var pick = locked[Rand.Range(0, locked.Count)];
        PlayerPrefsExtension.SetString(PlayerPrefsKeys.CURRENT_REWARD_SKIN_ID, pick.ID);
        return pick;
    }

    ListShopData3th GetListShopData(SkinType type) => shopDatas.FirstOrDefault(l => l.Type == type);

    ShopData Find(SkinType type, string id) => GetListShopData(type)?.datas.FirstOrDefault(d => d.ID == id);

    /// <summary>
    /// Checked when the store comes up: a stored selection of an item the player does not own is a
    /// preview the last run never undid, so it is dropped; one the catalogue no longer holds is kept
    /// (the item may come back) and shows nothing.
    /// </summary>
    void CheckStoredSelections()
    {
        foreach (var type in Enum.GetValues<SkinType>())
        {
            var key = SelectedKey(type);
            var id = PlayerPrefsExtension.GetString(key, null);
            if (id == null || id == CosmeticsCatalogue.DefaultID) continue;
            var data = Find(type, id);
            if (data == null)
                Log.Error($"Selected {type} \"{id}\" is not in the catalogue: nothing is worn for it");
            else if (!IsUnLockSkin(data))
            {
                Log.Error($"Selected {type} \"{id}\" is not owned (a preview left over): back to \"{CosmeticsCatalogue.DefaultID}\"");
                PlayerPrefsExtension.SetString(key, CosmeticsCatalogue.DefaultID);
            }
        }
    }
}
