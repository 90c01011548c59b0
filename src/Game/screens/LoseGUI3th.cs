using System.Numerics;
using API.Ads;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// The lose screen: a revive for a rewarded ad while the countdown ring drains on real time, and a
/// decline that shows up after a moment. Declining, or the ring running out, plays the same level
/// again from the home screen; a revive puts the player back into the running match: a human with
/// every ghost stunned, a ghost with a few seconds left on the clock.
/// </summary>
public class LoseGUI3th : BaseGUI
{
    public const float DeclineRevealDelay = 1.5f;
    public const float DeclineRevealSeconds = 0.5f;
    public const float HumanReviveStunSeconds = 5f;
    public const float GhostReviveSeconds = 10.5f;

    /// <summary>Not read.</summary>
    public static bool delay;

    /// <summary>Seconds of the revive countdown.</summary>
    public float timeWaitRevive = 6f;
    /// <summary>The countdown ring: full at opening, empty at the end.</summary>
    public Image progressImage;
    public Button noThanksButton;
    public Button reviveButton;
    /// <summary>Whole seconds left, in the ring.</summary>
    public Text secondsText;
    public Text titleText;
    /// <summary>The player's side in the ring: 0 human, 1 ghost.</summary>
    public Image sideIcon;
    public List<Sprite> sideSprites = new();
    public AudioClip tickSound;
    public Tweener currentTween;
    /// <summary>Set when the screen closes: a countdown that ends later does nothing.</summary>
    public bool isClosed;
    /// <summary>A revive or a decline is under way: further presses wait for it.</summary>
    [NonSerialized] bool deciding;
    [NonSerialized] int lastTick;

    public override Button BackButton => noThanksButton;
    public override Button DefaultFocus => reviveButton;

    protected override void SetUp()
    {
        noThanksButton?.OnClick.AddListener(OnClickNoThanksButton);
        reviveButton?.OnClick.AddListener(OnClickReviveButton);
    }

    public override void Open(object[] initParams, Action finish)
    {
        bool wasOpen = isOpenning;
        base.Open(initParams, finish);
        if (wasOpen) return;
        deciding = false;
        bool ghost = PlayerBrain3th.ins != null && !PlayerBrain3th.ins.isHuman;
        if (titleText != null) titleText.Value = Title(ghost, GameController3th.ins);
        if (sideIcon != null && sideSprites.Count > 1) sideIcon.Sprite = sideSprites[ghost ? 1 : 0];
        if (noThanksButton != null)
        {
            var t = noThanksButton.Transform;
            Tween.Kill(t);
            t.LocalScale = Vector3.Zero;
            Tween.ScaleTo(t, 1f, DeclineRevealSeconds).SetDelay(DeclineRevealDelay).SetEase(Ease.OutBack);
        }
        isClosed = false;
        StartCountdown();
    }

    /// <summary>What ended the match: the clock, a ghost's catch, or the humans' punches.</summary>
    static string Title(bool ghost, GameController3th gc)
    {
        if (gc != null && gc.isStart && gc.timeLeft <= 0f) return "TIME'S UP!";
        return ghost ? "BANISHED!" : "YOU GOT CAUGHT!";
    }

    void StartCountdown()
    {
        currentTween?.Kill();
        float seconds = MathF.Max(0.1f, timeWaitRevive);
        lastTick = -1;
        ShowCountdown(1f, seconds);
        currentTween = Tween.Value(1f, 0f, seconds, left => ShowCountdown(left, seconds), this)
            .SetEase(Ease.Linear).SetUpdate(unscaled: true).OnComplete(OnCountdownEnd);
    }

    void ShowCountdown(float left, float seconds)
    {
        if (progressImage != null) progressImage.FillAmount = left;
        int whole = (int)MathF.Ceiling(left * seconds - 0.0001f);
        if (whole == lastTick) return;
        // Once a second: the number changes and the clock ticks.
        if (whole < lastTick && whole > 0 && tickSound != null) AudioManager.Ins?.PlaySFX(tickSound);
        lastTick = whole;
        if (secondsText != null) secondsText.Value = whole.ToString();
    }

    /// <summary>The ring ran out: the level plays again, unless the screen has closed or a revive ad is running (its result decides).</summary>
    void OnCountdownEnd()
    {
        currentTween = null;
        if (isClosed || Time.Scale == 0f) return;
        deciding = true;
        Replay();
    }

    public void OnClickNoThanksButton()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        if (deciding || isClosed) return;
        Decline();
    }

    void Decline()
    {
        deciding = true;
        Log.Info("LOSE");
        AdActions.InterstitialThen(AdPlacements.LoseLevel(DynamicData3th.ins?.curLevel ?? 0), Replay);
    }

    /// <summary>The same level again, from the home screen.</summary>
    void Replay()
    {
        Engine.Scenes.Load(Engine.Scenes.ActiveName);
        Close(null);
        GUIController.Ins?.ShowGUI(GUINames3th.Home);
    }

    public void OnClickReviveButton()
    {
        GamePlayGUI3th.OnResetJoystick?.Invoke();
        AudioManager.Ins?.PlayButtonClickSFX();
        if (deciding || isClosed) return;
        deciding = true;
        Time.Scale = 0f; // the match stays frozen while the ad runs
        AdActions.Rewarded(AdPlacements.Revive, OnReviveAdResult);
    }


    void OnReviveAdResult(bool watched)
    {
        Time.Scale = 1f;
        if (isClosed) return;
        if (watched && Revive()) return;
        AudioManager.Ins?.PlayButtonClickSFX();
        Decline();
    }

    /// <summary>Back into the match in the player's own form; false (nothing changed) when there is no match to go back to.</summary>
    bool Revive()
    {
        var gc = GameController3th.ins;
        var player = PlayerBrain3th.ins;
        if (gc == null || player == null) { Log.Error("LoseGUI3th: no match or no player to revive; the level plays again"); return false; }
        gc.isEnd = false;
        var gui = GUIController.Ins;
        if (player.isHuman)
        {
            HR3th.ins?.StunAllGhost(HumanReviveStunSeconds);
            gui?.ShowGUI(GUINames3th.GamePlay);
            player.isAlive = true;
            PlayerAttacking3th.OnResetPunchCD?.Invoke("Right");
            PlayerAttacking3th.OnResetPunchCD?.Invoke("Left");
            HR3th.ins?.ModifyList("Add", Teams.Human, player.Transform);
        }
        else
        {
            gui?.ShowGUI(GUINames3th.GamePlay);
            gc.timeLeft = GhostReviveSeconds;
            player.isAlive = true;
            HR3th.ins?.ModifyList("Add", Teams.Ghost, player.Transform);
        }
        GamePlayGUI3th.OnUpdateComparisonBar?.Invoke();
        gc.SwitchToCamera(CameraType.Fps);
        Close(null);
        return true;
    }

    public override void Close(Action finish)
    {
        base.Close(finish);
        isClosed = true;
        currentTween?.Kill();
        currentTween = null;
    }

    /// <summary>A red-dimmed screen: the title, the countdown ring with its seconds, revive under it and the decline below.</summary>
    public static SceneObject CreateTemplate()
    {
        var root = UiKit.Screen<LoseGUI3th>(GUINames3th.Lose, UiStyle.PanelOrder, out var lose);
        var t = root.Transform;
        var dim = UiKit.Dim(t);
        dim.Color = new Color(0.2f, 0.02f, 0.06f, 0.7f);
        lose.tickSound = Sounds.Get("Tick");
        lose.titleText = UiKit.Label(t, "Title", "YOU GOT CAUGHT!", UiStyle.TitleSize, Anchor.Top, new Vector2(1400, 150), new Vector2(0, 40), color: Palette.Red);
        lose.titleText.OutlineWidth = UiStyle.OutlineWidth * 2f;
        UiKit.Label(t, "Hint", "REVIVE AND KEEP PLAYING?", UiStyle.LabelSize, Anchor.Top, new Vector2(1000, 60), new Vector2(0, 185), color: UiStyle.TextMuted);

        var ring = UiKit.Node(t, "Countdown", Anchor.Center, new Vector2(340), new Vector2(0, -40));
        var track = ring.AddComponent<Image>();
        track.Sprite = RewardSprites.CountdownRing(track: true);
        track.RaycastTarget = false;
        var fill = UiKit.Stretched(ring.Transform, "Fill").AddComponent<Image>();
        fill.Sprite = RewardSprites.CountdownRing(track: false);
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 2;
        fill.RaycastTarget = false;
        lose.progressImage = fill;
        lose.sideSprites.Add(Icons.Sprite("HumanHead"));
        lose.sideSprites.Add(Icons.Sprite("GhostHead"));
        lose.sideIcon = UiKit.Icon(ring.Transform, "Side", lose.sideSprites[0], Anchor.Center, new Vector2(130), new Vector2(0, -36));
        lose.secondsText = UiKit.Label(ring.Transform, "Seconds", "6", UiStyle.TitleSize * 0.8f, Anchor.Center, new Vector2(200, 100), new Vector2(0, 62), color: UiStyle.Gold);

        lose.reviveButton = UiKit.Button(t, "Revive", "ButtonGreen", Anchor.Center, new Vector2(480, 130), new Vector2(0, 210), "Ad", "REVIVE", UiStyle.BigButtonSize);
        lose.noThanksButton = UiKit.Button(t, "NoThanks", "ButtonGray", Anchor.Bottom, new Vector2(360, 90), new Vector2(0, -30),
            label: "NO THANKS", fontSize: UiStyle.SmallSize);
        return root;
    }
}
