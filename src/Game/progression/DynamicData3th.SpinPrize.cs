using System.Text.Json;
using OrvikExtension.Common;
using Spook;

/// <summary>
/// A spin's prize from its draw to its payment: owed in the same stored change that counts the spin,
/// paid and cleared in one change when the wheel stops, so a game closed while the wheel turns gets
/// its prize at the next start, and never twice.
/// </summary>
public partial class DynamicData3th
{
    /// <summary>Owes <paramref name="slot"/> until <see cref="PaySpinPrize"/> pays it.</summary>
    public void OweSpinPrize(SpinRewardItemData slot) =>
        PlayerPrefsExtension.SetString(PlayerPrefsKeys.SPIN_PRIZE_OWED, JsonSerializer.Serialize(slot));

    /// <summary>
    /// Pays <paramref name="slot"/>: an unowned cosmetic becomes the player's (returned), anything else
    /// pays its coins (null returned); whatever spin prize was owed is cleared in the same change.
    /// </summary>
    public ShopData PaySpinPrize(SpinRewardItemData slot)
    {
        var item = slot.RewardData;
        bool unlocks = slot.Type == RewardType3th.Skin && item != null && !IsUnLockSkin(item);
        PlayerPrefsExtension.Together(() =>
        {
            if (unlocks) UnLockSkin(item);
            else Coin += slot.value;
            PlayerPrefsExtension.DeleteKey(PlayerPrefsKeys.SPIN_PRIZE_OWED);
        });
        return unlocks ? item : null;
    }

    /// <summary>At start: the prize of a spin whose wheel was still turning when the game closed.</summary>
    void PayOwedSpinPrize()
    {
        string owed = PlayerPrefsExtension.GetString(PlayerPrefsKeys.SPIN_PRIZE_OWED, null);
        if (owed == null) return;
        SpinRewardItemData slot = null;
        try { slot = JsonSerializer.Deserialize<SpinRewardItemData>(owed); }
        catch (JsonException) { }
        if (slot == null)
        {
            Log.Error($"Lucky spin: the owed prize is damaged ({owed}); it is dropped");
            PlayerPrefsExtension.DeleteKey(PlayerPrefsKeys.SPIN_PRIZE_OWED);
            return;
        }
        var item = PaySpinPrize(slot);
        Log.Info($"Lucky spin: the prize of a spin the game closed on is paid now: {(item != null ? $"{item.Type} {item.ID}" : $"{slot.value} coins")}");
    }
}
