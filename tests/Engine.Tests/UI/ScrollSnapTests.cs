/*
 * Checks ScrollSnap, which lays pages side by side in a viewport and slides the content so that
 * one page fills it. View builds a viewport with pages, a previous and a next button and a list of
 * page changes, then steps once so that the pages are laid out. Tests drag, click or call the
 * paging methods, wait with Settle for the slide to finish and read ContentX, which is minus the
 * page index times the viewport width. CurrentPage changes at once, before the slide ends. View
 * owns its fixture, so disposing the view ends the engine.
 */
using System.Numerics;
using Spook;

namespace Engine.Tests.UI;

public class ScrollSnapTests
{
    // An 800 x 400 viewport centred on a 1920 x 1080 window (pixels = canvas units).
    static readonly Vector2 Centre = new(960, 540);

    sealed class View : IDisposable
    {
        public readonly UiFixture F = new();
        public readonly ScrollSnap Snap;
        public readonly RectTransform Content;
        public readonly Button Prev, Next;
        public readonly List<int> Changes = new();

        public View(int pages)
        {
            var viewport = F.Widget("view", new Vector2(0.5f, 0.5f), new Vector2(800, 400));
            viewport.Object.AddComponent<RectMask>();
            Content = new SceneObject("content", viewport.Transform).AddComponent<RectTransform>();
            for (int i = 0; i < pages; i++) AddPage();
            Prev = F.Widget("prev", Vector2.Zero, new Vector2(50, 50)).Object.AddComponent<Button>();
            Next = F.Widget("next", new Vector2(1, 0), new Vector2(50, 50)).Object.AddComponent<Button>();
            Snap = viewport.Object.AddComponent<ScrollSnap>();
            // Content and buttons are set before the first step, which then finds the pages
            // complete.
            Snap.Content = Content;
            Snap.PreviousButton = Prev;
            Snap.NextButton = Next;
            Snap.OnPageChanged.AddListener(Changes.Add);
            F.Step();
        }

        public SceneObject AddPage()
        {
            var page = new SceneObject("page", Content.Transform);
            page.AddComponent<RectTransform>();
            page.AddComponent<Image>();
            return page;
        }

        public float ContentX => Content.AnchoredPosition.X;

        /// <summary>
        /// The frame count sets the speed: the same distance over fewer frames is a faster flick.
        /// </summary>
        public void Drag(float dx, int frames)
        {
            F.Down(Centre);
            F.DragTo(Centre + new Vector2(dx, 0), frames);
            F.Up();
        }

        /// <summary>
        /// Fails the test if the slide has not ended within 600 steps, instead of looping for ever.
        /// </summary>
        public void Settle() => Assert.True(F.Host.StepUntil(() => !Snap.IsSnapping, 600));

        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Pages_are_laid_out_one_viewport_apart()
    {
        using var v = new View(3);
        Assert.Equal(3, v.Snap.PageCount);
        Assert.Equal(0, v.Snap.CurrentPage);
        for (int i = 0; i < 3; i++)
        {
            var page = v.Content.Transform.GetChild(i).Owner.GetComponent<RectTransform>();
            // The centred viewport starts at x = 960 - 400 = 560 and y = 540 - 200 = 340.
            Assert.Equal(new UiRect(560 + 800 * i, 340, 800, 400), page.CanvasRect);
        }
    }

    /// <summary>
    /// Distance and speed both count. A drag of 250 is 31% of a page and turns it, while 100 at
    /// about 3 pixels a frame does not. A drag of 60 in two frames turns by speed alone, yet 20 in
    /// a single frame is too short to count as a flick. The 500 case still turns just one page.
    /// </summary>
    public static TheoryData<string, float, int, int> Drags => new()
    {
        { "short and slow snaps back", -100, 30, 0 },
        { "a quarter page turns", -250, 60, 1 },
        { "past half turns", -500, 60, 1 },
        { "a fast flick turns", -60, 2, 1 },
        { "a tiny fast jiggle stays", -20, 1, 0 },
        { "back before the first page stays", 300, 20, 0 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void Release_snaps_to_a_page(string what, float dx, int frames, int page)
    {
        using var v = new View(3);
        v.Drag(dx, frames);
        Assert.True(page == v.Snap.CurrentPage, what);
        v.Settle();
        // An exact comparison: the slide must land on the page, not merely close to it.
        Assert.Equal(-800f * page, v.ContentX);
    }

    [Fact]
    public void Drag_moves_the_content_with_the_pointer_until_release()
    {
        using var v = new View(3);
        v.F.Down(Centre);
        v.F.DragTo(Centre + new Vector2(-120, 40));
        Assert.Equal(-120f, v.ContentX, 2);
        v.F.Up();
    }

    [Fact]
    public void Next_and_previous_stop_at_the_ends_and_their_buttons_hide_there()
    {
        using var v = new View(3);
        Assert.False(v.Prev.Object.ActiveSelf);
        Assert.True(v.Next.Object.ActiveSelf);
        // The centre of the next button, which is 50 units wide in the top right corner.
        v.F.Click(new Vector2(1920 - 25, 25));
        Assert.Equal(1, v.Snap.CurrentPage);
        Assert.True(v.Prev.Object.ActiveSelf);
        v.Snap.NextPage();
        // Already on the last page, so this call changes nothing and raises no event.
        v.Snap.NextPage();
        Assert.Equal(2, v.Snap.CurrentPage);
        Assert.False(v.Next.Object.ActiveSelf);
        v.Settle();
        Assert.Equal(-1600f, v.ContentX);
        v.Drag(-500, 20);
        Assert.Equal(2, v.Snap.CurrentPage);
        v.Snap.PreviousPage();
        // A page out of range is clamped, here to 0, and without animation the content is there at
        // once.
        v.Snap.GoToPage(-4, animate: false);
        Assert.Equal(0, v.Snap.CurrentPage);
        Assert.Equal(0f, v.ContentX);
        // Holds real changes only: neither the first layout nor the call or drag past the end adds
        // an entry.
        Assert.Equal(new[] { 1, 2, 1, 0 }, v.Changes);
    }

    [Fact]
    public void Reset_pages_counts_the_active_pages_again()
    {
        using var v = new View(2);
        v.Snap.GoToPage(1, animate: false);
        v.AddPage();
        v.AddPage();
        v.AddPage().SetActive(false);
        // New pages do not count until ResetPages is called, which also goes back to the first
        // page.
        Assert.Equal(2, v.Snap.PageCount);
        v.Snap.ResetPages();
        Assert.Equal(4, v.Snap.PageCount);
        Assert.Equal(0, v.Snap.CurrentPage);
        Assert.Equal(0f, v.ContentX);
        var fourth = v.Content.Transform.GetChild(3).Owner.GetComponent<RectTransform>();
        // Three pages of 800 to the right of the first. The inactive fifth page is not counted.
        Assert.Equal(560f + 2400f, fourth.CanvasRect.X);
        Assert.True(v.Next.Object.ActiveSelf);

        foreach (var page in v.Content.Transform.Children) page.Owner.SetActive(false);
        v.Snap.ResetPages();
        Assert.Equal(0, v.Snap.PageCount);
        Assert.False(v.Next.Object.ActiveSelf);
        Assert.False(v.Prev.Object.ActiveSelf);
    }

    [Fact]
    public void Snapping_runs_while_game_time_is_frozen()
    {
        using var v = new View(3);
        // With a time scale of 0, a slide driven by game time would never finish and Settle would
        // fail.
        v.F.Host.Time.TimeScale = 0;
        v.Snap.NextPage();
        v.Settle();
        Assert.Equal(-800f, v.ContentX);
    }

    [Fact]
    public void Pages_follow_the_viewport_when_the_window_changes_size()
    {
        using var v = new View(3);
        v.Snap.GoToPage(2, animate: false);
        v.Content.Transform.Parent.Owner.GetComponent<RectTransform>().SizeDelta = new Vector2(600, 400);
        v.F.Step();
        Assert.Equal(2, v.Snap.CurrentPage);
        // The page index is kept and the offset recomputed from the new width: 2 x 600 = 1200.
        Assert.Equal(-1200f, v.ContentX);
        Assert.Equal(600f, v.Content.Transform.GetChild(1).Owner.GetComponent<RectTransform>().Size.X);
    }
}
