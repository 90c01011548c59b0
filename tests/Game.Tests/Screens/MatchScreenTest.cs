using OrvikExtension.GUI;
using Spook;

/// <summary>
/// Home over a small stand-in match: the match controller with its four cameras, the team registry,
/// and the player's body with one supply weapon and one ghost model to take. The screens meet the
/// real match classes; only the level's layout is missing.
/// </summary>
public abstract class MatchScreenTest : ScreenTest
{
    protected GameController3th Match => GameController3th.ins;
    protected HR3th Registry => HR3th.ins;
    protected PlayerBrain3th Player => PlayerBrain3th.ins;
    protected InputState Input => Engine.GetSystem<InputState>();

    protected HomeGUI3th StartAtHomeOverMatch(int level = 2, string supplyWeapon = "Bat", string ghostForm = "sheet")
    {
        var home = StartAtHome(level);
        Create<HR3th>("HR3th");
        VirtualCamera Cam(string name) => Create<VirtualCamera>(name);
        var world = Cam("WorldCamera");
        var fps = Cam("FpsCamera");
        var jump = Cam("JumpScareCamera");
        var win = Cam("WinCamera");
        AddConfigured<GameController3th>(new SceneObject("GameController3th"), c =>
        {
            c.worldCamera = world; c.fpsCamera = fps; c.jumpScareCamera = jump; c.winCamera = win;
        });

        var weapon = SceneObject.CreateTemplate(supplyWeapon);
        weapon.AddComponent<Weapon3th>().type = supplyWeapon;
        var ghostModel = SceneObject.CreateTemplate("GhostArms");
        ghostModel.AddComponent<GhostForm3th>().type = ghostForm;
        var body = new SceneObject(PlayerBrain3th.BodyName);
        var head = new SceneObject("Head", body.Transform);
        AddConfigured<PlayerBrain3th>(body, p =>
        {
            p.fpsCamController = fps.Object;
            p.playerHumanHead = p.playerGhostHead = p.playerHumanEye = p.handhuman = head.Transform;
            p.supplyItems = new[] { weapon };
            p.ghostFormOptions = new[] { ghostModel };
        });
        host.Step();
        return home;
    }

    /// <summary>Home → team selection.</summary>
    protected SelectTeamGUI3th OpenTeamSelection(HomeGUI3th home)
    {
        home.playButton.Click();
        host.Step();
        Assert.True(IsOpen(GUINames3th.SelectTeam));
        return Screen<SelectTeamGUI3th>(GUINames3th.SelectTeam);
    }

    /// <summary>Home → Random (or the side given, without an ad manager) → the HUD of a started match.</summary>
    protected GamePlayGUI3th StartPlaying(string side = Teams.Human)
    {
        var home = StartAtHomeOverMatch();
        OpenTeamSelection(home).ChooseRole(side);
        host.StepUntilOrFail(() => IsOpen(GUINames3th.GamePlay), "the HUD after the role reveal");
        host.Step();
        return Screen<GamePlayGUI3th>(GUINames3th.GamePlay);
    }

    /// <summary>One frame with a key held down (it goes down this frame), then one with it released.</summary>
    protected void PressKey(Key key)
    {
        Input.BeginFrame(Input.PointerPosition);
        Input.SetKey(key, true);
        host.Step();
        Input.BeginFrame(Input.PointerPosition);
        Input.SetKey(key, false);
        host.Step();
    }
}
