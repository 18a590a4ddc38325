using CatDefence.Engine;

/// <summary>The building's obstacle on the courtyard's path graph: its blocker's shape and its graph patch.</summary>
public partial class Building
{
    /// <summary>Slot 21.</summary>
    public virtual void AddAstarBlock()
    {
        PolygonCollider2D? blocker = GetBlockerPolygonCollider();
        if (blocker)
        {
            if (!blocker!.SceneObject.ActiveSelf)
            {
                blocker.SceneObject.SetActive(true);
            }

            PathHost.Active?.UpdateGraphs(blocker.Bounds);
        }

        RefreshAstarBlock();
    }

    /// <summary>Slot 22.</summary>
    public virtual void DeleteAstarBlock()
    {
        PolygonCollider2D? blocker = GetBlockerPolygonCollider();
        if (!blocker)
        {
            return;
        }

        Rect bounds = blocker!.Bounds;
        blocker.SceneObject.SetActive(false);
        PathHost.Active?.UpdateGraphs(bounds);
    }

    /// <summary>Slot 23.</summary>
    public virtual void RefreshAstarBlock()
    {
        if (GraphPatch && GraphPatch!.SceneObject.ActiveSelf)
        {
            GraphPatch.Apply();
        }
    }
}
