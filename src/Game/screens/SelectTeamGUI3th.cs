using System.Numerics;
using API.Ads;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// The team choice between home and the match: Human or Ghost outright for a rewarded ad, or Random
/// for free at even odds. The two tutorials fix the side and skip the choice. Back returns home.
/// </summary>
public class SelectTeamGUI3th : BaseGUI
{
    public const string Random = "Random";

    public Button randomRoleButton;
    public Button humanRoleButton;
    public Button ghostRoleButton;
    /// <summary>Back to the home screen (a player who opened the choice by mistake is not held in it).</summary>
    public Button backButton;
    /// <summary>Kept on the screen object for the role reveal's music; this screen does not play them.</summary>
    public List<AudioClip> startGameSounds = new();

    public override Button BackButton => backButton;
    public override Button DefaultFocus => randomRoleButton;

    protected override void SetUp()
    {
        base.SetUp();
        randomRoleButton?.OnClick.AddListener(() => ChooseRole(Random));
        humanRoleButton?.OnClick.AddListener(() => ChooseRole(Teams.Human));
        ghostRoleButton?.OnClick.AddListener(() => ChooseRole(Teams.Ghost));
        backButton?.OnClick.AddListener(OnBack);
    }

    protected override void OnEnabled()
    {
        var scene = Engine?.Scenes.ActiveName;
        if (scene == SceneNames.Tutorial1) Reveal(() => PlayerBrain3th.ins?.BecomeHuman());
        else if (scene == SceneNames.Tutorial2) Reveal(() => PlayerBrain3th.ins?.BecomeGhost());
    }

    public void ChooseRole(string role)
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        switch (role)
        {
            case Random:
                Reveal(RandomSide);
                break;
            case Teams.Human:
                AdActions.Rewarded(AdPlacements.SelectHuman, () => Reveal(() =>
                {
                    var player = PlayerBrain3th.ins;
                    player?.BecomeHuman();
                    if (GameController3th.ins != null && !GameController3th.ins.isTutorial) player?.TakeSupply();
                }));
                break;
            case Teams.Ghost:
                AdActions.Rewarded(AdPlacements.SelectGhost, () => Reveal(() => PlayerBrain3th.ins?.BecomeGhost()));
                break;
            default:
                Log.Error("Choose Role: syntax error");
                break;
        }
    }

    void RandomSide()
    {
        var player = PlayerBrain3th.ins;
        if (player == null) return;
        var scene = Engine?.Scenes.ActiveName;
        if (scene == SceneNames.Tutorial1) player.BecomeHuman();
        else if (scene == SceneNames.Tutorial2) player.BecomeGhost();
        else if (Engine.Random.Range(0, 10) < 5) player.BecomeGhost();
        else player.BecomeHuman();
    }

    /// <summary>Leaves for the role reveal, then puts the player in its form (the reveal shows what it becomes).</summary>
    void Reveal(Action becomeForm)
    {
        Close(null);
        GUIController.Ins?.ShowGUI(GUINames3th.ShowRole);
        becomeForm();
    }

    void OnBack()
    {
        AudioManager.Ins?.PlayButtonClickSFX();
        Close(null);
        GUIController.Ins?.ShowGUI(GUINames3th.Home);
    }

    // Three cards side by side fit the narrowest canvas a window gets (1240 units).
    static readonly Vector2 CardSize = new(370, 540);

    /// <summary>Three side cards over the dimmed level: Human (ad), Random (free) in the middle, Ghost (ad).</summary>
    public static SceneObject CreateTemplate()
    {
        var root = UiKit.Screen<SelectTeamGUI3th>(GUINames3th.SelectTeam, UiStyle.ScreenOrder, out var select);
        var t = root.Transform;
        UiKit.Dim(t);
        // Narrow enough to keep clear of the back button on the narrowest canvas.
        UiKit.Label(t, "Title", "CHOOSE YOUR SIDE", UiStyle.HeadingSize * 1.1f, Anchor.Top, new Vector2(820, 110), new Vector2(0, 60), color: UiStyle.Accent);
        float step = CardSize.X + 40;
        select.humanRoleButton = Card(t, "Human", "ButtonBlue", "HumanHead", "HUMAN", "SURVIVE THE CLOCK", true, -step);
        select.randomRoleButton = Card(t, "Random", "ButtonOrange", "Spin", "RANDOM", "FREE", false, 0);
        select.ghostRoleButton = Card(t, "Ghost", "ButtonRed", "GhostHead", "GHOST", "HUNT THEM DOWN", true, step);
        select.backButton = UiKit.IconButton(t, "Back", "ButtonRed", "ArrowLeft", null, Anchor.TopLeft, new Vector2(UiStyle.Margin, UiStyle.Margin));
        select.startGameSounds = ShowRoleGUI3th.StartMusic.Select(Music.Get).ToList();
        return root;
    }

    static Button Card(Transform parent, string name, string look, string icon, string title, string line, bool ad, float x)
    {
        var card = UiKit.Button(parent, name, look, Anchor.Center, CardSize, new Vector2(x, 60));
        var c = card.Transform;
        UiKit.Icon(c, "Icon", Icons.Sprite(icon), Anchor.Top, new Vector2(240), new Vector2(0, 50));
        UiKit.Label(c, "Title", title, UiStyle.HeadingSize, Anchor.Top, new Vector2(340, 90), new Vector2(0, 310));
        var sub = UiKit.Label(c, "Line", line, UiStyle.SmallSize * 0.9f, Anchor.Top, new Vector2(340, 60), new Vector2(0, 400), color: Palette.Cream);
        if (ad) UiKit.Icon(c, "AdMark", Icons.Sprite("Ad"), Anchor.TopRight, new Vector2(90), new Vector2(-16, 16));
        else sub.Color = UiStyle.Gold;
        return card;
    }
}
