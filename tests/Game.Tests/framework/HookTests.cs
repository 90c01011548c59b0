using OrvikExtension.Common;
using OrvikExtension.GUI;
using Spook;

public class HookTests : GameTest
{
    /// <summary>Listens to the move hook while enabled, as the player's movement does.</summary>
    sealed class MoveListener : Component
    {
        public readonly List<(float, float)> moves = new();
        void Move(float x, float z) => moves.Add((x, z));
        protected override void OnEnabled() => GamePlayGUI3th.OnMove += Move;
        protected override void OnDisabled() => GamePlayGUI3th.OnMove -= Move;
    }

    [Fact]
    public void Listeners_run_in_attach_order_and_detaching_removes_one_attachment()
    {
        var calls = new List<string>();
        Action a = () => calls.Add("a"), b = () => calls.Add("b");
        GamePlayGUI3th.OnUpdateComparisonBar += a;
        GamePlayGUI3th.OnUpdateComparisonBar += b;
        GamePlayGUI3th.OnUpdateComparisonBar += a;
        GamePlayGUI3th.OnUpdateComparisonBar?.Invoke();
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        calls.Clear();
        GamePlayGUI3th.OnUpdateComparisonBar -= a;
        GamePlayGUI3th.OnUpdateComparisonBar -= () => calls.Add("never attached");
        GamePlayGUI3th.OnUpdateComparisonBar?.Invoke();
        Assert.Equal(new[] { "a", "b" }, calls);
    }

    [Fact]
    public void A_disabled_component_no_longer_receives_the_hook()
    {
        GamePlayGUI3th.OnMove?.Invoke(1, 1); // nobody listens yet
        var listener = new SceneObject("_PLAYER_").AddComponent<MoveListener>();
        GamePlayGUI3th.OnMove?.Invoke(0.5f, -1f);
        listener.Object.SetActive(false);
        GamePlayGUI3th.OnMove?.Invoke(0f, 0f);
        Assert.Equal(new[] { (0.5f, -1f) }, listener.moves);
        Assert.Null(GamePlayGUI3th.OnMove);
    }

    [Fact]
    public void Test_reset_forgets_every_hook_flag_and_registration()
    {
        GamePlayGUI3th.OnMove += (_, _) => { };
        GamePlayGUI3th.OnSelectGhost += _ => { };
        ShowRoleGUI3th.OnUpdateUI += () => { };
        HomeGUI3th.OnBuyMoveSpeed += () => { };
        PlayerAttacking3th.OnAttack += _ => { };
        HomeGUI3th.moreLevel = 4;
        ShopGUI3th.isOpen = SpinRewardItem3th.IsSpinReward = PrizeGUI3th.IsOpenedSkin = true;
        GUIController.shopGUI = new SceneObject("shop");
        Create<GUIController>("gui");
        Create<DynamicData3th>("data");
        var timer = TimerController.Instance;

        GameStatics.ResetForTests();

        Assert.Null(GamePlayGUI3th.OnMove);
        Assert.Null(GamePlayGUI3th.OnSelectGhost);
        Assert.Null(ShowRoleGUI3th.OnUpdateUI);
        Assert.Null(HomeGUI3th.OnBuyMoveSpeed);
        Assert.Null(PlayerAttacking3th.OnAttack);
        Assert.Equal(0, HomeGUI3th.moreLevel);
        Assert.False(ShopGUI3th.isOpen || SpinRewardItem3th.IsSpinReward || PrizeGUI3th.IsOpenedSkin);
        Assert.Null(GUIController.shopGUI);
        Assert.Null(GUIController.Ins);
        Assert.Null(DynamicData3th.ins);
        Assert.NotSame(timer, TimerController.Instance);
    }
}
