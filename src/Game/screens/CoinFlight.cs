using System.Numerics;
using Spook;

/// <summary>
/// Coins flying from a widget to a coin counter, one after another, each with its clink and a bump of
/// the counter, which counts up meanwhile. Runs on real time; the coins are the screen's own icons,
/// made once in its template.
/// </summary>
public class CoinFlight : Component
{
    public const float FlightSeconds = 0.55f;
    public const float Stagger = 0.06f;

    /// <summary>The flying coins (hidden until a flight), children of a layer stretched over the screen.</summary>
    public List<Image> coins = new();
    public CoinBar3th target;
    public AudioClip clinkSound;

    /// <summary>Seconds a whole flight takes.</summary>
    public float Duration => FlightSeconds + Stagger * Math.Max(0, coins.Count - 1);

    /// <summary>Flies every coin from <paramref name="from"/> to the counter; <paramref name="done"/> runs when the last has landed.</summary>
    public void Fly(Component from, Action done)
    {
        var start = CentreOf(from);
        var end = CentreOf(target);
        if (start == null || end == null || coins.Count == 0) { done?.Invoke(); return; }
        var bar = target.Transform;
        for (int i = 0; i < coins.Count; i++)
        {
            var coin = coins[i];
            var t = coin.Transform;
            Tween.Kill(t);
            var spread = new Vector3((i % 3 - 1) * 40f, (i % 2) * -30f, 0f);
            t.LocalPosition = new Vector3(start.Value, 0f) + spread;
            t.LocalScale = Vector3.One;
            coin.Object.SetActive(true);
            bool last = i == coins.Count - 1;
            Tween.MoveLocal(t, new Vector3(end.Value, 0f), FlightSeconds).SetDelay(i * Stagger).SetEase(Ease.InOutSine).SetUpdate(unscaled: true)
                .OnComplete(() =>
                {
                    coin.Object.SetActive(false);
                    if (clinkSound != null) AudioManager.Ins?.PlaySFX(clinkSound);
                    Tween.Kill(bar);
                    bar.LocalScale = new Vector3(1.12f);
                    Tween.ScaleTo(bar, 1f, 0.15f).SetUpdate(unscaled: true);
                    if (last) done?.Invoke();
                });
        }
    }

    /// <summary>The widget's centre in the flight layer's units (the layer covers the screen from its top-left corner).</summary>
    Vector2? CentreOf(Component widget)
    {
        var rect = widget?.GetComponent<RectTransform>();
        var layer = GetComponent<RectTransform>();
        if (rect == null || layer == null) return null;
        var r = rect.CanvasRect;
        var origin = layer.CanvasRect.Position;
        return r.Position + r.Size / 2 - origin;
    }

    /// <summary>The layer of <paramref name="count"/> coins over <paramref name="screen"/>, flying to <paramref name="target"/>.</summary>
    public static CoinFlight Build(Transform screen, CoinBar3th target, int count = 8)
    {
        var layer = UiKit.Stretched(screen, "CoinFlight");
        var flight = layer.AddComponent<CoinFlight>();
        flight.target = target;
        flight.clinkSound = Sounds.Get("Coin");
        for (int i = 0; i < count; i++)
        {
            var coin = UiKit.Icon(layer.Transform, "Coin" + i, Icons.Sprite("Coin"), Anchor.TopLeft, new Vector2(90));
            coin.GetComponent<RectTransform>().Pivot = new Vector2(0.5f, 0.5f);
            coin.Object.SetActive(false);
            flight.coins.Add(coin);
        }
        return flight;
    }
}
