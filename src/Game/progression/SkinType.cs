/// <summary>The three kinds of cosmetic; the value names are part of stored keys.</summary>
public enum SkinType
{
    Hat = 0,
    Skin = 1,
    Pet = 2,
}

/// <summary>How the shop offers an item.</summary>
public enum UnlockType
{
    /// <summary>Sold for coins, or unlocked after a number of watched ads.</summary>
    Unlock = 0,
    /// <summary>Not sold: won from the skin-reward bar, a prize box or the wheel.</summary>
    Reward = 1,
}
