using Spook;

/// <summary>The coin counter: shows the stored coins and follows every change of them.</summary>
public class CoinBar3th : Component
{
    public Text coinText;
    /// <summary>When above 0, a gain counts up to the new amount over this many seconds (real time); a loss shows at once.</summary>
    public float countUpSeconds;
    /// <summary>The amount on show (it trails the stored coins while counting up).</summary>
    [NonSerialized] int shown = -1;

    protected override void OnFirstFrame()
    {
        var data = DynamicData3th.ins;
        if (data == null) { Log.Error("CoinBar3th: no progress store; the counter stays as it is"); return; }
        Show(data.Coin);
        data.OnCoinChange += UpdateCoin;
    }

    // A counter that comes back shows the stored amount, not where an unfinished count-up stopped.
    protected override void OnEnabled()
    {
        if (shown >= 0 && DynamicData3th.ins != null) Show(DynamicData3th.ins.Coin);
    }

    void UpdateCoin()
    {
        // The binding is never undone; a destroyed counter just stops showing.
        if (IsDestroyed || coinText == null || DynamicData3th.ins == null) return;
        int coins = DynamicData3th.ins.Coin;
        if (countUpSeconds <= 0f || coins <= shown || shown < 0 || !Object.ActiveInHierarchy) { Show(coins); return; }
        Tween.Kill(this);
        Tween.Value(shown, coins, countUpSeconds, v => ShowText((int)v), this).SetUpdate(unscaled: true).SetEase(Ease.OutQuad)
            .OnComplete(() => ShowText(coins));
        shown = coins;
    }

    void Show(int coins)
    {
        Tween.Kill(this);
        shown = coins;
        ShowText(coins);
    }

    void ShowText(int coins)
    {
        if (coinText != null) coinText.Value = coins.ToString();
    }
}
