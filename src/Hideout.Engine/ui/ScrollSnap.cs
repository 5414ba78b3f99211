/*
 * Turns pointer drags into horizontal positions of the content and settles them on a page.
 * OnBeginDrag stops a running ease and remembers the starting page, OnDrag moves the content and
 * measures its speed, and OnEndDrag picks a target for GoToPage, which either jumps or sets up the
 * ease that Update then advances. Positions come from ContentXForPage, which reads the shared page
 * list, so CollectPages has to run before it.
 */
using System.Numerics;
using Hideout.Engine.Core;

namespace Hideout.Engine.UI;

/// <summary>
/// A horizontal scroll view that rests on whole pages. The pages are the active children of
/// <see cref="Content"/>; dragging moves the content, and releasing eases it to the nearest page (or the next one
/// after a quick flick). <see cref="OnPageChanged"/> reports each new current page once.
/// </summary>
public sealed class ScrollSnap : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Rebuilt by CollectPages before use, so an index counts active children only and shifts when
    /// an earlier one is hidden.
    /// </summary>
    private readonly List<RectTransform> pages = new();
    private bool animating;
    private float animationTime;
    private float fromX, toX;
    /// <summary>
    /// Smoothed drag speed in canvas units per second; negative while the content moves left.
    /// </summary>
    private float velocity;
    private int pageAtDragStart;

    public RectTransform? Content { get; set; }
    /// <summary>Seconds of the ease to a page.</summary>
    public float SnapDuration { get; set; } = 0.25f;
    /// <summary>Release speed (canvas units per second) above which a drag turns the page even short of halfway.</summary>
    public float FlickSpeed { get; set; } = 800f;

    public int CurrentPage { get; private set; }
    public UIEvent<int> OnPageChanged { get; } = new();
    public bool IsDragging { get; private set; }

    public int PageCount
    {
        get
        {
            CollectPages();
            return pages.Count;
        }
    }

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    internal override void OnAttached()
    {
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>();
    }

    /// <summary>Moves to a page, eased or at once; out-of-range pages are clamped.</summary>
    public void GoToPage(int index, bool animate = true)
    {
        if (Content is null) return;
        CollectPages();
        if (pages.Count == 0) return;
        index = Math.Clamp(index, 0, pages.Count - 1);
        float target = ContentXForPage(index);
        // A zero or negative duration jumps at once, because the ease divides by it.
        if (animate && SnapDuration > 0f)
        {
            animating = true;
            animationTime = 0f;
            fromX = Content.AnchoredPosition.X;
            toX = target;
        }
        else
        {
            animating = false;
            SetContentX(target);
        }
        // Comes after the move, so a short drag still eases back to the current page without
        // raising the event. For a new page, listeners run as the ease begins, not when it ends.
        if (index == CurrentPage) return;
        CurrentPage = index;
        OnPageChanged.Invoke(index);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        IsDragging = true;
        animating = false;
        velocity = 0f;
        pageAtDragStart = CurrentPage;
    }

    public void OnDrag(PointerEventData eventData)
    {
        CollectPages();
        if (Content is null || pages.Count == 0) return;
        float dx = ScreenToCanvas(eventData.Delta).X;
        float first = ContentXForPage(0), last = ContentXForPage(pages.Count - 1);
        // Page 0 may have the larger x (0 against -800, say), and Math.Clamp throws when its
        // minimum exceeds its maximum, hence the ordering.
        SetContentX(Math.Clamp(Content.AnchoredPosition.X + dx, MathF.Min(first, last), MathF.Max(first, last)));
        float dt = Time.unscaledDeltaTime;
        // Averages the old speed with this frame's: from rest, 10 units in 0.01 s gives 500, and
        // the same again gives 750.
        if (dt > 0f) velocity = velocity * 0.5f + dx / dt * 0.5f;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        IsDragging = false;
        int target = NearestPage();
        // A flick counts only if the nearest page is still the starting one, so a drag past
        // halfway doesn't turn two pages. The result may be -1 or PageCount; GoToPage clamps it.
        if (target == pageAtDragStart && MathF.Abs(velocity) > FlickSpeed)
            target += velocity < 0 ? 1 : -1;
        GoToPage(target);
    }

    protected override void Update()
    {
        if (!animating || Content is null) return;
        animationTime += Time.unscaledDeltaTime;
        float t = Math.Clamp(animationTime / SnapDuration, 0f, 1f);
        // Cubic ease-out: at half the time, 1 - 0.5³ = 0.875 of the distance is covered.
        float eased = 1f - MathF.Pow(1f - t, 3f);
        SetContentX(fromX + (toX - fromX) * eased);
        if (t >= 1f) animating = false;
    }

    /// <summary>The content's anchored x that centres a page in the view.</summary>
    public float ContentXForPage(int index)
    {
        if (Content is null || index < 0 || index >= pages.Count) return 0f;
        var view = RectTransform.Rect;
        var contentRect = Content.ComputeLocalRect(view);
        var (contentPivot, _) = Content.Place(view);
        var page = pages[index];
        var (pagePivot, pageSize) = page.Place(contentRect);
        var pageCentre = contentPivot + pagePivot + (new Vector2(0.5f, 0.5f) - page.Pivot) * pageSize;
        // Shifts the present x by the page's distance from the view centre: at x -100, a page
        // centred 300 to the right gives -400.
        return Content.AnchoredPosition.X + (view.Center.X - pageCentre.X);
    }

    private int NearestPage()
    {
        if (Content is null) return 0;
        CollectPages();
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < pages.Count; i++)
        {
            float d = MathF.Abs(ContentXForPage(i) - Content.AnchoredPosition.X);
            // The strict comparison lets the lower index win a tie.
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    private void CollectPages()
    {
        pages.Clear();
        if (Content is null) return;
        foreach (var child in Content.Transform.Children)
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rt) pages.Add(rt);
    }

    private void SetContentX(float x)
    {
        if (Content is not null) Content.AnchoredPosition = Content.AnchoredPosition with { X = x };
    }

    /// <summary>
    /// TransformNormal leaves out the translation, as a delta has no position; a matrix without an
    /// inverse passes the delta through unscaled.
    /// </summary>
    private Vector2 ScreenToCanvas(Vector2 screenDelta) =>
        Matrix3x2.Invert(RectTransform.LocalToScreen, out var inverse) ? Vector2.TransformNormal(screenDelta, inverse) : screenDelta;
}
