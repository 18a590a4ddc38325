namespace CatDefence.Engine;

/// <summary>
/// Runs layout over a subtree: first fitters from the leaves up, so that groups see their children's
/// final sizes, then groups from the top down, so that each sizes its children before they place theirs.
/// </summary>
public static class LayoutRebuilder
{
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        if (root is null || !root.IsAlive || !root.SceneObject.ActiveInHierarchy)
            return;
        FitUp(root);
        PlaceDown(root);
        // A second fitter pass picks up sizes that depend on the groups' placement (wrapped text).
        FitUp(root);
    }

    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        // Layout runs for every active canvas each frame; nothing to queue.
    }

    private static void FitUp(Transform node)
    {
        if (!node.SceneObject.ActiveInHierarchy)
            return;
        for (var i = 0; i < node.ChildCount; i++)
            FitUp(node.GetChild(i));
        var fitters = Snapshot.Rent<ContentSizeFitter>();
        try
        {
            node.SceneObject.GetComponents(fitters);
            foreach (var f in fitters)
            {
                if (f.IsActiveAndEnabled)
                    f.SetLayout();
            }
        }
        finally
        {
            Snapshot.Return(fitters);
        }
    }

    private static void PlaceDown(Transform node)
    {
        if (!node.SceneObject.ActiveInHierarchy)
            return;
        var groups = Snapshot.Rent<LayoutGroup>();
        try
        {
            node.SceneObject.GetComponents(groups);
            foreach (var g in groups)
            {
                if (g.IsActiveAndEnabled)
                    g.SetLayout();
            }
        }
        finally
        {
            Snapshot.Return(groups);
        }
        for (var i = 0; i < node.ChildCount; i++)
            PlaceDown(node.GetChild(i));
    }
}
