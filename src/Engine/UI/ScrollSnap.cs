using System.Numerics;

namespace Spook;

/// <summary>
/// A horizontally paged view that snaps. Its own rectangle is the viewport; the active children of
/// <see cref="Content"/> are the pages, one viewport wide, laid side by side in sibling order.
/// Dragging moves the content; on release it snaps to the nearest page, or on to the neighbouring
/// page when the drag went far (<see cref="SwipeFraction"/> of a page) or fast (<see cref="FastSwipeSpeed"/>).
/// Snapping runs on unscaled time, so it works while the game is paused.
/// </summary>
public sealed class ScrollSnap : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    // Listeners call into the original's objects: a copy starts with none.
    [NonSerialized] readonly List<Action<int>> onPageChanged = new();
    public RectTransform Content;
    /// <summary>The page shown after <see cref="ResetPages"/>.</summary>
    public int StartPage;
    /// <summary>Optional: hidden on the first page; clicking it goes back a page.</summary>
    public Button PreviousButton;
    /// <summary>Optional: hidden on the last page; clicking it goes on a page.</summary>
    public Button NextButton;
    /// <summary>Fraction of a page a drag must cover to turn the page even if released slowly.</summary>
    public float SwipeFraction = 0.25f;
    /// <summary>Canvas units per second above which a shorter flick turns the page.</summary>
    public float FastSwipeSpeed = 1200f;
    /// <summary>The shortest flick (canvas units) that counts as a swipe.</summary>
    public float MinSwipeDistance = 30f;
    /// <summary>How quickly the content eases to its page (per second).</summary>
    public float SnapSpeed = 12f;

    [NonSerialized] bool dragging, snapping;
    [NonSerialized] float pressLocalX, pressContentX, pressTime, targetX, laidOutWidth;
    [NonSerialized] int pressPage;

    public int CurrentPage { get; private set; }
    public int PageCount { get; private set; }
    public bool IsSnapping => snapping;
    public UiEvent<int> OnPageChanged => new(onPageChanged);

    float PageWidth => GetComponent<RectTransform>()?.Size.X ?? 0f;

    // The page buttons are wired once, before the first frame, so they can be set after the view is added.
    protected internal override void OnFirstFrame()
    {
        PreviousButton?.OnClick.AddListener(PreviousPage);
        NextButton?.OnClick.AddListener(NextPage);
        ResetPages();
    }

    /// <summary>Counts the content's active children again, lays them out one page apart and shows the start page.</summary>
    public void ResetPages()
    {
        dragging = false;
        LayOutPages();
        GoToPage(StartPage, animate: false);
    }

    void LayOutPages()
    {
        float width = PageWidth;
        laidOutWidth = width;
        int count = 0;
        if (Content != null)
        {
            foreach (var child in Content.Transform.Children)
            {
                if (!child.Owner.ActiveSelf) continue;
                var page = child.Owner.GetComponent<RectTransform>() ?? child.Owner.AddComponent<RectTransform>();
                page.AnchorMin = Vector2.Zero;
                page.AnchorMax = new Vector2(0, 1);
                page.Pivot = Vector2.Zero;
                page.SizeDelta = new Vector2(width, 0);
                page.AnchoredPosition = new Vector2(count * width, 0);
                count++;
            }
            Content.AnchorMin = Vector2.Zero;
            Content.AnchorMax = new Vector2(0, 1);
            Content.Pivot = Vector2.Zero;
            Content.SizeDelta = new Vector2(count * width, 0);
        }
        PageCount = count;
    }

    public void NextPage() => GoToPage(CurrentPage + 1, animate: true);
    public void PreviousPage() => GoToPage(CurrentPage - 1, animate: true);

    /// <summary>Shows a page (clamped to the pages there are), easing there or at once.</summary>
    public void GoToPage(int index, bool animate)
    {
        index = PageCount == 0 ? 0 : Math.Clamp(index, 0, PageCount - 1);
        bool changed = index != CurrentPage;
        CurrentPage = index;
        targetX = -index * PageWidth;
        snapping = animate;
        if (!animate) SetContentX(targetX);
        UpdateButtons();
        if (changed) OnPageChanged.Invoke(index);
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (Content == null || !ToLocalX(e.Position, out pressLocalX)) return;
        dragging = true;
        snapping = false;
        pressContentX = Content.AnchoredPosition.X;
        pressTime = Engine.Time.UnscaledTime;
        pressPage = CurrentPage;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!dragging || !ToLocalX(e.Position, out var x)) return;
        float width = PageWidth;
        float slack = width * 0.5f; // a little give past the ends
        float lowest = -Math.Max(0, PageCount - 1) * width - slack;
        SetContentX(Math.Clamp(pressContentX + x - pressLocalX, lowest, slack));
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!dragging) return;
        dragging = false;
        float width = PageWidth;
        if (width <= 0) return;
        float x = Content.AnchoredPosition.X;
        float moved = x - pressContentX;
        float speed = MathF.Abs(moved) / MathF.Max(Engine.Time.UnscaledTime - pressTime, 1e-3f);
        int page = (int)MathF.Round(-x / width);
        bool swiped = MathF.Abs(moved) >= SwipeFraction * width
                      || (speed >= FastSwipeSpeed && MathF.Abs(moved) >= MinSwipeDistance);
        if (page == pressPage && swiped) page = pressPage - Math.Sign(moved);
        GoToPage(page, animate: true);
    }

    public bool AcceptsButton(PointerButton button) => button == PointerButton.Left;

    protected internal override void OnFrame()
    {
        if (PageCount > 0 && MathF.Abs(PageWidth - laidOutWidth) > 0.01f)
        {
            // The window changed size: pages follow the viewport's new width, on the same page.
            LayOutPages();
            targetX = -CurrentPage * laidOutWidth;
            if (!dragging && !snapping) SetContentX(targetX);
        }
        if (!snapping || dragging || Content == null) return;
        float x = Content.AnchoredPosition.X;
        float k = 1f - MathF.Exp(-SnapSpeed * Engine.Time.UnscaledDelta);
        x += (targetX - x) * k;
        if (MathF.Abs(targetX - x) < 0.5f) { x = targetX; snapping = false; }
        SetContentX(x);
    }

    bool ToLocalX(Vector2 pixel, out float x)
    {
        x = 0;
        var rect = GetComponent<RectTransform>();
        if (rect == null || !rect.ScreenToLocal(pixel, out var local)) return false;
        x = local.X;
        return true;
    }

    void SetContentX(float x)
    {
        if (Content != null) Content.AnchoredPosition = new Vector2(x, Content.AnchoredPosition.Y);
    }

    void UpdateButtons()
    {
        PreviousButton?.Object.SetActive(CurrentPage > 0);
        NextButton?.Object.SetActive(CurrentPage < PageCount - 1);
    }
}
