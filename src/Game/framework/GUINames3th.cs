/// <summary>The screen names; every call into the screen manager takes its name from here.</summary>
public abstract class GUINames3th
{
    public const string GamePlay = "GamePlayGUI";
    public const string Home = "HomeGUI";
    public const string Loading = "LoadingGUI";
    public const string LuckySpin = "LuckySpinGUI";
    public const string Setting = "SettingGUI";
    public const string SelectTeam = "SelectTeamGUI";
    public const string Rate = "RateGUI";
    public const string Shop = "ShopGUI";
    public const string Reward = "RewardGUI";
    public const string Win = "WinGUI";
    public const string Lose = "LoseGUI";
    public const string Prize = "PrizeGUI";
    public const string ShowRole = "ShowRoleGUI";
    public const string SpinReward = "SpinRewardGUI";
    /// <summary>The question asked before the game closes.</summary>
    public const string Quit = "QuitGUI";
    /// <summary>The pause over a running match (a desktop addition: Escape, focus loss, the pad's Start).</summary>
    public const string Pause = "PauseGUI";
}
