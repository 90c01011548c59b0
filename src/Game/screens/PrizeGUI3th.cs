using System.Collections;
using System.Numerics;
using API.Ads;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// The prize boxes: three keys pay for a visit of three openings among nine boxes; a rewarded ad gives
/// three more while boxes stay shut. The keys are spent on entry, whatever the player does next.
/// </summary>
public class PrizeGUI3th : BaseGUI
{
    /// <summary>A box of the current visit gave a cosmetic item.</summary>
    public static bool IsOpenedSkin;

    /// <summary>Openings per visit and per watched ad.</summary>
    public const int keyReset = 3;
    public const int BoxCount = 9;

    public List<PrizeBox3th> boxs = new();
    public Button doneButton;
    public Button moreKeyButton;
    /// <summary>Leaves at any time; openings not used are lost with the spent keys.</summary>
    public Button backButton;
    /// <summary>One icon per opening left.</summary>
    public List<Image> keyIcons = new();
    public List<Sprite> keySprites = new();
    public CoinFlight coinFlight;
    /// <summary>Openings left.</summary>
    public int keyCount = keyReset;
    /// <summary>Boxes opened in this visit.</summary>
    public int numOpen;

    public override Button BackButton => doneButton != null && doneButton.Object.ActiveSelf ? doneButton : backButton;

    protected override void SetUp()
    {
        doneButton?.OnClick.AddListener(OnClickDone);
        backButton?.OnClick.AddListener(OnClickDone);
        moreKeyButton?.OnClick.AddListener(OnClickMoreKey);
        foreach (var box in boxs) box.OnClickBox += OnClickBox;
    }

    public override void Open(object[] initParams, Action finish)
    {
        bool wasOpen = isOpenning;
        base.Open(initParams, finish);
        if (wasOpen) return; // an open visit is not paid again, nor given its openings again
        ResetBoxes();
        IsOpenedSkin = false;
        var data = DynamicData3th.ins;
        if (data == null) { Log.Error("PrizeGUI3th: no progress store; no keys to spend"); return; }
        // A visit costs three keys; any beyond them wait for the next visit.
        data.Key = Math.Max(0, data.Key - DynamicData3th.KEY_TO_OPEN_BOX);
    }

    void ResetBoxes()
    {
        numOpen = 0;
        Show(moreKeyButton, false);
        Show(doneButton, false);
        keyCount = keyReset;
        foreach (var box in boxs) box.ResetBox();
        ShowKeys();
    }

    public void OnClickBox(PrizeBox3th box)
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        if (keyCount <= 0) return;
        box.Open(numOpen);
        keyCount--;
        numOpen++;
        ShowKeys();
        if (box.coinsGiven > 0 && coinFlight != null) StartRoutine(FlyCoinsAfterReveal(box));
        if (keyCount > 0) return;
        Show(moreKeyButton, numOpen < BoxCount);
        Show(doneButton, true);
    }

    IEnumerator FlyCoinsAfterReveal(PrizeBox3th box)
    {
        yield return Wait.Seconds(PrizeBox3th.ShakeSeconds + PrizeBox3th.RevealSeconds);
        coinFlight.Fly(box, null);
    }

    void OnClickMoreKey()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        AdActions.Rewarded(AdPlacements.AddKey, watched =>
        {
            if (!watched) return;
            keyCount += keyReset;
            Show(moreKeyButton, false);
            Show(doneButton, false);
            ShowKeys();
        });
    }


    void OnClickDone()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        Close(null);
    }

    void ShowKeys()
    {
        if (keySprites.Count < 2) return;
        for (int i = 0; i < keyIcons.Count; i++)
            if (keyIcons[i] != null) keyIcons[i].Sprite = keySprites[i < keyCount ? 1 : 0];
    }

    static void Show(Component c, bool shown)
    {
        if (c != null) c.Object.SetActive(shown);
    }

    /// <summary>The night sky with the title, the openings left as keys, three rows of three boxes, the coin counter and the buttons.</summary>
    public static SceneObject CreateTemplate()
    {
        var root = UiKit.Screen<PrizeGUI3th>(GUINames3th.Prize, UiStyle.PanelOrder, out var prize);
        var t = root.Transform;
        float m = UiStyle.Margin;
        UiKit.Night(t);
        // Narrow enough to keep clear of the close button and the coins on the narrowest canvas.
        UiKit.Label(t, "Title", "PRIZE BOXES", UiStyle.TitleSize * 0.62f, Anchor.Top, new Vector2(560, 120), new Vector2(0, m), color: UiStyle.Accent);
        var bar = UiKit.CoinCounter(t, Anchor.TopRight, new Vector2(-m, m));
        // Paid at the tap, counted up as the box opens and its coins fly: the count ends as they land.
        bar.countUpSeconds = PrizeBox3th.ShakeSeconds + PrizeBox3th.RevealSeconds + CoinFlight.FlightSeconds;
        prize.backButton = UiKit.IconButton(t, "Back", "ButtonRed", "Close", null, Anchor.TopLeft, new Vector2(m, m));

        prize.keySprites.Add(Icons.Sprite("KeyEmpty"));
        prize.keySprites.Add(Icons.Sprite("Key"));
        var keys = UiKit.Panel(t, "Keys", Anchor.Top, new Vector2(420, 100), new Vector2(0, m + 130));
        keys.RaycastTarget = false;
        for (int i = 0; i < keyReset; i++)
            prize.keyIcons.Add(UiKit.Icon(keys.Transform, "Key" + i, prize.keySprites[1], Anchor.Center, new Vector2(86), new Vector2((i - 1) * 110, 0)));

        var grid = UiKit.Node(t, "Boxes", Anchor.Center, new Vector2(900, 640), new Vector2(0, 110));
        for (int i = 0; i < BoxCount; i++)
            prize.boxs.Add(Box(grid.Transform, i));

        prize.moreKeyButton = UiKit.Button(t, "MoreKeys", "ButtonOrange", Anchor.BottomLeft, new Vector2(400, 130), new Vector2(m, -m), "Ad", "+3 KEYS");
        prize.doneButton = UiKit.Button(t, "Done", "ButtonGreen", Anchor.BottomRight, new Vector2(340, 130), new Vector2(-m, -m), "Check", "DONE");
        prize.coinFlight = CoinFlight.Build(t, bar, 5);
        return root;
    }

    static PrizeBox3th Box(Transform grid, int index)
    {
        var cell = new Vector2(280, 200);
        var offset = new Vector2((index % 3 - 1) * (cell.X + 30), (index / 3 - 1) * (cell.Y + 20));
        var button = UiKit.Button(grid, "Box" + (index + 1), "Panel", Anchor.Center, cell, offset);
        var b = button.Transform;
        var box = button.Object.AddComponent<PrizeBox3th>();
        box.mainButton = button;
        box.box = UiKit.Icon(b, "Shut", RewardSprites.Chest(open: false), Anchor.Center, new Vector2(170)).Object;
        box.openBox = UiKit.Icon(b, "Open", RewardSprites.Chest(open: true), Anchor.Center, new Vector2(150), new Vector2(0, 20)).Object;
        box.skinIcon = UiKit.Icon(b, "Item", Icons.Sprite("Lock"), Anchor.Center, new Vector2(150), new Vector2(0, -20));
        var coins = UiKit.Node(b, "Coins", Anchor.Center, new Vector2(260, 90), new Vector2(0, -40));
        UiKit.Icon(coins.Transform, "Coin", Icons.Sprite("Coin"), Anchor.Left, new Vector2(80), new Vector2(10, 0));
        box.coinText = UiKit.FillLabel(coins.Transform, "Amount", "+0", UiStyle.HeadingSize, TextAlign.MiddleLeft, 100, 0, 0, 0);
        box.coinText.Color = UiStyle.Gold;
        box.coinGroup = coins;
        box.openSound = Sounds.Get("BoxBreak");
        box.itemSound = Sounds.Get("Reward");
        box.openBox.SetActive(false);
        box.skinIcon.Object.SetActive(false);
        coins.SetActive(false);
        return box;
    }

}
