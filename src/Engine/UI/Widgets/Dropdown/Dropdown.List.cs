/*
 * Opens a dropdown's list as a live copy of its template and takes it down again. Show copies the
 * template onto a canvas of its own, BuildItems fills it with one toggle per option, and
 * CreateBlocker lays a clear button beneath it. Choosing an item goes through OnItemChosen, which
 * sets Value and then calls Hide; a click on the blocker calls Hide directly. The list, blocker
 * and items fields describe the one open list and are reset together in Hide.
 */
namespace CatDefence.Engine;

/// <summary>Opening and closing the list of options.</summary>
public partial class Dropdown
{
    /// <summary>The list sorts above all the game's own canvases; the blocker right below it.</summary>
    public const int ListSortingOrder = 30000;

    private SceneObject? list;
    private SceneObject? blocker;
    private readonly List<Toggle> items = new();

    /// <summary>
    /// A list destroyed by other means also counts as closed, so Show can open a new one.
    /// </summary>
    public bool IsExpanded => list is { IsAlive: true };

    /// <summary>The item toggles of the open list, one per option in order.</summary>
    public IReadOnlyList<Toggle> Items => items;

    public void Show()
    {
        // A second call while the list is open does nothing, so there is one list and one blocker
        // at a time.
        if (!IsActiveAndEnabled || !IsInteractable() || IsExpanded || Template is not { IsAlive: true } template)
            return;
        // The blocker has to hang under the root canvas, so without one the list does not open.
        var root = Canvas()?.RootCanvas;
        if (root is null)
            return;
        var copy = Instantiate(template.SceneObject, Transform, false);
        copy.Name = "Dropdown List";
        copy.SetActive(true);
        // A canvas the template already brings is reused and only its sorting is overridden.
        var canvas = copy.GetComponent<Canvas>() ?? copy.AddComponent<Canvas>();
        canvas.OwnSortOrder = true;
        canvas.SortingOrder = ListSortingOrder;
        if (copy.GetComponent<CanvasRaycaster>() is null)
            copy.AddComponent<CanvasRaycaster>();
        // Set before the items are built: if the template has no item toggle, the empty list still
        // counts as open and Hide can remove it.
        list = copy;
        BuildItems(template.Transform, copy.Transform);
        blocker = CreateBlocker(root);
    }

    /// <summary>
    /// Works in any state, also when nothing is open or the objects are already destroyed.
    /// </summary>
    public void Hide()
    {
        if (list is { IsAlive: true } l)
            Destroy(l);
        if (blocker is { IsAlive: true } b)
            Destroy(b);
        list = null;
        blocker = null;
        items.Clear();
    }

    /// <summary>
    /// The nearest canvas, looking from this object upwards; null if there is none.
    /// </summary>
    private Canvas? Canvas()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } c)
                return c;
        }
        return null;
    }

    private void BuildItems(Transform template, Transform copy)
    {
        items.Clear();
        var itemTemplate = copy.SceneObject.GetComponentInChildren<Toggle>(true);
        if (itemTemplate is null || itemTemplate.Transform.Parent is not { } content)
        {
            Log.Error("Dropdown " + SceneObject.Name + ": the template has no item toggle");
            return;
        }
        // ItemText and ItemImage point into the template, so they are first mapped into the copy
        // and then, per option, from the copy's item into each new item. This happens before items
        // are added, while both trees still match.
        var itemText = Counterpart(ItemText, template, copy);
        var itemImage = Counterpart(ItemImage, template, copy);
        var itemRect = (RectTransform)itemTemplate.Transform;
        // Items stack downwards by this height: with a start at -15 and a height of 30, item 2
        // lies at -75.
        var height = itemRect.Rect.height;
        var start = itemRect.AnchoredPosition;
        for (var i = 0; i < Options.Count; i++)
        {
            var item = Instantiate(itemTemplate.SceneObject, content, false);
            item.Name = "Item " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + Options[i].Text;
            item.SetActive(true);
            var toggle = item.GetComponent<Toggle>()!;
            if (itemText is not null && Counterpart(itemText, itemTemplate.Transform, item.Transform) is { } text)
                text.Content = Options[i].Text;
            if (itemImage is not null && Counterpart(itemImage, itemTemplate.Transform, item.Transform) is { } image)
            {
                image.Sprite = Options[i].Image;
                // An option without an image switches the component off.
                image.Enabled = image.Sprite is not null;
            }
            // Marks the current choice before the listener is attached, so building the list does
            // not choose anything.
            toggle.SetIsOnQuietly(i == value);
            // The lambda would otherwise share the loop variable and see its final value,
            // Options.Count, for every item.
            var index = i;
            toggle.OnValueChanged.AddListener(_ => OnItemChosen(toggle, index));
            ((RectTransform)item.Transform).AnchoredPosition = new Vector2(start.x, start.y - height * i);
            items.Add(toggle);
        }
        itemTemplate.SceneObject.SetActive(false);
        // The content keeps the room around its one template item, now for every item.
        if (content is RectTransform c)
        {
            // A content of 40 around an item of 30 has padding 10; five options need 160, so 120
            // is added to the size. With no options it shrinks to the padding.
            var padding = c.Rect.height - height;
            c.SizeDelta = new Vector2(c.SizeDelta.x, c.SizeDelta.y + (height * Options.Count + padding - c.Rect.height));
        }
    }

    private void OnItemChosen(Toggle toggle, int index)
    {
        // Clicking the option already chosen turns its toggle off; it stays the chosen one.
        if (!toggle.IsOn)
            toggle.SetIsOnQuietly(true);
        // Listeners of OnValueChanged run here, while the list is still open. Choosing the same
        // option again raises no event but still closes the list.
        Value = index;
        Hide();
    }

    /// <summary>A full-screen catcher under the list: a click beside the list closes it.</summary>
    private SceneObject CreateBlocker(Canvas root)
    {
        var so = new SceneObject("Blocker", typeof(RectTransform));
        so.Transform.SetParent(root.Transform, false);
        var rt = (RectTransform)so.Transform;
        // Anchors from corner to corner with no extra size stretch it over the whole root canvas.
        rt.AnchorMin = default;
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.SizeDelta = default;
        rt.AnchoredPosition = default;
        var canvas = so.AddComponent<Canvas>();
        canvas.OwnSortOrder = true;
        // One below the list, so the items get their clicks first.
        canvas.SortingOrder = ListSortingOrder - 1;
        so.AddComponent<CanvasRaycaster>();
        so.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        so.AddComponent<Button>().OnClick.AddListener(Hide);
        return so;
    }

    /// <summary>The component at the same place under <paramref name="to"/> as <paramref name="original"/> has under <paramref name="from"/>.</summary>
    private static T? Counterpart<T>(T? original, Transform from, Transform to)
        where T : Component
    {
        if (original is null || !original.IsAlive)
            return null;
        // Sibling indexes from the top down: child 0 of child 2 gives 2, 0, which is then followed
        // from the other root. An empty path means the root itself.
        var path = new List<int>();
        for (var t = original.Transform; !ReferenceEquals(t, from); t = t.Parent)
        {
            // The walk ran past the top, so the original does not lie under the given root.
            if (t is null)
                return null;
            path.Insert(0, t.GetSiblingIndex());
        }
        var node = to;
        foreach (var i in path)
        {
            // The other tree has no child at this place.
            if (i >= node.ChildCount)
                return null;
            node = node.GetChild(i);
        }
        return node.SceneObject.GetComponent<T>();
    }
}
