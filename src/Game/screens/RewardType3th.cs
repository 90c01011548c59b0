/// <summary>What the reward popup shows: a cosmetic item or a coin amount.</summary>
public enum RewardType3th
{
    Skin = 0,
    Coin = 1,
}
