using CatDefence.Engine;

/// <summary>The building's obstacle on the courtyard's path graph: its blocker's shape and its graph patch.</summary>
public partial class Building
{
    /// <summary>Slot 21: puts the blocker's shape on the island's path graph and applies the graph patch.</summary>
    public virtual void AddAstarBlock()
    {
        PolygonCollider2D? blocker = GetBlockerPolygonCollider();
        if (IsLive(blocker))
        {
            if (!blocker.SceneObject.ActiveSelf)
            {
                blocker.SceneObject.SetActive(true);
            }

            PathHost.Active?.UpdateGraphs(blocker.Bounds);
        }

        RefreshAstarBlock();
    }

    /// <summary>Slot 22: takes the blocker's shape off the path graph.</summary>
    public virtual void DeleteAstarBlock()
    {
        PolygonCollider2D? blocker = GetBlockerPolygonCollider();
        if (!IsLive(blocker))
        {
            return;
        }

        Rect bounds = blocker.Bounds;
        blocker.SceneObject.SetActive(false);
        PathHost.Active?.UpdateGraphs(bounds);
    }

    /// <summary>Slot 23: applies the graph patch again while it is shown.</summary>
    public virtual void RefreshAstarBlock()
    {
        if (IsLive(GraphPatch) && GraphPatch.SceneObject.ActiveSelf)
        {
            GraphPatch.Apply();
        }
    }
}
