namespace CatDefence.Engine;

/// <summary>
/// Runs layout over a subtree: first fitters from the leaves up, so that groups see their children's
/// final sizes, then groups from the top down, so that each sizes its children before they place theirs.
/// </summary>
public static class LayoutPass
{
    public static void RebuildNow(RectTransform root)
    {
        if (root is null || !root.IsAlive || !root.SceneObject.ActiveInHierarchy)
            return;
        FitUp(root);
        PlaceDown(root);
        // A second fitter pass picks up sizes that depend on the groups' placement (wrapped text).
        FitUp(root);
    }

    // A subtree without a layout component is passed: nothing in it would be sized or placed.
    private static void FitUp(Transform node)
    {
        SceneObject so = node.SceneObject;
        if (!so.ActiveInHierarchy || so.LayoutSettersBelow == 0)
            return;
        for (var i = 0; i < node.ChildCount; i++)
            FitUp(node.GetChild(i));
        SetLayouts<ContentFit>(node);
    }

    private static void PlaceDown(Transform node)
    {
        SceneObject so = node.SceneObject;
        if (!so.ActiveInHierarchy || so.LayoutSettersBelow == 0)
            return;
        SetLayouts<ChildLayout>(node);
        for (var i = 0; i < node.ChildCount; i++)
            PlaceDown(node.GetChild(i));
    }

    /// <summary>Runs the node's own enabled layout components of one kind, over a lent list.</summary>
    private static void SetLayouts<T>(Transform node) where T : Behaviour, ILayoutSetter
    {
        if (node.SceneObject.LayoutSetterCount == 0)
            return;
        var found = Snapshot.Rent<T>();
        try
        {
            node.SceneObject.GetComponents(found);
            foreach (var c in found)
            {
                if (c.IsActiveAndEnabled)
                    c.SetLayout();
            }
        }
        finally
        {
            Snapshot.Return(found);
        }
    }
}

/// <summary>A layout component that sizes or places nodes when layout runs.</summary>
internal interface ILayoutSetter
{
    void SetLayout();
}
