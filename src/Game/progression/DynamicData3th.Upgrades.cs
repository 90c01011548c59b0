using OrvikExtension.Common;
using Spook;

public partial class DynamicData3th
{
    /// <summary>Buys one move-speed level, with coins or free (a watched ad); nothing happens at the top level or without enough coins.</summary>
    public void BuyMoveSpeed(bool isFree)
    {
        if (!BuyLevel(moveSpeedLevel, moveSpeedCost, isFree, PlayerPrefsKeys.MoveSpeedLevelKey)) return;
        if (!isFree) Log.Info("Coin: " + Coin);
        moveSpeedLevel++;
        DeriveMoveSpeed();
        HomeGUI3th.OnBuyMoveSpeed?.Invoke();
    }

    /// <summary>Buys one attack-speed level, as <see cref="BuyMoveSpeed"/>.</summary>
    public void BuyAttackSpeed(bool isFree)
    {
        if (!BuyLevel(attackSpeedLevel, attackSpeedCost, isFree, PlayerPrefsKeys.AttackSpeedLevelKey)) return;
        attackSpeedLevel++;
        DeriveAttackSpeed();
        HomeGUI3th.OnBuyAttackSpeed?.Invoke();
    }

    /// <summary>Takes the price and stores the next level under <paramref name="key"/> as one change; false when nothing was bought.</summary>
    bool BuyLevel(int level, int cost, bool isFree, string key)
    {
        bool bought = false;
        PlayerPrefsExtension.Together(() =>
        {
            if (!TryPay(level, cost, isFree)) return;
            PlayerPrefsExtension.SetInt(key, level + 1);
            bought = true;
        });
        return bought;
    }

    bool TryPay(int level, int cost, bool isFree)
    {
        if (level >= MaxUpgradeLevel) return false;
        if (isFree) return true;
        int coins = Coin;
        if (coins < cost) return false;
        Coin = coins - cost;
        return true;
    }

    void DeriveMoveSpeed()
    {
        moveSpeedCost = UpgradeCostStep * moveSpeedLevel + UpgradeCostStep;
        ghostMoveSpeed = originalGhostMoveSpeed * (1f + moveSpeedPerLevel * moveSpeedLevel);
        humanMoveSpeed = originalHumanMoveSpeed * (1f + moveSpeedPerLevel * moveSpeedLevel);
    }

    void DeriveAttackSpeed()
    {
        attackSpeedCost = UpgradeCostStep * attackSpeedLevel + UpgradeCostStep;
        playerDeltaTimeAttack = originalPlayerDeltaTimeAttack * (1f - attackSpeedPerLevel * attackSpeedLevel);
    }
}
