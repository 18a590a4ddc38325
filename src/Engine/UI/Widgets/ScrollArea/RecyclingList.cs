namespace CatDefence.Engine;

/// <summary>
/// A scroll view that shows a long list with only as many item objects as fit in its view: items that
/// scroll out are hidden and shown again for the rows that scroll in. It sits beside a
/// <see cref="ScrollArea"/>, lays its rows along the scroll's axis (down from the content's top, or
/// right from its left edge) and sizes the content to hold them all.
/// </summary>
public class RecyclingList : Behaviour
{
    private readonly Dictionary<int, RectTransform> shown = new();
    private readonly Stack<RectTransform> spare = new();
    private readonly List<int> leaving = new();
    private int count;
    private int made;

    /// <summary>The item that is copied for each row; it stays hidden itself.</summary>
    public RectTransform? ItemTemplate { get; set; }

    /// <summary>A row's length along the scroll axis; the template's own size when 0 or less.</summary>
    public float ItemSize { get; set; }

    /// <summary>Canvas units between two rows.</summary>
    public float Spacing { get; set; }

    /// <summary>Called with an item object and the row (from 0) it now shows, each time it takes a row.</summary>
    public Action<SceneObject, int>? OnItemShow { get; set; }

    /// <summary>How many item objects were ever made: the most rows seen at once, not the list's length.</summary>
    public int ItemsMade => made;

    public ScrollArea? Scroll => SceneObject.GetComponent<ScrollArea>();

    private bool Vertical => Scroll is not { } s || s.Vertical || !s.Horizontal;

    private float Stride => (ItemSize > 0f ? ItemSize : TemplateSize()) + Spacing;

    /// <summary>The rows on show, from first to last.</summary>
    public IReadOnlyList<int> ShownRows => shown.Keys.OrderBy(i => i).ToList();

    /// <summary>The object that shows a row, or none when the row is out of view.</summary>
    public SceneObject? ItemAt(int row) => shown.TryGetValue(row, out var item) ? item.SceneObject : null;

    /// <summary>Sets the number of rows and sizes the content; the rows in view are shown again.</summary>
    public void SetItemCount(int itemCount)
    {
        count = Math.Max(0, itemCount);
        if (Scroll?.Content is { IsAlive: true } content)
        {
            var length = count == 0 ? 0f : count * Stride - Spacing;
            var size = content.SizeDelta;
            content.SizeDelta = Vertical ? new Vector2(size.x, length) : new Vector2(length, size.y);
        }
        Refresh();
    }

    /// <summary>Shows every row in view again, calling <see cref="OnItemShow"/> for each.</summary>
    public void Refresh()
    {
        foreach (var row in shown.Keys.ToList())
            Hide(row);
        UpdateRows();
    }

    /// <summary>Scrolls so that the row starts at the view's top (or left) edge, as far as the content allows.</summary>
    public void ScrollTo(int row)
    {
        if (Scroll is not { Content: { IsAlive: true } content } scroll)
            return;
        var view = ViewInContent(scroll, content);
        var r = content.Rect;
        var total = Vertical ? r.height : r.width;
        var visible = Vertical ? view.height : view.width;
        var hidden = total - visible;
        if (hidden <= 0f)
            return;
        var offset = Math.Clamp(Math.Clamp(row, 0, Math.Max(0, count - 1)) * Stride, 0f, hidden);
        scroll.StopMovement();
        if (Vertical)
            scroll.VerticalNormalizedPosition = 1f - offset / hidden;
        else
            scroll.HorizontalNormalizedPosition = offset / hidden;
        UpdateRows();
    }

    protected override void OnLateTick() => UpdateRows();

    /// <summary>Hides the rows that left the view and shows the ones that came in.</summary>
    public void UpdateRows()
    {
        if (Scroll is not { Content: { IsAlive: true } content } scroll || ItemTemplate is not { IsAlive: true } template || Stride <= 0f)
            return;
        if (template.SceneObject.ActiveSelf)
            template.SceneObject.SetActive(false);
        var (first, last) = Range(scroll, content);
        leaving.Clear();
        foreach (var row in shown.Keys)
        {
            if (row < first || row > last)
                leaving.Add(row);
        }
        foreach (var row in leaving)
            Hide(row);
        for (var row = first; row <= last; row++)
        {
            if (!shown.ContainsKey(row))
                Show(row, content);
        }
    }

    private (int first, int last) Range(ScrollArea scroll, RectTransform content)
    {
        if (count == 0)
            return (0, -1);
        var view = ViewInContent(scroll, content);
        var r = content.Rect;
        float from, to;
        if (Vertical)
        {
            from = r.YMax - view.YMax;
            to = r.YMax - view.YMin;
        }
        else
        {
            from = view.XMin - r.XMin;
            to = view.XMax - r.XMin;
        }
        var stride = Stride;
        var first = Math.Max(0, (int)MathF.Floor(from / stride));
        // A row that only touches the view's far edge is not in view.
        var last = Math.Min(count - 1, (int)MathF.Ceiling(to / stride) - 1);
        return (first, last);
    }

    /// <summary>The view's rectangle in the content's local space.</summary>
    private static Rect ViewInContent(ScrollArea scroll, RectTransform content)
    {
        var corners = scroll.ViewRect.GetWorldCorners();
        var a = content.WorldToLocalPoint(corners[0]);
        var c = content.WorldToLocalPoint(corners[2]);
        return Rect.MinMaxRect(MathF.Min(a.x, c.x), MathF.Min(a.y, c.y), MathF.Max(a.x, c.x), MathF.Max(a.y, c.y));
    }

    private void Show(int row, RectTransform content)
    {
        var item = spare.Count > 0 ? spare.Pop() : Make(content);
        var offset = row * Stride;
        if (Vertical)
        {
            item.AnchorMin = new Vector2(0.5f, 1f);
            item.AnchorMax = new Vector2(0.5f, 1f);
            item.Pivot = new Vector2(0.5f, 1f);
            item.AnchoredPosition = new Vector2(0f, -offset);
        }
        else
        {
            item.AnchorMin = new Vector2(0f, 0.5f);
            item.AnchorMax = new Vector2(0f, 0.5f);
            item.Pivot = new Vector2(0f, 0.5f);
            item.AnchoredPosition = new Vector2(offset, 0f);
        }
        shown[row] = item;
        item.SceneObject.SetActive(true);
        OnItemShow?.Invoke(item.SceneObject, row);
    }

    private RectTransform Make(RectTransform content)
    {
        var item = Instantiate(ItemTemplate!, content, false);
        item.SizeDelta = ItemTemplate!.SizeDelta;
        made++;
        return item;
    }

    private void Hide(int row)
    {
        if (!shown.Remove(row, out var item))
            return;
        if (item.IsAlive)
        {
            item.SceneObject.SetActive(false);
            spare.Push(item);
        }
    }

    private float TemplateSize()
    {
        if (ItemTemplate is not { IsAlive: true } t)
            return 0f;
        var r = t.Rect;
        return Vertical ? r.height : r.width;
    }
}
