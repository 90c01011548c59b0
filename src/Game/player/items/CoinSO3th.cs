using Spook;

/// <summary>One kind of coin as authored in assets/coins.json: its label and how many coins it is worth.</summary>
public sealed class CoinSO3th : ICheckedData
{
    public string coinType { get; init; }
    [Within(1, 1000)] public int value { get; init; } = 1;

    public static readonly IReadOnlyList<CoinSO3th> BuiltIn = new CoinSO3th[] { new() { coinType = "Gold", value = 1 } };

    public string Fault() => string.IsNullOrWhiteSpace(coinType) ? "no coinType" : null;

    /// <summary>Every kind of this run, read once per run; the level's coins are the first kind.</summary>
    public static IReadOnlyList<CoinSO3th> All() => DataKinds.Load(GameAssets.Coins, BuiltIn, k => k.coinType);
}
