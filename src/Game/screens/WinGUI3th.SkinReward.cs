using OrvikExtension.Common;
using OrvikExtension.GUI;
using Spook;

/// <summary>The win screen's skin-reward bar: each win fills the icon of the item being earned, which the reward popup offers when full.</summary>
public partial class WinGUI3th
{
    public const int WinsForSkin = 5;
    public const int WinsForPet = 8;
    public const float FillSeconds = 1f;

    /// <summary>Slide time of the skin-reward panel.</summary>
    public float timeShowRewardSkin = 0.5f;
    public Transform skinRewardGroup;
    public Transform skinRewardStart;
    public Transform skinRewardEnd;
    public Text rewardPercent;
    public Image bgSkinRewardImage;
    public Image skinRewardImage;
    public Tweener rewardMoveTween;
    /// <summary>Progress before this win, 0 to 1.</summary>
    public float lastPercent;
    /// <summary>Progress after this win, 0 to 1.</summary>
    public float currentPercent;
    /// <summary>While the bar animates the collect buttons are ignored.</summary>
    public bool isPlayingEffect;
    public ShopData currentRewardData;
    public AudioClip fillSound;
    /// <summary>This win completed the item: the popup offers it once the bar is full.</summary>
    [NonSerialized] bool rewardEarned;

    /// <summary>Wins that earn <paramref name="data"/>.</summary>
    public static int WinsFor(ShopData data) => data.Type == SkinType.Pet ? WinsForPet : WinsForSkin;

    /// <summary>Counts this win toward the reward item (a new one when there is none or it was bought meanwhile) and animates the bar.</summary>
    public void CheckShowSkinReward()
    {
        var data = Data;
        if (data == null) return;
        int p = 0, max = 0;
        // The win counted, and an earned item's successor drawn, as one stored change.
        PlayerPrefsExtension.Together(() =>
        {
            currentRewardData = data.CurrentSkinRewardData;
            if (currentRewardData == null || data.IsUnLockSkin(currentRewardData))
            {
                data.SkinRewardProgress = 0;
                currentRewardData = data.GetRandomSkinLocked();
            }
            if (currentRewardData == null) return;

            // A damaged stored count starts the item afresh rather than showing a bar past full or below empty.
            max = WinsFor(currentRewardData);
            int before = data.SkinRewardProgress;
            if (before < 0 || before >= max) before = 0;
            p = before + 1;
            rewardEarned = p >= max;
            if (rewardEarned)
            {
                data.SkinRewardProgress = 0;
                data.GetRandomSkinLocked(); // the next item is stored now; this one is still offered below
            }
            else data.SkinRewardProgress = p;
        });
        if (currentRewardData == null) return; // everything is owned: no bar, and the buttons work at once
        if (bgSkinRewardImage != null) bgSkinRewardImage.Sprite = currentRewardData.Avatar;
        if (skinRewardImage != null) skinRewardImage.Sprite = currentRewardData.Avatar;

        lastPercent = (p - 1) / (float)max;
        currentPercent = p / (float)max;
        if (skinRewardImage != null) skinRewardImage.FillAmount = lastPercent;
        ShowPercent(lastPercent);

        isPlayingEffect = true;
        ActiveSkinRewardGroup(true, () => ShowSkinProgress(FinishSkinReward));
    }

    void ShowPercent(float progress)
    {
        if (rewardPercent != null) rewardPercent.Value = string.Format("{0}%", (int)(progress * 100f));
    }

    /// <summary>Slides the panel in (<paramref name="isShow"/>) or out.</summary>
    public void ActiveSkinRewardGroup(bool isShow, Action finish)
    {
        rewardMoveTween?.Kill();
        var to = isShow ? skinRewardEnd : skinRewardStart;
        if (skinRewardGroup == null || to == null) { rewardMoveTween = null; finish?.Invoke(); return; }
        rewardMoveTween = Tween.MoveLocal(skinRewardGroup, to.LocalPosition, timeShowRewardSkin).OnComplete(() => finish?.Invoke());
    }

    /// <summary>Fills the icon and counts the percentage up from the last win's progress to this one's.</summary>
    public void ShowSkinProgress(Action finish)
    {
        if (fillSound != null) AudioManager.Ins?.PlaySFX(fillSound);
        Tween.Value(lastPercent, currentPercent, FillSeconds, ShowPercent, rewardPercent).OnComplete(() => ShowPercent(currentPercent));
        if (skinRewardImage == null) { finish?.Invoke(); return; }
        Tween.Fill(skinRewardImage, currentPercent, FillSeconds).OnComplete(() => finish?.Invoke());
    }

    void FinishSkinReward()
    {
        isPlayingEffect = false;
        if (!rewardEarned) return;
        ActiveSkinRewardGroup(false, null);
        GUIController.Ins?.ShowGUI(GUINames3th.Reward, new object[] { RewardType3th.Skin, currentRewardData, true });
    }
}
