using System.Numerics;
using Spook;

/// <summary>
/// One prize box. Opening it decides and pays its prize at once (coins from the weighted table, or now
/// and then a locked cosmetic item, for certain on the ninth box of a visit that gave none); then the
/// box shakes, bursts open and shows what it held.
/// </summary>
public class PrizeBox3th : Component
{
    public const float ShakeSeconds = 0.45f;
    public const float RevealSeconds = 0.3f;
    /// <summary>A draw of 1 to 99 above this gives an item: 15 in 99.</summary>
    public const int ItemDrawAbove = 84;
    /// <summary>From this opening of a visit (counted from 0) an item comes for certain if none came before.</summary>
    public const int SureItemOpening = 8;
    /// <summary>The coin draw runs over 0 to 999: the weights are thousandths.</summary>
    public const int WeightTotal = 1000;

    public Button mainButton;
    public SceneObject coinGroup;
    public Text coinText;
    /// <summary>The shut box's look.</summary>
    public SceneObject box;
    /// <summary>The opened box's look (under the prize).</summary>
    public SceneObject openBox;
    public Image skinIcon;
    public AudioClip openSound;
    public AudioClip itemSound;
    public Action<PrizeBox3th> OnClickBox;
    public List<int> randPercents = new() { 200, 200, 200, 100, 100, 100, 80, 20 };
    public List<int> coinReceives = new() { 113, 123, 133, 213, 233, 313, 333, 999 };
    /// <summary>What this box gave when it was opened: coins, or none for an item.</summary>
    [NonSerialized] public int coinsGiven;
    [NonSerialized] public ShopData itemGiven;

    protected override void OnCreated()
    {
        if (mainButton == null) mainButton = GetComponent<Button>();
        mainButton?.OnClick.AddListener(() => OnClickBox?.Invoke(this));
    }

    /// <summary>Shut and clickable again, nothing shown.</summary>
    public void ResetBox()
    {
        Tween.Kill(Transform);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        if (mainButton != null) mainButton.Interactable = true;
        skinIcon?.Object.SetActive(false);
        coinGroup?.SetActive(false);
        openBox?.SetActive(false);
        box?.SetActive(true);
        coinsGiven = 0;
        itemGiven = null;
    }

    /// <summary>Opens the box as opening <paramref name="numOpen"/> (from 0) of the visit and pays its prize.</summary>
    public void Open(int numOpen)
    {
        if (mainButton != null) mainButton.Interactable = false;
        int a = Rand.Range(1, 100);
        var data = DynamicData3th.ins;
        if (data == null) { Log.Error("PrizeBox3th: no progress store; the box is empty"); Reveal(); return; }
        if ((numOpen >= SureItemOpening && !PrizeGUI3th.IsOpenedSkin) || a > ItemDrawAbove)
        {
            var item = data.GetRandomSkinLockedAll();
            if (item != null)
            {
                itemGiven = item;
                PrizeGUI3th.IsOpenedSkin = true;
                if (skinIcon != null) skinIcon.Sprite = item.Avatar;
                data.UnLockSkin(item);
                Reveal();
                return;
            }
        }
        coinsGiven = coinReceives.Count == 0 ? 0 : coinReceives[CoinEntry(randPercents, Rand.Range(0, WeightTotal))];
        if (coinText != null) coinText.Value = string.Format("+{0}", coinsGiven);
        data.Coin += coinsGiven;
        Reveal();
    }

    /// <summary>The entry whose band of the running weight sum holds <paramref name="r"/>; entry 0 when none does.</summary>
    public static int CoinEntry(IReadOnlyList<int> weights, int r)
    {
        int s = 0;
        for (int i = 0; i < weights.Count; i++)
        {
            if (r >= s && r < s + weights[i]) return i;
            s += weights[i];
        }
        return 0;
    }

    /// <summary>The box rattles, then its shut look gives way to the open one with the prize popping up.</summary>
    void Reveal()
    {
        var t = Transform;
        Tween.Kill(t);
        const float swing = 9f, step = ShakeSeconds / 6f;
        var shake = Tween.Sequence(t);
        for (int i = 0; i < 5; i++)
            shake.Append(Tween.RotateTo(t, new Vector3(0, 0, i % 2 == 0 ? swing : -swing), step, local: true));
        shake.Append(Tween.RotateTo(t, Vector3.Zero, step, local: true));
        shake.OnComplete(ShowPrize);
    }

    void ShowPrize()
    {
        box?.SetActive(false);
        openBox?.SetActive(true);
        AudioManager.Ins?.PlaySFX(itemGiven != null ? itemSound : openSound);
        var prize = itemGiven != null ? skinIcon?.Object : coinGroup;
        if (prize == null) return;
        prize.SetActive(true);
        var p = prize.Transform;
        p.LocalScale = new Vector3(0.2f);
        Tween.ScaleTo(p, 1f, RevealSeconds).SetEase(Ease.OutBack);
    }
}
