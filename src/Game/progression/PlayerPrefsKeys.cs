/// <summary>The stored-settings keys of the player's progress.</summary>
public static class PlayerPrefsKeys
{
    /// <summary>When the last free spin was taken (date-time encoding).</summary>
    public static readonly string FREE_SPIN_TIME_KEY = "FREE_SPIN_TIME_KEY";
    /// <summary>Spins taken toward the spin-reward bar, 0 to 20.</summary>
    public static readonly string SPIN_COUNT = "SPIN_COUNT";
    /// <summary>
    /// The slot (as JSON) a spin landed on while the wheel still turns: stored with the spin's count,
    /// cleared in the change that pays it, and paid at the next start when the game was closed first.
    /// </summary>
    public static readonly string SPIN_PRIZE_OWED = "SPIN_PRIZE_OWED";
    /// <summary>Vibration switch (bool encoding, default on).</summary>
    public static readonly string CAN_VIBRATE = "CAN_VIBRATE";
    /// <summary>Prefix of the selected item per cosmetic type.</summary>
    public static readonly string SELECTED_SKIN = "SELECTED_SKIN";
    public static readonly string CURRENT_REWARD_SKIN_ID = "CURRENT_REWARD_SKIN_ID";
    /// <summary>Prefix of the ads watched toward an item.</summary>
    public static readonly string NUM_WATCH_SKIN = "NUM_WATCH_SKIN";
    /// <summary>Prefix of the item-owned flags.</summary>
    public static readonly string IS_UNLOCK_SKIN = "IS_UNLOCK_SKIN";
    public static readonly string SKIN_REWARD_PROGRESS = "SKIN_REWARD_PROGRESS";
    public static readonly string COIN = "Coin3th";
    public static readonly string KEY = "Key";
    public static readonly string MoveSpeedLevelKey = "MoveSpeedLevel";
    public static readonly string AttackSpeedLevelKey = "AttackSpeedLevel";
    public static readonly string CurLevelKey = "CurLevel";
    public static readonly string IsPassedTutorialKey = "IsPassedTutorial";
    /// <summary>1 once the player has rated the game.</summary>
    public static readonly string IsRated = "IsRatedKey";
}
