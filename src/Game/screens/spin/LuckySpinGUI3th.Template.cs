/*
 * Builds the lucky wheel's screen in code and fills the fields that the rest of the class runs on.
 * CreateTemplate makes the nodes, then hands the component to Bar, which adds the spin count and
 * its rewards. Later OnFirstFrame copies the slot template once per slot and shows either the
 * free-spin button or the countdown, and RefreshProgress sets the bar. SetUp hooks up the buttons
 * with null checks, so one left unassigned here would do nothing, without an error.
 */
using System.Numerics;
using OrvikExtension.UI.Animation;
using Spook;

public partial class LuckySpinGUI3th
{
    static readonly Vector2 Area = UiStyle.PageArea;
    /// <summary>
    /// The numbers depend on each other: the wheel ends at 150 + 600 = 750, 40 above the bar's top
    /// at 790, and the right-hand column starts 80 past the wheel's right edge.
    /// </summary>
    const float WheelSide = 600f, WheelTop = 150f, Column = 680f, ColumnWidth = 480f, BarTop = 790f, BarLeft = 200f;
    public static readonly Vector2 ButtonSize = new(ColumnWidth, 130);

    /// <summary>
    /// The wheel over the night sky: back, title and coins along the top; the wheel with its pointer
    /// on the left; the free spin (or the clock to it) and the spin for a video on the right; the
    /// spin-count bar with its rewards along the bottom.
    /// </summary>
    public static SceneObject CreateTemplate()
    {
        var root = UiKit.Screen<LuckySpinGUI3th>(GUINames3th.LuckySpin, UiStyle.ScreenOrder, out var spin);
        spin.spinSound = Sounds.Get("Spin");
        var t = UiKit.NightPage(root.Transform, Area, out spin.backButton);
        UiKit.Label(t, "Title", "LUCKY SPIN", 70f, Anchor.TopLeft, new Vector2(540, 110), new Vector2(150, 5), color: UiStyle.Accent);

        var stand = UiKit.Node(t, "Wheel", Anchor.TopLeft, new Vector2(WheelSide), new Vector2(0, WheelTop));
        var wheel = UiKit.Node(stand.Transform, "Spinner", Anchor.Center, new Vector2(WheelSide));
        var wheelImage = wheel.AddComponent<Image>();
        wheelImage.Sprite = WheelArt.Wheel(SpinRewardData3th.Slots);
        wheelImage.RaycastTarget = false;
        // The slots are copied under the turning node so that they move with the art, while the
        // pointer hangs from the stand and stays still.
        spin.spinItemParent = wheel.Transform;
        spin.spinner = stand.AddComponent<LuckySpinAnim3th>();
        // Without this, PlaySpinAnim would fall back to the component's own transform, the stand,
        // and turn the pointer along with the wheel.
        spin.spinner.Spinner = wheel.Transform;
        // The art rests short of its slots by the first spin's extra turn, so every spin stops dead on a slot.
        wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -spin.spinner.delta * MathX.Deg2Rad);
        UiKit.Icon(stand.Transform, "Pointer", WheelArt.Pointer(), Anchor.Top, new Vector2(96, 112), new Vector2(0, -40));
        spin.spinItemTemplate = SpinItem3th.CreateTemplate(WheelSide);

        spin.freeSpinButton = UiKit.Button(t, "FreeSpin", "ButtonGreen", Anchor.TopLeft, ButtonSize, new Vector2(Column, 260), "Spin", "FREE SPIN");
        // Takes the same spot and size as the free-spin button, because the screen shows one in
        // place of the other.
        var timerGroup = UiKit.Panel(t, "NextFree", Anchor.TopLeft, ButtonSize, new Vector2(Column, 260));
        timerGroup.RaycastTarget = false;
        spin.timerGroup = timerGroup.Object;
        UiKit.Icon(timerGroup.Transform, "Clock", Icons.Sprite("Clock"), Anchor.Left, new Vector2(84), new Vector2(UiStyle.Gap, 0));
        UiKit.Label(timerGroup.Transform, "Caption", "FREE SPIN IN", UiStyle.SmallSize, Anchor.TopLeft, new Vector2(340, 44), new Vector2(120, 14), color: UiStyle.TextMuted);
        var clock = UiKit.Label(timerGroup.Transform, "Time", "08:00:00", UiStyle.HeadingSize * 0.8f, Anchor.TopLeft, new Vector2(340, 60), new Vector2(120, 56), color: UiStyle.Gold);
        spin.timer = clock.Object.AddComponent<Timer>();
        spin.timer.countDownText = clock;
        spin.timer.type = TimerType.hour;
        timerGroup.Object.SetActive(false);

        spin.watchToSpinButton = UiKit.Button(t, "WatchToSpin", "ButtonOrange", Anchor.TopLeft, ButtonSize, new Vector2(Column, 260 + ButtonSize.Y + UiStyle.Gap * 2), "Ad", "SPIN");
        // The icon is found by name; a button without a child of that name simply goes without the
        // animation.
        var free = spin.freeSpinButton.Transform.Find("Icon")?.Owner;
        free?.AddComponent<RotateAnim>();

        Bar(t, spin);
        return root;
    }

    /// <summary>The spin-count bar: the count on the left, the bar, and the rewards above it where their counts fall.</summary>
    static void Bar(Transform t, LuckySpinGUI3th spin)
    {
        var bar = UiKit.Node(t, "SpinCount", Anchor.TopLeft, new Vector2(Area.X, 130), new Vector2(0, BarTop));
        var b = bar.Transform;
        UiKit.Label(b, "Caption", "SPINS", UiStyle.SmallSize, Anchor.TopLeft, new Vector2(BarLeft - UiStyle.Gap, 44), new Vector2(0, 20), color: UiStyle.TextMuted);
        spin.progressText = UiKit.Label(b, "Count", "0", UiStyle.HeadingSize, Anchor.TopLeft, new Vector2(BarLeft - UiStyle.Gap, 80), new Vector2(0, 54), color: UiStyle.Gold);

        float width = Area.X - BarLeft;
        var track = UiKit.Panel(b, "Track", Anchor.TopLeft, new Vector2(width, 36), new Vector2(BarLeft, 90), "ButtonGray");
        track.RaycastTarget = false;
        var fill = UiKit.Node(track.Transform, "Fill", Anchor.TopLeft, new Vector2(width, 36));
        var fillImage = fill.AddComponent<Image>();
        fillImage.Sprite = UiSprites.Sliced("ButtonGreen", (int)width, 36);
        fillImage.RaycastTarget = false;
        // The slider is not given this image, so RefreshProgress copies the slider's normalized
        // value into the fill amount.
        fillImage.FillMethod = FillMethod.Horizontal;
        var slider = track.Object.AddComponent<Slider>();
        // The slider only displays the count, so the player must not be able to drag it.
        slider.Interactable = false;
        slider.Max = DynamicData3th.MAX_SPIN_COUNT;
        spin.progressSlider = slider;
        spin.progressFill = fillImage;

        var data = SpinRewardData3th.FromAssets();
        foreach (var reward in data.CountRewards ?? new List<SpinCountReward>())
        {
            // Null both for an empty entry and for an ID the catalogue lacks; either is skipped
            // and the other rewards still get their place.
            var item = reward?.Item;
            if (item == null)
            {
                Log.Error($"Lucky spin: the spin-count reward {reward?.ItemType} \"{reward?.ItemID}\" is not in the catalogue; it is left off the bar");
                continue;
            }
            // The item's own width is taken off first, so a reward at the maximum count ends flush
            // with the track's right edge, and one at half of it sits centred on the track. The
            // float factor comes before the division, so no fraction is lost to integer division.
            float x = BarLeft + (width - SpinRewardItem3th.Size.X) * reward.value / DynamicData3th.MAX_SPIN_COUNT;
            SpinRewardItem3th.Create(b, reward.value, item, new Vector2(x, -30), spin);
        }
    }
}
