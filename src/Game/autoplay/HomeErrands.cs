using System.Numerics;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// What the bot does at home before it presses PLAY, when asked to: a few errands drawn from its own
/// seeded random, as a player runs them between matches: an upgrade (for coins or a video), the shop
/// (a tab, an item, buying it or watching toward it), the lucky wheel (the free spin or one for a
/// video, a bar reward), the settings (a switch or a slider) and the prize boxes whenever home offers
/// them. It only picks the next place to tap; the ad cards over them are the bot's own business.
/// </summary>
public sealed class HomeErrands
{
    enum Errand { Upgrade, Shop, Spin, Settings }
    static readonly Errand[] All = Enum.GetValues<Errand>();

    readonly Random random;
    readonly int mostPerVisit;
    int errandsLeft;
    /// <summary>Taps still wanted on the screen the errand opened, before its back button.</summary>
    int tapsLeft;
    bool moreKeysAsked;

    public HomeErrands(int seed, int mostPerVisit)
    {
        random = new Random(seed);
        this.mostPerVisit = Math.Max(0, mostPerVisit);
    }

    /// <summary>A new visit to home: draws how many errands it runs; returns that number.</summary>
    public int NewVisit()
    {
        errandsLeft = random.Next(0, mostPerVisit + 1);
        tapsLeft = 0;
        return errandsLeft;
    }

    /// <summary>Where to tap next for the errands, or null when they leave the screens to the bot's usual presses.</summary>
    public Vector2? Next(UiSystem ui)
    {
        if (ScreenPresses.OpenScreen(GUINames3th.Prize) is PrizeGUI3th prize) return InPrize(ui, prize);
        if (ScreenPresses.OpenScreen(GUINames3th.SpinReward) is SpinRewardGUI3th result) return At(ui, result.claimButton);
        if (ScreenPresses.IsOpen(GUINames3th.Reward)) return null;
        if (ScreenPresses.OpenScreen(GUINames3th.LuckySpin) is LuckySpinGUI3th spin) return InSpin(ui, spin);
        if (ScreenPresses.OpenScreen(GUINames3th.Shop) is ShopGUI3th shop) return InShop(ui, shop);
        if (ScreenPresses.OpenScreen(GUINames3th.Setting) is SettingGUI3th setting) return InSettings(ui, setting);
        if (ScreenPresses.OpenScreen(GUINames3th.Home) is HomeGUI3th home && errandsLeft > 0) return AtHome(ui, home);
        return null;
    }

    Vector2? AtHome(UiSystem ui, HomeGUI3th home)
    {
        var errand = All[random.Next(All.Length)];
        Button button = errand switch
        {
            Errand.Upgrade => Pick(home.upgradeMoveSpeedButton, home.upgradeAttackSpeedButton, home.upgradeMoveSpeedWithAdsButton, home.upgradeAttackSpeedWithAdsButton),
            Errand.Shop => home.shopButton,
            Errand.Spin => home.spinButton,
            _ => home.settingButton,
        };
        var at = At(ui, button);
        // An upgrade it cannot afford (or at its top) is not pressable: the errand is skipped.
        errandsLeft--;
        tapsLeft = errand == Errand.Upgrade ? 0 : 1 + random.Next(4);
        return at;
    }

    Vector2? InShop(UiSystem ui, ShopGUI3th shop)
    {
        if (tapsLeft-- <= 0) return At(ui, shop.backButton);
        // Buying or watching once an item is offered, else a tab or an item of the page shown.
        if (random.Next(2) == 0 && (At(ui, shop.buyButton) ?? At(ui, shop.watchButton)) is Vector2 offer) return offer;
        if (random.Next(4) == 0) return At(ui, shop.tabs[random.Next(shop.tabs.Count)].button);
        var cells = shop.shopItems.Where(c => c.Object.ActiveInHierarchy).ToList();
        return cells.Count == 0 ? null : At(ui, cells[random.Next(cells.Count)].mainButton);
    }

    Vector2? InSpin(UiSystem ui, LuckySpinGUI3th spin)
    {
        if (spin.IsSpinning || spin.IsAnimating) return null;
        var claimable = spin.Object.GetComponentsInChildren<SpinRewardItem3th>().FirstOrDefault(r => ScreenPresses.Pressable(ui, r.rewardButton, out _));
        if (claimable != null) return At(ui, claimable.rewardButton);
        if (tapsLeft-- <= 0) return At(ui, spin.backButton);
        return At(ui, spin.freeSpinButton) ?? At(ui, spin.watchToSpinButton);
    }

    Vector2? InSettings(UiSystem ui, SettingGUI3th setting)
    {
        if (tapsLeft-- <= 0) return At(ui, setting.backButton);
        var switches = setting.Object.GetComponentsInChildren<SettingButton>().Where(s => s.type != SettingType.FullScreen).ToList();
        var sliders = setting.Object.GetComponentsInChildren<SettingSlider>().ToList();
        if (sliders.Count > 0 && random.Next(2) == 0)
        {
            var rect = sliders[random.Next(sliders.Count)].slider?.GetComponent<RectTransform>()?.ScreenRect;
            if (rect is { } r && r.Size.X > 0) return r.Position + new Vector2(r.Size.X * (0.05f + 0.9f * (float)random.NextDouble()), r.Size.Y / 2);
        }
        return switches.Count == 0 ? null : At(ui, switches[random.Next(switches.Count)].button);
    }

    /// <summary>Opens a shut box while the visit has openings; sometimes a video for three more once; then done.</summary>
    Vector2? InPrize(UiSystem ui, PrizeGUI3th prize)
    {
        if (prize.keyCount > 0)
        {
            var shut = prize.boxs.Where(b => ScreenPresses.Pressable(ui, b.mainButton, out _)).ToList();
            return shut.Count == 0 ? null : At(ui, shut[random.Next(shut.Count)].mainButton);
        }
        if (!moreKeysAsked && random.Next(3) == 0 && At(ui, prize.moreKeyButton) is Vector2 more)
        {
            moreKeysAsked = true;
            return more;
        }
        moreKeysAsked = false;
        return At(ui, prize.doneButton);
    }

    Button Pick(params Button[] buttons) => buttons[random.Next(buttons.Length)];

    static Vector2? At(UiSystem ui, Button button) => button != null && ScreenPresses.Pressable(ui, button, out var at) ? at : null;
}
