/*
 * Builds the widget tree of the gameplay HUD and stores each widget the running screen needs in a
 * field of its GamePlayGUI3th component. CreateTemplate makes the root, then passes the component
 * to TopBar, which fills it directly, while Stick and Status return what they built for
 * CreateTemplate to store. No click is wired here: OnFirstFrame adds the listeners later, and the
 * redraw methods skip most fields left null, so a forgotten assignment shows up as a dead widget
 * rather than an error. Offsets count from the anchor with y growing downwards, so widgets at the
 * bottom or right edge take negative values to move inwards.
 */
using System.Numerics;
using Spook;

public partial class GamePlayGUI3th
{
    /// <summary>Room in the ghost-icon row: more than the most ghosts a level lists, with the player's own slot after them.</summary>
    public const int IconSlots = 12;
    /// <summary>
    /// Sizes both the bar's node and its two sprites, so the blue fill lies exactly over the red
    /// track.
    /// </summary>
    static readonly Vector2 BarSize = new(760, 56);

    /// <summary>
    /// The HUD: the view-drag area under everything; the clock, the team bar and the ghost-icon row at
    /// the top; the joystick bottom left; the punch buttons bottom right with the supply and
    /// invisibility buttons above them. Every button carries its key; the edge glow lies between the view and the widgets.
    /// </summary>
    public static SceneObject CreateTemplate()
    {
        var root = UiKit.Screen<GamePlayGUI3th>(GUINames3th.GamePlay, UiStyle.ScreenOrder, out var hud);
        var t = root.Transform;
        float m = UiStyle.Margin;

        // Created first so that later siblings lie over it; its fully transparent image shows
        // nothing but gives touches a surface to hit.
        var view = UiKit.Stretched(t, "ViewArea");
        view.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        hud.touchViewArea = view.AddComponent<TouchViewArea>();
        // The glow lies over the view but under the widgets, so the buttons keep their colours.
        var glow = UiKit.Stretched(t, "EdgeGlow").AddComponent<Image>();
        glow.Sprite = HudSprites.EdgeGlow();
        // The glow covers the whole screen above the view area, so it must let touches through or
        // view drags would stop working.
        glow.RaycastTarget = false;
        glow.Color = Color.White.WithAlpha(0f);
        hud.flash = glow.Object.AddComponent<HudFlash>();
        hud.flash.glow = glow;

        TopBar(t, hud, m);
        hud.joystick = Stick(t, m);

        // Both punch buttons share this parent, so TogglePackButtons shows or hides them with one
        // call.
        var pack = UiKit.Node(t, "PackButtons", Anchor.BottomRight, new Vector2(440, 200), new Vector2(-m, -m));
        hud.packButtons = pack;
        hud.packLeftButton = HudKit.Action(pack.Transform, "PackLeft", "ButtonOrange", Icons.Sprite("Fist"), "PUNCH", Key.Q, "Q",
            Anchor.BottomLeft, new Vector2(0, -40), 180);
        hud.packRightButton = HudKit.Action(pack.Transform, "PackRight", "ButtonOrange", Icons.Sprite("Fist"), "PUNCH", Key.E, "E",
            Anchor.BottomRight, new Vector2(0, -40), 180);
        MirrorIcon(hud.packLeftButton);

        // Supply and invisibility hang on the root, not on the pack group, so they stay when the
        // punch buttons are hidden; ToggleSupplyButton hides the supply on its own.
        hud.supplyButton = HudKit.Action(t, "Supply", "ButtonGreen", SupplyIcon(), "SUPPLY", Key.F, "F", Anchor.BottomRight, new Vector2(-m - 275, -m - 290));
        hud.invisibleButton = HudKit.Action(t, "Invisible", "ButtonBlue", Icons.Sprite("InvisibleEye"), "HIDE", Key.R, "R", Anchor.BottomRight, new Vector2(-m - 15, -m - 290));
        AdMark(hud.supplyButton);
        AdMark(hud.invisibleButton);

        hud.status = Status(t, m);
        HudWeaponTimer.Build(t, m);
        UiKit.Label(t, "PauseHint", "ESC  PAUSE", UiStyle.SmallSize * 0.8f, Anchor.TopLeft, new Vector2(300, 50), new Vector2(m, m), TextAlign.MiddleLeft, UiStyle.TextMuted);

        root.AddComponent<MatchControls>().hud = hud;
        return root;
    }

    /// <summary>The clock, the team bar with both counts, and the ghost-icon row under it.</summary>
    static void TopBar(Transform t, GamePlayGUI3th hud, float m)
    {
        // The top widgets stack by hand-set offsets: the clock ends at m + 90, the bar spans m +
        // 110 to m + 166 and the icon row starts at m + 180, so a change of one height means
        // moving those below.
        var clock = UiKit.Panel(t, "Clock", Anchor.Top, new Vector2(300, 100), new Vector2(0, m - 10));
        clock.RaycastTarget = false;
        UiKit.Icon(clock.Transform, "Icon", Icons.Sprite("Clock"), Anchor.Left, new Vector2(70), new Vector2(16, -2));
        // A placeholder: shownSeconds starts at -1, so the first time update replaces it.
        hud.timeText = UiKit.FillLabel(clock.Transform, "Time", "00:00", UiStyle.HeadingSize * 0.9f, TextAlign.MiddleCenter, 80, 0, 10, 6);

        var bar = UiKit.Node(t, "Comparison", Anchor.Top, BarSize, new Vector2(0, m + 110));
        var track = bar.AddComponent<Image>();
        // The track is the ghosts' colour at full width, and the humans' fill covers its share of
        // it. With 3 humans and 1 ghost HumanShare gives 0.75, so blue covers 570 of the 760 units
        // and 190 stay red.
        track.Sprite = HudSprites.Bar("Ghost", Palette.Red, (int)BarSize.X, (int)BarSize.Y);
        track.RaycastTarget = false;
        hud.comparisonBar = UiKit.Stretched(bar.Transform, "Humans").AddComponent<Image>();
        hud.comparisonBar.Sprite = HudSprites.Bar("Human", Palette.Blue, (int)BarSize.X, (int)BarSize.Y);
        hud.comparisonBar.FillMethod = FillMethod.Horizontal;
        hud.comparisonBar.FillAmount = EvenShare;
        hud.comparisonBar.RaycastTarget = false;

        UiKit.Icon(bar.Transform, "HumanIcon", Icons.Sprite("HumanHead"), Anchor.Left, new Vector2(84), new Vector2(-96, 0));
        hud.humanCountText = UiKit.Label(bar.Transform, "Humans", "0", UiStyle.LabelSize, Anchor.Left, new Vector2(120, 56), new Vector2(10, -2), TextAlign.MiddleLeft);
        UiKit.Icon(bar.Transform, "GhostIcon", Icons.Sprite("GhostHead"), Anchor.Right, new Vector2(84), new Vector2(96, 0));
        hud.ghostCountText = UiKit.Label(bar.Transform, "Ghosts", "0", UiStyle.LabelSize, Anchor.Right, new Vector2(120, 56), new Vector2(-10, -2), TextAlign.MiddleRight);

        // UpdateComparisonBar picks an icon by comparing the sprite's name with a ghost's type, so
        // these names must stay equal to the kinds. The slots below start with the first sprite,
        // so the list must not be empty.
        hud.ghostIcons = ArtKit.GhostKinds.Select(Icons.Sprite).ToArray();
        const float slot = 68f;
        var row = UiKit.Node(t, "GhostIcons", Anchor.Top, new Vector2(slot * IconSlots, slot), new Vector2(0, m + 180));
        hud.iconHolders = new SceneObject[IconSlots];
        for (int i = 0; i < IconSlots; i++)
        {
            // Each 62-unit icon sits in a 68-unit cell with 3 units free on either side; slot 2
            // spans 139 to 201.
            var icon = UiKit.Icon(row.Transform, "Slot" + i, hud.ghostIcons[0], Anchor.Left, new Vector2(slot - 6), new Vector2(i * slot + 3, 0));
            icon.Object.SetActive(false);
            // The index matters: a ghost at position i of the registry's list uses slot i and the
            // player the slot after the last, while ShowIcon ignores an index beyond the row.
            hud.iconHolders[i] = icon.Object;
        }
    }

    /// <summary>The state chips down the left edge, under the pause hint: speed, then invisibility.</summary>
    static HudStatus Status(Transform t, float m)
    {
        var status = UiKit.Node(t, "Status", Anchor.TopLeft, new Vector2(220, 200), new Vector2(m, m + 70)).AddComponent<HudStatus>();
        (status.speedChip, status.speedText) = Chip(status.Transform, "Speed", "Shoe", 0);
        (status.invisibleChip, status.invisibleText) = Chip(status.Transform, "Invisible", "InvisibleEye", 96);
        return status;
    }

    /// <summary>
    /// Makes one hidden chip and returns its object with its text, for HudStatus to drive. Chips
    /// are 84 high, so tops of 0 and 96 leave 12 units between them.
    /// </summary>
    static (SceneObject chip, Text text) Chip(Transform parent, string name, string icon, float top)
    {
        var chip = UiKit.Panel(parent, name, Anchor.TopLeft, new Vector2(200, 84), new Vector2(0, top));
        chip.RaycastTarget = false;
        UiKit.Icon(chip.Transform, "Icon", Icons.Sprite(icon), Anchor.Left, new Vector2(68), new Vector2(8, 0));
        var text = UiKit.FillLabel(chip.Transform, "Seconds", "0s", UiStyle.LabelSize, TextAlign.MiddleCenter, 80, 0, 10, 4);
        chip.Object.SetActive(false);
        return (chip.Object, text);
    }

    /// <summary>
    /// The Joystick component sits on the base and moves the knob, its child. The caller must keep
    /// the returned component, since OnFrame sends (0, 0) when hud.joystick is null.
    /// </summary>
    static Joystick Stick(Transform t, float m)
    {
        var stickBase = UiKit.Node(t, "Joystick", Anchor.BottomLeft, new Vector2(330), new Vector2(m + 40, -m - 20));
        stickBase.AddComponent<Image>().Sprite = HudSprites.JoystickBase();
        var knob = UiKit.Icon(stickBase.Transform, "Knob", HudSprites.JoystickKnob(), Anchor.Center, new Vector2(140));
        var joystick = stickBase.AddComponent<Joystick>();
        joystick.Knob = knob.Rect;
        joystick.DeadZone = 0.1f;
        UiKit.Label(stickBase.Transform, "Keys", "W A S D", UiStyle.SmallSize * 0.8f, Anchor.Bottom, new Vector2(330, 44), new Vector2(0, 30), color: UiStyle.TextMuted);
        return joystick;
    }

    /// <summary>The supply's picture: a weapon of the kind a supply hands over.</summary>
    static Sprite SupplyIcon()
    {
        var texture = Icons.CosmeticIcon("Axe");
        return new Sprite(texture, "Supply");
    }

    /// <summary>
    /// Flips only the child named "Icon", so one fist picture serves both hands while the button
    /// itself is not mirrored; without such a child nothing happens.
    /// </summary>
    static void MirrorIcon(Button button)
    {
        var icon = button.Transform.Find("Icon")?.Owner.Transform;
        if (icon != null) icon.LocalScale = new Vector3(-1, 1, 1);
    }

    /// <summary>
    /// The mark is a child of the button, so it hides along with it; the offset pushes it 10 units
    /// out past the top right corner.
    /// </summary>
    static void AdMark(Button button) =>
        UiKit.Icon(button.Transform, "AdMark", Icons.Sprite("Ad"), Anchor.TopRight, new Vector2(56), new Vector2(10, -10));
}
