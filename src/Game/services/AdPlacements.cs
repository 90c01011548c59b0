namespace API.Ads;

/// <summary>
/// Every placement the game passes with an ad request; they reach the analytics only. Interstitials
/// are shown between screens, rewarded videos pay for something.
/// </summary>
public static class AdPlacements
{
    // Interstitials
    public const string OpenShop = "open_shop";
    public const string OpenSpin = "open_spin";
    public const string OpenSetting = "open_setting";
    public const string CollectCoins = "collect_100_coin";
    public const string LoseLevelPrefix = "lose_level_";
    public const string CloseShop = "close_shop";
    public const string CloseSpin = "close_spin";
    public const string CloseSetting = "close_setting";
    public const string AppUnpause = "app_unpause";

    // Rewarded videos
    public const string UpgradeMoveSpeed = "upgrade_move_speed";
    public const string UpgradeAttackSpeed = "upgrade_attack_speed";
    public const string SelectHuman = "select_human";
    public const string SelectGhost = "select_ghost";
    public const string TakeSupply = "take_supply";
    public const string TakeInvisible = "take_invisible";
    public const string Win = "win";
    public const string Revive = "revive";
    public const string Shop = "shop";
    public const string Spin = "spin";
    public const string AddKey = "add_key";
    public const string GetReward = "get_reward";

    /// <summary>The lose screen's interstitial names the level lost: level 7 reads "lose_level_7".</summary>
    public static string LoseLevel(int level) => LoseLevelPrefix + level;
}
