using Spook;

/// <summary>The coin counter: shows the stored coins and follows every change of them.</summary>
public class CoinBar3th : Component
{
    public Text coinText;

    protected override void OnFirstFrame()
    {
        var data = DynamicData3th.ins;
        if (data == null) { Log.Error("CoinBar3th: no progress store; the counter stays as it is"); return; }
        UpdateCoin();
        data.OnCoinChange += UpdateCoin;
    }

    void UpdateCoin()
    {
        // The binding is never undone; a destroyed counter just stops showing.
        if (IsDestroyed || coinText == null || DynamicData3th.ins == null) return;
        coinText.Value = DynamicData3th.ins.Coin.ToString();
    }
}
