using CatDefence.Engine;

/// <summary>
/// Screen, UI and geometry tools of the battle and its panels. Pointer tests share one list of
/// raycast results; everything runs on the main thread.
/// </summary>
public static partial class GameTools
{
    public static List<UIHit> raycastResultLst = new();

    /// <summary>Stretches the rectangle over its whole parent with no margins.</summary>
    public static void SetPanelAdaptive(RectTransform rect)
    {
        rect.PinToParentEdge(RectEdge.Left, 0f, 0f);
        rect.PinToParentEdge(RectEdge.Top, 0f, 0f);
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(1f, 1f);
    }

    public static bool IsPointerOverGameObject() => RaycastAt(Input.MousePosition2D) > 0;

    /// <summary>The front-most UI object at a screen point, or null.</summary>
    public static SceneObject? FirstPointerOverGameObject(Vector2 pos) => RaycastAt(pos) > 0 ? raycastResultLst[0].SceneObject : null;

    private static int RaycastAt(Vector2 position)
    {
        raycastResultLst.Clear();
        var events = EventSystem.Current;
        if (events == null)
            return 0;
        var data = new PointerRecord(events) { PressPosition = position, Position = position };
        events.RaycastAll(data, raycastResultLst);
        return raycastResultLst.Count;
    }

    /// <summary>The first active touch counts when there is one, else the mouse.</summary>
    public static bool IsPointerOverUIObject()
    {
        var events = EventSystem.Current;
        if (events == null)
            return false;
        var pointer = Input.TouchCount > 0 ? Input.GetTouch(0).FingerId : PointerRecord.MousePointerId;
        return events.IsPointerOverGameObject(pointer);
    }

    public static void SetButtonAddlister(Button? btn, Action callback)
    {
        if (btn == null)
        {
            Debuger.LogError("Btn = null");
            return;
        }
        btn.OnClick.AddListener(callback);
    }

    /// <summary>Switches the button off now and on again after the delay, in game time.</summary>
    public static void SetButtonDelayEnable(Button btn, float delayTime)
    {
        btn.Enabled = false;
        Tweens.Sequence().AppendInterval(delayTime).OnComplete(() =>
        {
            if (btn != null)
                btn.Enabled = true;
        });
    }

    /// <summary>The first object named <paramref name="name"/> in the tree, the target first, inactive ones included.</summary>
    public static Transform? GetTransformByName(SceneObject target, string name) => FindInTree(target.Transform, name)?.Transform;

    public static T? FindComponent<T>(SceneObject target, string name) where T : Component
    {
        foreach (var node in DepthFirst(target.Transform))
        {
            if (string.Equals(node.SceneObject.Name, name, StringComparison.Ordinal))
            {
                var component = node.SceneObject.GetComponent<T>();
                if (component != null)
                    return component;
            }
        }
        return null;
    }

    private static SceneObject? FindInTree(Transform root, string name) =>
        DepthFirst(root).FirstOrDefault(t => string.Equals(t.SceneObject.Name, name, StringComparison.Ordinal))?.SceneObject;

    private static IEnumerable<Transform> DepthFirst(Transform root)
    {
        yield return root;
        for (var i = 0; i < root.ChildCount; i++)
        {
            foreach (var node in DepthFirst(root.GetChild(i)))
                yield return node;
        }
    }
}

/// <summary>Objects a view was handed by name.</summary>
public static partial class GameTools
{
    /// <summary>The object of the view's first injection of that name, or null.</summary>
    public static SceneObject? FindGameObjectByName(UIBase view, string name) =>
        (view.injections ?? []).FirstOrDefault(i => string.Equals(i.name, name, StringComparison.Ordinal))?.value;
}
