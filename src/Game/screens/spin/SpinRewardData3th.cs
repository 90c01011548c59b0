using Spook;

/// <summary>
/// The lucky wheel's slots in slot order, as written in assets/spin.json. A file the wheel cannot
/// use (not one slot per wedge of the wheel, no coin slot or only weights of 0, no skin or pet slot,
/// a cosmetic the catalogue lacks) is refused as a whole with one log line, and the built-in wheel
/// turns instead.
/// </summary>
public sealed class SpinRewardData3th : ICheckedData
{
    public const string FileName = GameAssets.SpinWheel;
    /// <summary>Wedges on the wheel's art.</summary>
    public const int Slots = 6;

    public List<SpinRewardItemData> ListReward { get; init; } = BuiltIn();

    static List<SpinRewardItemData> BuiltIn() => new()
    {
        new() { Type = RewardType3th.Coin, Percent = 500, value = 100 },
        new() { Type = RewardType3th.Skin, ItemType = SkinType.Skin, ItemID = "Rainbow", value = 500 },
        new() { Type = RewardType3th.Coin, Percent = 300, value = 250 },
        new() { Type = RewardType3th.Skin, ItemType = SkinType.Pet, ItemID = "Boo", value = 800 },
        new() { Type = RewardType3th.Coin, Percent = 200, value = 500 },
        new() { Type = RewardType3th.Skin, ItemType = SkinType.Skin, ItemID = "Skeleton", value = 500 },
    };

    /// <summary>The spin-count bar's rewards, by count; one whose cosmetic the catalogue lacks is left off the bar.</summary>
    public List<SpinCountReward> CountRewards { get; init; } = new()
    {
        new() { value = 5, ItemType = SkinType.Hat, ItemID = "Halo" },
        new() { value = 10, ItemType = SkinType.Skin, ItemID = "Zombie" },
        new() { value = 20, ItemType = SkinType.Pet, ItemID = "Boo" },
    };

    /// <summary>This run's wheel.</summary>
    public static SpinRewardData3th FromAssets() => GameData.Load<SpinRewardData3th>(FileName);

    public string Fault()
    {
        var slots = ListReward ?? new List<SpinRewardItemData>();
        if (slots.Count != Slots) return $"it has {slots.Count} usable slots, the wheel has {Slots}";
        if (slots.Any(s => s == null)) return "a slot is empty";
        var coins = slots.Where(s => s.Type == RewardType3th.Coin).ToList();
        if (coins.Count == 0) return "it has no coin slot";
        if (coins.Sum(s => s.Percent) <= 0) return "the coin slots' weights add up to 0";
        var missing = slots.FirstOrDefault(s => s.Type == RewardType3th.Skin && s.RewardData == null);
        if (missing != null) return $"the catalogue has no {missing}";
        if (!slots.Any(s => s.IsDrawnCosmetic)) return "it has no skin or pet slot";
        return null;
    }

    internal static ShopData FindItem(SkinType type, string id)
    {
        var lists = DynamicData3th.ins?.shopDatas ?? CosmeticsCatalogue.FromAssets();
        return lists.Where(l => l.Type == type).SelectMany(l => l.datas).FirstOrDefault(d => d.ID == id);
    }
}

/// <summary>A reward of the spin-count bar: the cosmetic given once the spins reach <see cref="value"/>.</summary>
public sealed class SpinCountReward
{
    [Within(1, DynamicData3th.MAX_SPIN_COUNT)] public int value { get; init; }
    [System.Text.Json.Serialization.JsonConverter(typeof(System.Text.Json.Serialization.JsonStringEnumConverter<SkinType>))]
    public SkinType ItemType { get; init; }
    public string ItemID { get; init; }

    public ShopData Item => SpinRewardData3th.FindItem(ItemType, ItemID);
}
