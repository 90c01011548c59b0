using System.Collections;
using System.Numerics;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// The role reveal: the player's role on its team's aura (blue for the humans, red for the ghosts)
/// with its icon and name, for 1.5 s of game time; then the match starts: the first-person camera,
/// the level's other characters, the clock, the HUD and the start music.
/// </summary>
public class ShowRoleGUI3th : BaseGUI
{
    /// <summary>The player's form or role name changed.</summary>
    public static Action OnUpdateUI;

    /// <summary>The match-start tunes, one picked at random.</summary>
    public static readonly string[] StartMusic = { "MatchStart", "MatchStartDark" };
    public const float RevealSeconds = 1.5f;

    public Image auraImage;
    public Image roleIconImage;
    public Text roleNameText;
    /// <summary>Role icons by role type.</summary>
    public HashtableImage[] icons = Array.Empty<HashtableImage>();
    /// <summary>Auras by colour name: "blue" and "red".</summary>
    public HashtableImage[] auras = Array.Empty<HashtableImage>();
    public Dictionary<string, Sprite> iconsDictionary = new();
    public Dictionary<string, Sprite> aurasDictionary = new();
    public List<AudioClip> startGameSounds = new();
    /// <summary>"YOU ARE", shown with the role.</summary>
    public Text captionText;

    protected override void SetUp()
    {
        base.SetUp();
        OnUpdateUI += UpdateUI;
    }

    protected override void OnEnabled()
    {
        iconsDictionary = HashtableImage.ToDictionary(icons, "Role icons");
        aurasDictionary = HashtableImage.ToDictionary(auras, "Role auras");
        ShowRole(false);
        StartRoutine(StartGameAfter(RevealSeconds));
    }

    void ShowRole(bool shown)
    {
        auraImage?.Object.SetActive(shown);
        roleIconImage?.Object.SetActive(shown);
        roleNameText?.Object.SetActive(shown);
        captionText?.Object.SetActive(shown);
    }

    public void UpdateUI()
    {
        var player = PlayerBrain3th.ins;
        if (!IsLive(player)) return;
        Log.Info("--------------update: " + player.type);
        bool human = player.isHuman;
        // Before any supply a human has no role of its own yet: it shows as the plain human.
        string role = string.IsNullOrEmpty(player.type) ? (human ? RoleIcons.Human : "") : player.type;
        if (auraImage != null && aurasDictionary.TryGetValue(human ? "blue" : "red", out var aura)) auraImage.Sprite = aura;
        if (roleNameText != null) roleNameText.Color = human ? Color.White : new Color(1f, 0f, 0f, 1f);
        if (roleIconImage != null)
        {
            roleIconImage.Transform.LocalScale = Vector3.One * (human ? 0.5f : 1f);
            if (iconsDictionary.TryGetValue(role, out var icon)) roleIconImage.Sprite = icon;
            else Log.Error($"Role icons: no icon for \"{role}\"");
        }
        if (roleNameText != null) roleNameText.Value = role.ToUpperInvariant();
        ShowRole(true);
    }

    IEnumerator StartGameAfter(float time)
    {
        yield return Wait.Seconds(time);
        Close(null);
        var match = GameController3th.ins;
        if (match == null)
        {
            Log.Error("ShowRoleGUI3th: no match in this scene; the match cannot start");
            yield break;
        }
        match.SwitchToCamera(CameraType.Fps);
        if (!match.isTutorial) SpawnNPC3th.ins?.StartSpawnNPC();
        match.isStart = true;
        GameController3th.OnToggleFullForm?.Invoke(false, 1.85f);
        GUIController.Ins?.ShowGUI(GUINames3th.GamePlay);
        if (startGameSounds.Count > 0) AudioManager.Ins?.ChangeBGMusic(startGameSounds[Engine.Random.Range(0, startGameSounds.Count)]);
    }

    /// <summary>The role over the dimmed level: "YOU ARE", the aura with the role's icon in it, the role's name.</summary>
    public static SceneObject CreateTemplate()
    {
        var root = UiKit.Screen<ShowRoleGUI3th>(GUINames3th.ShowRole, UiStyle.PanelOrder, out var show);
        var t = root.Transform;
        UiKit.Dim(t);
        show.captionText = UiKit.Label(t, "Caption", "YOU ARE", UiStyle.HeadingSize, Anchor.Center, new Vector2(900, 100), new Vector2(0, -380), color: UiStyle.TextMuted);
        show.auraImage = UiKit.Icon(t, "Aura", Icons.Sprite("AuraBlue"), Anchor.Center, new Vector2(640), new Vector2(0, -20));
        show.roleIconImage = UiKit.Icon(t, "RoleIcon", Icons.Sprite("HumanHead"), Anchor.Center, new Vector2(400), new Vector2(0, -20));
        show.roleNameText = UiKit.Label(t, "RoleName", "HUMAN", UiStyle.TitleSize, Anchor.Center, new Vector2(1200, 150), new Vector2(0, 340));
        show.icons = RoleIcons.Roles();
        show.auras = RoleIcons.Auras();
        show.startGameSounds = StartMusic.Select(Music.Get).ToList();
        return root;
    }
}
