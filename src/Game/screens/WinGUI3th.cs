using System.Collections;
using System.Numerics;
using API.Ads;
using OrvikExtension.Common;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// The win screen. Opening it advances the stored level at once and moves the skin-reward bar one win
/// on; the coins are collected plainly or multiplied by the sweeping arrow for a rewarded ad. A collect
/// pays and stores the next level at once, flies the coins to the counter and then loads the next
/// level under the home screen.
/// </summary>
public partial class WinGUI3th : BaseGUI
{
    public const float CollectRevealDelay = 1.5f;
    public const float CollectRevealSeconds = 0.5f;
    /// <summary>Past the last designed level a win replays a random level from this range (both ends included).</summary>
    public const int RandomReplayFirst = 10, RandomReplayLast = 24;

    public Text multipleCoinText;
    public Text coinText;
    public Button collectCoinButton;
    public Button collectMultipleCoinButton;
    public MultipleCoinAnimation3th multiplier;
    /// <summary>The coins of a collect fly to the screen's counter.</summary>
    public CoinFlight coinFlight;
    /// <summary>The coin reward of this win; replaced by the opening parameter.</summary>
    public int currentCoin = 2;
    /// <summary>Set when a collect is under way: it pays once per opening, whatever else is pressed.</summary>
    [NonSerialized] public bool collected;

    static DynamicData3th Data => DynamicData3th.ins;

    /// <summary>Going back from a win is taking its coins plainly; the keyboard starts on the multiplied collect.</summary>
    public override Button BackButton => collectCoinButton;
    public override Button DefaultFocus => collectMultipleCoinButton;

    protected override void SetUp()
    {
        collectCoinButton?.OnClick.AddListener(OnClickCollectButton);
        collectMultipleCoinButton?.OnClick.AddListener(OnClickCollectMultipleButton);
    }

    /// <summary>Each opening advances the stored level before anything else, so leaving the game here keeps it.</summary>
    protected override void OnEnabled()
    {
        var data = Data;
        if (data == null) { Log.Error("WinGUI3th: no progress store; the level does not advance"); return; }
        if (data.curLevel >= data.totalLevel) data.IsFinalLevel = true;
        if (data.IsFinalLevel) HomeGUI3th.moreLevel++;
        data.curLevel++;
        Log.Info("++++++" + HomeGUI3th.moreLevel);
        data.UpdateCurLevel();
    }

    /// <summary>The level advance (on enabling) and the win counted toward the skin reward are one stored change.</summary>
    public override void Open(object[] initParams, Action finish) => PlayerPrefsExtension.Together(() => OpenCounted(initParams, finish));

    void OpenCounted(object[] initParams, Action finish)
    {
        bool wasOpen = isOpenning;
        base.Open(initParams, finish);
        if (wasOpen) return; // a second open of an open screen must not count the win again
        collected = false;
        RevealCollectButton();
        if (initParams is { Length: > 0 } && initParams[0] is int coins) currentCoin = coins;
        else if (initParams is { Length: > 0 }) Log.Error($"WinGUI3th: the coin reward is not a whole number ({initParams[0]}); {currentCoin} is paid");
        if (coinText != null) coinText.Value = string.Format("Collect {0}", currentCoin);
        multiplier?.StartAnimation();
        if (skinRewardGroup != null && skinRewardStart != null) skinRewardGroup.LocalPosition = skinRewardStart.LocalPosition;
        isPlayingEffect = false;
        CheckShowSkinReward();
    }

    void RevealCollectButton()
    {
        if (collectCoinButton == null) return;
        var t = collectCoinButton.Transform;
        Tween.Kill(t);
        t.LocalScale = Vector3.Zero;
        Tween.ScaleTo(t, 1f, CollectRevealSeconds).SetDelay(CollectRevealDelay).SetEase(Ease.OutBack);
    }

    /// <summary>The multiplier's panel; on a narrow window it moves right to leave room for the skin-reward panel.</summary>
    public RectTransform multiplierPanel;
    [NonSerialized] float laidOutWidth = -1f;

    protected override void OnFrame()
    {
        KeepPanelsApart();
        // Written only when the amount changes: a steady frame makes no garbage.
        int amount = MultipliedCoins();
        if (multipleCoinText == null || amount == shownMultiplied) return;
        shownMultiplied = amount;
        multipleCoinText.Value = amount.ToString();
    }

    [NonSerialized] int shownMultiplied = -1;

    void KeepPanelsApart()
    {
        var root = GetComponent<RectTransform>();
        if (multiplierPanel == null || skinRewardEnd == null || root == null) return;
        float width = root.Size.X;
        if (width == laidOutWidth) return;
        laidOutWidth = width;
        float skinRight = skinRewardEnd.LocalPosition.X + skinRewardEnd.Owner.GetComponent<RectTransform>().SizeDelta.X + UiStyle.Gap;
        float half = multiplierPanel.SizeDelta.X / 2;
        var p = multiplierPanel.Transform.LocalPosition;
        multiplierPanel.Transform.LocalPosition = new Vector3(MathF.Max(0f, skinRight + half - width / 2), p.Y, p.Z);
    }

    int MultipliedCoins() => (multiplier?.GetMultiply() ?? MultipleCoinAnimation3th.EdgeMultiplier) * currentCoin;

    void OnClickCollectButton()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        if (isPlayingEffect || collected) return;
        var data = Data;
        bool interstitial = AdManager.Ins != null && PlayerPrefsExtension.GetInt(PlayerPrefsKeys.IsPassedTutorialKey, 0) == 1
            && data != null && data.curLevel > AdActions.LevelsWithoutInterstitials;
        Collect(currentCoin, collectCoinButton, interstitial);
    }

    void OnClickCollectMultipleButton()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        if (isPlayingEffect || collected) return;
        AdActions.Rewarded(AdPlacements.Win, watched =>
        {
            // The arrow kept sweeping while the ad ran: it pays where it stands now.
            if (watched) Collect(MultipliedCoins(), collectMultipleCoinButton, interstitial: false);
            else OnClickCollectButton();
        });
    }


    /// <summary>
    /// Pays <paramref name="coins"/> and stores the next level in the same moment, so a game closed
    /// during the flight keeps both and pays nothing twice; then the coins fly, and the level loads
    /// (after the interstitial, if one is due) under the home screen.
    /// </summary>
    void Collect(int coins, Component from, bool interstitial)
    {
        if (collected) return;
        collected = true;
        var data = Data;
        string scene = null;
        if (data != null)
        {
            PlayerPrefsExtension.Together(() =>
            {
                data.Coin += coins;
                scene = StoreNextLevel();
            });
        }
        else Log.Error("WinGUI3th: no progress store; nothing is paid and the level stays");
        void Load()
        {
            if (scene != null) Engine.Scenes.Load(scene);
        }
        void Leave()
        {
            if (interstitial)
            {
                Close(null);
                AdManager.Ins.ShowFull(AdPlacements.CollectCoins, Load);
                return;
            }
            Load();
            Close(null);
        }
        if (coinFlight != null) coinFlight.Fly(from, Leave);
        else Leave();
    }

    /// <summary>Advances and stores the progress a collect leads to; returns the scene to load.</summary>
    public string StoreNextLevel()
    {
        var data = Data;
        if (data.IsFinalLevel) data.ChooseRandomLevel(Rand.Range(RandomReplayFirst, RandomReplayLast + 1));
        else if (Engine.Scenes.ActiveName == SceneNames.Tutorial1) return SceneNames.Tutorial2;
        else if (Engine.Scenes.ActiveName == SceneNames.Tutorial2)
        {
            data.PassTutorial();
            data.ResetCurLevel();
        }
        else data.UpdateCurLevel();
        return SceneNames.LevelSceneOf(data.curLevel);
    }

    /// <summary>Loads the level a collect leads to.</summary>
    public void MoveToNextLevel()
    {
        if (Data == null) return;
        Engine.Scenes.Load(StoreNextLevel());
    }

    public override void Close(Action finish)
    {
        base.Close(finish);
        GUIController.Ins?.ShowGUI(GUINames3th.Home);
    }
}
