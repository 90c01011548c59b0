using Spook;

/// <summary>A coin lying in the level: its worth in coins when the player touches it, taken from its kind.</summary>
public class Coin3th : Component
{
    public const int DefaultValue = 1;

    public CoinSO3th coinInfo;
    public int value = DefaultValue;

    protected override void OnFirstFrame()
    {
        if (coinInfo != null) value = coinInfo.value;
    }
}
