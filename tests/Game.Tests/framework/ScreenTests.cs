/*
 * Checks when a screen calls its finish action, changes its active state and refreshes, with and
 * without an animation. TestScreen counts and records what reaches it, and HeldAnim stores the
 * finish action it is given until End is called, so a test can look at the screen in the middle of
 * an animation. Without an animation, finish runs before the object changes; with one, the close
 * changes the object first and then finishes.
 */
using OrvikExtension.GUI;
using OrvikExtension.GUI.Animation;
using Spook;

/// <summary>A screen that records its own work, for the screen contract and the screen manager.</summary>
public class TestScreen : BaseGUI
{
    public int setUps;
    public int refreshes;
    public object[] lastParams;
    protected override void SetUp() => setUps++;

    /// <summary>
    /// Counts and stores on each call, even when the base finds the screen already open and skips
    /// finish, so refreshes shows calls and not real openings.
    /// </summary>
    public override void Open(object[] initParams, Action finish)
    {
        base.Open(initParams, finish);
        refreshes++;
        lastParams = initParams;
    }

    public bool Animating => isAnimating;
}

/// <summary>An animation that ends only when the test says so.</summary>
public class HeldAnim : GUIAnim
{
    public Action pending;
    public int opens, closes;
    public override void Open(Action finish) { opens++; pending = finish; }
    public override void Close(Action finish) { closes++; pending = finish; }
    /// <summary>
    /// Call it only after Open or Close has stored an action. The field is emptied before the
    /// action runs, so an action that starts another animation can store its own without losing it.
    /// </summary>
    public void End() { var f = pending; pending = null; f(); }
}

public class ScreenTests : GameTest
{
    /// <summary>
    /// Starts closed by default, so that an opening shows as a change of the active flag.
    /// </summary>
    TestScreen NewScreen(bool active = false)
    {
        var s = Create<TestScreen>("screen");
        s.Object.SetActive(active);
        return s;
    }

    [Fact]
    public void Without_animation_finish_runs_before_the_object_changes()
    {
        var screen = NewScreen();
        // These start as null so that a finish that never ran fails the checks below, since null
        // counts as neither true nor false.
        bool? activeAtOpenFinish = null, activeAtCloseFinish = null;
        screen.Open(null, () => activeAtOpenFinish = screen.Object.ActiveSelf);
        Assert.True(screen.Object.ActiveSelf);
        screen.Close(() => activeAtCloseFinish = screen.Object.ActiveSelf);
        Assert.False(screen.Object.ActiveSelf);
        // Finish saw the state from before each change: still inactive on open, still active on
        // close.
        Assert.False(activeAtOpenFinish);
        Assert.True(activeAtCloseFinish);
    }

    [Fact]
    public void Opening_an_open_screen_skips_finish_but_still_refreshes()
    {
        var screen = NewScreen();
        int finishes = 0;
        screen.Open(null, () => finishes++);
        screen.Open(new object[] { 7 }, () => finishes++);
        Assert.Equal(1, finishes);
        Assert.Equal(2, screen.refreshes);
        Assert.Equal(7, screen.lastParams[0]);
        Assert.True(screen.isOpenning);
    }

    [Fact]
    public void Closing_a_closed_screen_runs_again()
    {
        var screen = NewScreen();
        int finishes = 0;
        screen.Close(() => finishes++);
        // Close has no check for an already closed screen, unlike Open, so finish runs a second
        // time.
        screen.Close(() => finishes++);
        Assert.Equal(2, finishes);
        Assert.False(screen.Object.ActiveSelf);
        Assert.False(screen.isOpenning);
    }

    [Fact]
    public void With_animation_open_shows_at_once_and_finishes_when_the_animation_ends()
    {
        var screen = NewScreen();
        var anim = screen.Object.AddComponent<HeldAnim>();
        screen.anim = anim;
        int finishes = 0;

        screen.Open(null, () => finishes++);
        Assert.True(screen.Object.ActiveSelf);
        Assert.True(screen.Animating);
        Assert.Equal(0, finishes);
        // The screen counts as open from the first call, so this one neither starts another
        // animation nor keeps its finish; after End the total is 1, not 2.
        screen.Open(null, () => finishes++);
        Assert.Equal(1, anim.opens);
        anim.End();
        Assert.False(screen.Animating);
        Assert.Equal(1, finishes);
    }

    [Fact]
    public void With_animation_close_hides_only_when_the_animation_ends_then_finishes()
    {
        // Has to start active, or staying visible during the close animation could not be seen.
        var screen = NewScreen(active: true);
        var anim = screen.Object.AddComponent<HeldAnim>();
        screen.anim = anim;
        bool? activeAtFinish = null;

        screen.Close(() => activeAtFinish = screen.Object.ActiveSelf);
        Assert.True(screen.Object.ActiveSelf);
        Assert.True(screen.Animating);
        anim.End();
        Assert.False(screen.Object.ActiveSelf);
        // The reverse of the case without animation: the object is already inactive when finish
        // runs.
        Assert.False(activeAtFinish);
        Assert.False(screen.Animating);
    }
}
