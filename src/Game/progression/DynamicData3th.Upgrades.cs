using OrvikExtension.Common;
using Spook;

public partial class DynamicData3th
{
    /// <summary>Buys one move-speed level, with coins or free (a watched ad); nothing happens at the top level or without enough coins.</summary>
    public void BuyMoveSpeed(bool isFree)
    {
        bool bought = false;
        PlayerPrefsExtension.Together(() =>
        {
            if (!TryPay(moveSpeedLevel, moveSpeedCost, isFree)) return;
            bought = true;
            moveSpeedLevel++;
            PlayerPrefsExtension.SetInt(PlayerPrefsKeys.MoveSpeedLevelKey, moveSpeedLevel);
        });
        if (!bought) return;
        if (!isFree) Log.Info("Coin: " + Coin);
        DeriveMoveSpeed();
        HomeGUI3th.OnBuyMoveSpeed?.Invoke();
    }

    /// <summary>Buys one attack-speed level, as <see cref="BuyMoveSpeed"/>.</summary>
    public void BuyAttackSpeed(bool isFree)
    {
        bool bought = false;
        PlayerPrefsExtension.Together(() =>
        {
            if (!TryPay(attackSpeedLevel, attackSpeedCost, isFree)) return;
            bought = true;
            attackSpeedLevel++;
            PlayerPrefsExtension.SetInt(PlayerPrefsKeys.AttackSpeedLevelKey, attackSpeedLevel);
        });
        if (!bought) return;
        DeriveAttackSpeed();
        HomeGUI3th.OnBuyAttackSpeed?.Invoke();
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
