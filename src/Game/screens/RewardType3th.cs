/// <summary>What a reward gives: a cosmetic, or coins.</summary>
public enum RewardType3th
{
    Skin = 0,
    Coin = 1,
}
