using System.Text.Json.Serialization;
using Spook;

/// <summary>One slot of the lucky wheel: coins with their weight in the draw, or a cosmetic (paid in coins once owned).</summary>
public sealed class SpinRewardItemData
{
    [JsonConverter(typeof(JsonStringEnumConverter<RewardType3th>))]
    public RewardType3th Type { get; init; }
    /// <summary>The type of the slot's cosmetic.</summary>
    [JsonConverter(typeof(JsonStringEnumConverter<SkinType>))]
    public SkinType ItemType { get; init; }
    /// <summary>The catalogue ID of the slot's cosmetic.</summary>
    public string ItemID { get; init; }
    /// <summary>Weight of a coin slot, out of 1000.</summary>
    [Within(0, 1000)] public int Percent { get; init; }
    /// <summary>Coins paid by a coin slot, and by a cosmetic slot whose cosmetic is owned.</summary>
    [Within(0, 1_000_000)] public int value { get; init; }

    /// <summary>The slot's cosmetic from this run's catalogue; none for a coin slot or an ID the catalogue lacks.</summary>
    [JsonIgnore]
    public ShopData RewardData => Type == RewardType3th.Skin ? SpinRewardData3th.FindItem(ItemType, ItemID) : null;

    /// <summary>A cosmetic slot the draw can land on: a skin or a pet of the catalogue (never a hat).</summary>
    [JsonIgnore]
    public bool IsDrawnCosmetic => RewardData is { Type: SkinType.Skin or SkinType.Pet };

    public override string ToString() => Type == RewardType3th.Coin ? $"{value} coins" : $"{ItemType} {ItemID}";
}
