using System.Globalization;
using API.Ads;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// The gameplay HUD: the time left, the bar of live humans against live ghosts with both counts, the
/// row of ghost icons, the joystick, the supply and invisibility buttons (each for a rewarded ad) and
/// the launcher's two punch buttons. It keeps no match state: touches become its static hooks, and it
/// redraws when the match raises the hooks it listens to.
/// </summary>
public partial class GamePlayGUI3th : BaseGUI
{
    /// <summary>The invisibility button, after its rewarded ad.</summary>
    public static Action OnVisibleClick;
    /// <summary>The supply button, after its rewarded ad.</summary>
    public static Action OnSupplyClick;
    public static Action OnPackLeftClick;
    public static Action OnPackRightClick;
    /// <summary>The joystick's horizontal and vertical values (each -1 to 1), every frame, (0, 0) when idle.</summary>
    public static Action<float, float> OnMove;
    /// <summary>The horizontal and vertical view turn of one drag step, in degrees.</summary>
    public static Action<float, float> OnRotate;
    /// <summary>Any change of the live team members.</summary>
    public static Action OnUpdateComparisonBar;
    public static Action OnResetJoystick;
    /// <summary>True when the hands are empty and the launcher is out.</summary>
    public static Action<bool> OnTogglePackButtons;
    public static Action<bool> OnSelectHuman;
    public static Action<bool> OnSelectGhost;

    public Button supplyButton;
    public Button invisibleButton;
    public Text timeText;
    /// <summary>Share of humans among all live team members.</summary>
    public Image comparisonBar;
    public Text humanCountText;
    public Text ghostCountText;
    /// <summary>One icon per ghost kind, each sprite named like its kind.</summary>
    public Sprite[] ghostIcons = Array.Empty<Sprite>();
    /// <summary>The slots of the ghost-icon row, in order.</summary>
    public SceneObject[] iconHolders = Array.Empty<SceneObject>();
    public Joystick joystick;
    /// <summary>The view-drag area; the HUD itself does not use it.</summary>
    public TouchViewArea touchViewArea;
    public Button packLeftButton;
    public Button packRightButton;
    /// <summary>The group holding both punch buttons.</summary>
    public SceneObject packButtons;
    /// <summary>The brief glow at the screen's edges when speed or invisibility starts and ends.</summary>
    public HudFlash flash;
    /// <summary>The chips of the speed and invisibility the player has, with their seconds left.</summary>
    public HudStatus status;

    static readonly Color Red = new(1f, 0f, 0f, 1f);
    static readonly Color White = new(1f, 1f, 1f, 1f);
    /// <summary>The bar with nobody left on either side: shown half full rather than empty.</summary>
    public const float EvenShare = 0.5f;

    /// <summary>The arrows, Enter and Space are the match's own keys here, not a menu's.</summary>
    public override bool TakesMenuKeys => false;

    protected override void SetUp()
    {
        base.SetUp();
        OnUpdateComparisonBar += UpdateComparisonBar;
        OnResetJoystick += ResetJoystick;
    }

    protected override void OnFirstFrame()
    {
        invisibleButton?.OnClick.AddListener(OnClickInvisible);
        supplyButton?.OnClick.AddListener(OnClickSupply);
        packLeftButton?.OnClick.AddListener(OnClickPackLeft);
        packRightButton?.OnClick.AddListener(OnClickPackRight);
        GameController3th.UpdateTime += UpdateTimeLeftText;
        OnSelectHuman += ToggleSupplyButton;
        OnSelectGhost += ToggleSupplyButton;
        OnTogglePackButtons += TogglePackButtons;
    }

    protected override void OnEnabled() => OnUpdateComparisonBar?.Invoke();

    protected override void OnDestroyed()
    {
        OnUpdateComparisonBar -= UpdateComparisonBar;
        OnTogglePackButtons -= TogglePackButtons;
        OnSelectHuman -= ToggleSupplyButton;
        OnSelectGhost -= ToggleSupplyButton;
        OnResetJoystick -= ResetJoystick;
        GameController3th.UpdateTime -= UpdateTimeLeftText;
    }

    public override void Open(object[] initParams, Action finish)
    {
        base.Open(initParams, finish);
        var player = PlayerBrain3th.ins;
        // The first match's form and weapon were taken before this screen existed to hear of them.
        var inventory = Inventory3th.ins;
        bool handsEmpty = !IsLive(inventory) || (inventory.curMelee == null && inventory.curRanged == null);
        if (packButtons != null) packButtons.SetActive((player == null || player.isHuman) && handsEmpty);
        ToggleSupplyButton(true);
    }

    protected override void OnFrame()
    {
        float h = joystick != null ? joystick.Horizontal : 0f, v = joystick != null ? joystick.Vertical : 0f;
        OnMove?.Invoke(h, v);
        var player = PlayerBrain3th.ins;
        if (!IsLive(player)) return;
        flash?.Follow(player.isSpeedUp, player.isInvisible);
        status?.Follow(player.isSpeedUp, player.speedUpTime, player.isInvisible, player.invisibleTime);
    }

    /// <summary>The clock's text: whole minutes and seconds, two digits each at least ("02:05" for 125.7 s); nothing below "00:00".</summary>
    public static string TimeText(float timeLeft)
    {
        // A last frame can step past zero, and a bad value must not print as "-1:-5" or "NaN".
        if (!(timeLeft > 0f)) timeLeft = 0f;
        int minutes = (int)(timeLeft / 60f);
        int seconds = (int)(timeLeft % 60f);
        return TwoDigits(minutes) + ":" + TwoDigits(seconds);
    }

    [NonSerialized] int shownSeconds = -1;

    /// <summary>The whole seconds the clock shows for <paramref name="timeLeft"/> (0 for anything not above zero).</summary>
    static int WholeSecondsShown(float timeLeft) => timeLeft > 0f ? (int)MathF.Min(timeLeft, int.MaxValue / 2f) : 0;

    static string TwoDigits(int n)
    {
        var s = n.ToString(CultureInfo.InvariantCulture);
        return s.Length <= 1 ? "0" + s : s;
    }

    public void UpdateTimeLeftText(float timeLeft, bool isRed)
    {
        if (timeText == null) return;
        // The text changes once a second: built only then, so a running match makes no garbage a frame.
        int shown = WholeSecondsShown(timeLeft);
        if (shown != shownSeconds || timeText.Value.Length == 0)
        {
            shownSeconds = shown;
            timeText.Value = TimeText(timeLeft);
        }
        var wanted = isRed ? Red : White;
        if (timeText.Color != wanted) timeText.Color = wanted;
    }

    /// <summary>The humans' share of the live team members; <see cref="EvenShare"/> when there are none.</summary>
    public static float HumanShare(int humans, int ghosts)
    {
        int total = humans + ghosts;
        return total <= 0 ? EvenShare : (float)humans / total;
    }

    public void UpdateComparisonBar()
    {
        var registry = HR3th.ins;
        if (registry == null) return;
        int h = registry.GetQuantityOfObjects("Human"), g = registry.GetQuantityOfObjects("Ghost");
        if (comparisonBar != null) comparisonBar.FillAmount = HumanShare(h, g);
        if (humanCountText != null) humanCountText.Value = h.ToString(CultureInfo.InvariantCulture);
        if (ghostCountText != null) ghostCountText.Value = g.ToString(CultureInfo.InvariantCulture);

        foreach (var holder in iconHolders) holder?.SetActive(false);
        var ghosts = registry.ghostList;
        for (int i = 0; i < ghosts.Count; i++)
        {
            var ghost = ghosts[i];
            if (ghost == null || ghost.Owner.GetComponent<PlayerBrain3th>() != null) continue;
            var brain = ghost.Owner.GetComponent<GhostAIBrain3th>();
            if (brain == null) continue;
            foreach (var sprite in ghostIcons)
                if (sprite != null && sprite.Name == brain.type) ShowIcon(i, sprite);
        }
        var player = PlayerBrain3th.ins;
        if (!IsLive(player)) return;
        // The player's form is matched without regard to case: its model may name the kind either way.
        foreach (var sprite in ghostIcons)
            if (sprite != null && string.Equals(sprite.Name, player.type, StringComparison.OrdinalIgnoreCase)) ShowIcon(ghosts.Count, sprite);
    }

    void ShowIcon(int index, Sprite sprite)
    {
        if (index < 0 || index >= iconHolders.Length || iconHolders[index] == null) return;
        iconHolders[index].SetActive(true);
        var image = iconHolders[index].GetComponent<Image>() ?? iconHolders[index].GetComponentInChildren<Image>();
        if (image != null) image.Sprite = sprite;
    }

    void OnClickInvisible() => AdPaid(AdPlacements.TakeInvisible, () => OnVisibleClick?.Invoke());
    void OnClickSupply() => AdPaid(AdPlacements.TakeSupply, () => OnSupplyClick?.Invoke());

    /// <summary>
    /// The match holds still while the ad runs and runs on afterwards, whether or not it was watched.
    /// A press while the match is not being played (paused, over, or another ad running) does nothing:
    /// its keys stay live under the pause, and an ad's end must not start a paused clock.
    /// </summary>
    void AdPaid(string placement, Action reward)
    {
        if (!MatchControls.IsPlaying()) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        if (AdManager.Ins == null)
        {
            reward();
            return;
        }
        Time.Scale = 0f;
        AdActions.Rewarded(placement, () => { Time.Scale = 1f; reward(); }, () => Time.Scale = 1f);
    }

    void OnClickPackLeft() => Punch(OnPackLeftClick);
    void OnClickPackRight() => Punch(OnPackRightClick);

    void Punch(Action hook)
    {
        if (!MatchControls.IsPlaying()) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        hook?.Invoke();
    }

    public void TogglePackButtons(bool isOn) => packButtons?.SetActive(isOn);

    public void ToggleSupplyButton(bool isOn)
    {
        if (supplyButton == null) return;
        var player = PlayerBrain3th.ins;
        supplyButton.Object.SetActive(isOn && (player == null || player.isHuman));
    }

    public void ResetJoystick() => joystick?.ResetInput();
}
