/*
 * Checks the static hooks of the gameplay screen, which are plain delegate fields that components
 * add themselves to and remove themselves from. One test attaches bare actions to see order and
 * removal; the other uses a component that attaches when enabled and detaches when disabled, so
 * switching its object off must stop the calls.
 */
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
        // Removal takes out the last matching attachment, so a, b, a becomes a, b.
        GamePlayGUI3th.OnUpdateComparisonBar -= a;
        // A new lambda equals none of the attached ones, so removing it changes nothing and does
        // not throw.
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
        // Removing the last listener leaves the field null, not an empty list, which is why
        // callers invoke it with the null check.
        Assert.Null(GamePlayGUI3th.OnMove);
    }
}
