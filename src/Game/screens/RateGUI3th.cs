/*
 * Builds and runs a popup with a row of stars and a refuse button. CreateTemplate assembles the
 * objects and fills the fields, OnFirstFrame connects the clicks, and Open empties the stars and
 * plays the pop-in. Both answers end in the CloseAfterPause routine, which differs only by its
 * rated flag: it waits, shrinks the panel, and then closes and records the result. From the start
 * of that routine until its end isWaitClose is set, and both click handlers turn away further
 * answers.
 */
using System.Collections;
using System.Numerics;
using OrvikExtension.Common;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// The rate popup: any star sends the player to the store page and marks the game as rated; "not
/// now" just closes it. It pops in and out on unscaled time, so it works while the game is paused.
/// </summary>
public class RateGUI3th : BaseGUI
{
    const float PopSeconds = 0.5f;
    const float WaitBeforeClose = 0.5f;

    public Transform mainPopup;
    public List<StarButton3th> stars = new();
    /// <summary>0: empty star, 1: full star.</summary>
    public List<Sprite> starSprites = new();
    public Button refuseButton;
    /// <summary>The popup is closing; touches are ignored until it has.</summary>
    public bool isWaitClose;

    /// <summary>Escape says "not now", like the refuse button.</summary>
    public override Button BackButton => refuseButton;

    protected override void OnFirstFrame()
    {
        // Each star gets its position in the list as its index, so the list order must match the
        // order on screen.
        for (int i = 0; i < stars.Count; i++)
        {
            stars[i].SetStar(i);
            stars[i].OnSelect += OnSelectStar;
        }
        refuseButton?.OnClick.AddListener(OnClickRefuse);
    }

    public override void Open(object[] initParams, Action finish)
    {
        base.Open(initParams, finish);
        // The stars filled by an earlier answer are emptied on each opening.
        foreach (var star in stars) star.SetSprite(StarSprite(0));
        if (mainPopup == null) return;
        // A scale tween still running on the panel would compete with the new one started below.
        Tween.Kill(mainPopup);
        mainPopup.LocalScale = Vector3.Zero;
        Tween.ScaleTo(mainPopup, 1f, PopSeconds).SetEase(Ease.OutBack).SetUpdate(unscaled: true);
    }

    /// <summary>
    /// A list that is too short yields null instead of an index exception.
    /// </summary>
    Sprite StarSprite(int index) => index < starSprites.Count ? starSprites[index] : null;

    void OnSelectStar(int star)
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        if (isWaitClose) return;
        Log.Info("Rate request is accepted");
        // The index counts from 0 and is included: star 2 fills entries 0, 1 and 2, so three stars
        // light up.
        for (int i = 0; i <= star && i < stars.Count; i++) stars[i].SetSprite(StarSprite(1));
        StartRoutine(CloseAfterPause(rated: true));
    }

    void OnClickRefuse()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        if (isWaitClose) return;
        Log.Info("Rate request is refused");
        StartRoutine(CloseAfterPause(rated: false));
    }

    IEnumerator CloseAfterPause(bool rated)
    {
        isWaitClose = true;
        // Real seconds pass even at time scale 0, and the pause leaves the filled stars visible
        // before the panel shrinks.
        yield return Wait.RealSeconds(WaitBeforeClose);
        void Closed()
        {
            Close(null);
            isWaitClose = false;
            // A refusal stops here, so the rated mark stays unwritten and no store page opens.
            if (!rated) return;
            PlayerPrefsExtension.SetInt(PlayerPrefsKeys.IsRated, 1);
            StorePage.Open();
        }
        // Without a panel there is no tween whose completion could run Closed, so it is called
        // directly.
        if (mainPopup == null) { Closed(); yield break; }
        Tween.ScaleTo(mainPopup, 0f, PopSeconds).SetEase(Ease.InBack).SetUpdate(unscaled: true).OnComplete(Closed);
    }

    /// <summary>A dimmed screen with a panel: a peeking ghost, the question, five stars and "not now".</summary>
    public static SceneObject CreateTemplate()
    {
        var root = UiKit.Screen<RateGUI3th>(GUINames3th.Rate, UiStyle.PopupOrder, out var rate);
        var t = root.Transform;
        UiKit.Dim(t);
        var popup = UiKit.Panel(t, "Popup", Anchor.Center, new Vector2(980, 600), new Vector2(0, 30));
        rate.mainPopup = popup.Transform;
        var p = popup.Transform;
        UiKit.Icon(p, "Ghost", Icons.Sprite("GhostHead"), Anchor.Top, new Vector2(200), new Vector2(0, -120));
        UiKit.Label(p, "Title", "ENJOYING HAUNT HUNT?", UiStyle.HeadingSize, Anchor.Top, new Vector2(900, 90), new Vector2(0, 90));
        UiKit.Label(p, "Hint", "Click a star to rate us!", UiStyle.LabelSize, Anchor.Top, new Vector2(900, 60), new Vector2(0, 180), color: UiStyle.TextMuted);

        // The order matters: StarSprite reads entry 0 as empty and 1 as full, and the loop below
        // already needs entry 0.
        rate.starSprites.Add(Icons.Sprite("StarEmpty"));
        rate.starSprites.Add(Icons.Sprite("StarFilled"));
        const int count = 5;
        const float side = 140f, step = 160f;
        for (int i = 0; i < count; i++)
        {
            // Centres the row on the panel: with five stars the offsets are -320, -160, 0, 160 and
            // 320, leaving gaps of 20 between stars 140 wide.
            var star = UiKit.Node(p, "Star" + (i + 1), Anchor.Center, new Vector2(side), new Vector2((i - (count - 1) / 2f) * step, 40));
            var image = star.AddComponent<Image>();
            image.Sprite = rate.starSprites[0];
            image.PreserveAspect = true;
            var button = star.AddComponent<Button>();
            button.TargetImage = image;
            UiKit.Highlight(button, new Vector2(side));
            var starButton = star.AddComponent<StarButton3th>();
            starButton.starImage = image;
            starButton.currentStar = i;
            rate.stars.Add(starButton);
        }
        rate.refuseButton = UiKit.Button(p, "Refuse", "ButtonGray", Anchor.Bottom, new Vector2(340, 100), new Vector2(0, -UiStyle.Margin),
            label: "NOT NOW");
        return root;
    }
}
