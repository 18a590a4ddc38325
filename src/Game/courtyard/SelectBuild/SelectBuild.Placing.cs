/*
 * Ends the carrying of flyingBuilding, either by putting it down or by giving it up. PlaceBuilding
 * kills the bobbing and hands over to PlaceFlyingBuilding, which writes the footprint into the
 * grid through DestroyAndSetSelectArea. The giving-up paths stop the same tween and, except for a
 * building already placed, pass no set flag, so no cell is marked. Grid work reads flyingBuilding,
 * so the field is cleared only after it.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>Putting the carried building down, or giving it up.</summary>
public partial class SelectBuild
{
    public void PlaceBuilding()
    {
        StopBobbing();
        PlaceFlyingBuilding();
    }

    /// <summary>
    /// Drops the carried building without touching the grid: its look returns to normal, while no
    /// cell is marked or unmarked and isPlaced keeps its value.
    /// </summary>
    public void ResetBuilding()
    {
        StopBobbing();
        if (IsLive(flyingBuilding))
        {
            flyingBuilding.SetNormal();
        }

        flyingBuilding = null;
        DestroyMarkers();
        DestroyArrows();
        selectArea?.Clear();
    }

    /// <summary>A moved building goes back where it stood; a new one is destroyed.</summary>
    public void CleanLastBuilding()
    {
        if (!flyingBuilding)
        {
            return;
        }

        StopBobbing();
        PutAway(flyingBuilding!);
    }

    /// <summary>A building that stood on the island goes back where it stood; a new one is destroyed.</summary>
    private void PutAway(Building b)
    {
        if (b.isPlaced)
        {
            b.RecoveryBuilding();
            Grid.SortChildren();
        }
        else
        {
            DestroyAndSetSelectArea(false, false);
            b.CleanAndDestroy(false, false);
            flyingBuilding = null;
        }
    }

    /// <summary>Stops carrying and leaves the building as it is.</summary>
    public void CleanCurrentBuilding()
    {
        StopBobbing();
        if (flyingBuilding)
        {
            DestroyAndSetSelectArea(false, false);
            flyingBuilding = null;
        }
    }

    public void SortBuilding()
    {
        if (IsLive(flyingBuilding) && flyingBuilding.type == Building.SelfSortingType)
        {
            flyingBuilding.UpdateSort();
        }
        else
        {
            Grid.SortChildren();
        }
    }

    /// <summary>A script patch may fill this; it does nothing of its own.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.PatchHook)]
    internal void CheckCanPlace(bool buildAvailable)
    {
    }

    /// <summary>
    /// Does not stop the bobbing itself; that tween loops without end, so PlaceBuilding kills it
    /// first.
    /// </summary>
    internal void PlaceFlyingBuilding()
    {
        if (!flyingBuilding)
        {
            return;
        }

        Building b = flyingBuilding!;
        b.SetRedererOrder(Grid.GetStarOrderByType(b.type));
        b.SetNormal();
        b.RefreshBuildingZSort();
        // Must run while flyingBuilding is still set, because the stamping and SortBuilding both
        // take the building from that field.
        DestroyAndSetSelectArea(false, true);
        b.SetPlaced(true);
        b.AddAstarBlock();
        flyingBuilding = null;
    }

    /// <summary>
    /// Markers and arrows go whatever the flags; isClean and isSet only choose the grid work, and
    /// with no carried building that work is skipped.
    /// </summary>
    internal void DestroyAndSetSelectArea(bool isClean, bool isSet)
    {
        Building? b = flyingBuilding ? flyingBuilding : null;
        if (b is not null && b.GetBuildingArea() is { } area)
        {
            // Cells follow from where the building stands now: at (5, 5) with offsetX 1 and
            // offsetY 0, row 1, column 2 is cell (6, 4).
            Vector3Int g = b.GetWorldGrid();
            ForEachCell(b, area, g, (cell, v) => Stamp(b, cell, v, isClean, isSet));
        }

        DestroyMarkers();
        DestroyArrows();
        if (b is not null && isClean)
        {
            Grid.CleanBuilding(new Vector3(b.original.x, b.original.y, 2f), b.type);
        }

        if (b is not null && isSet)
        {
            Grid.AddBuilding(b);
            SortBuilding();
        }

        selectArea?.Clear();
    }

    private static void Stamp(Building b, Vector3Int cell, int v, bool isClean, bool isSet)
    {
        if (isClean)
        {
            Grid.UnmarkFootprintCell(cell, v, b.type);
        }

        if (isSet)
        {
            Grid.MarkFootprintCell(cell, v, b);
        }
    }

    /// <summary>
    /// Leaves null slots behind, so callers clear the list afterwards.
    /// </summary>
    private void DestroyMarkers()
    {
        if (selectArea is null)
        {
            return;
        }

        for (int i = selectArea.Count - 1; i >= 0; i--)
        {
            selectArea[i]?.Destroy();
            selectArea[i] = null!;
        }
    }

    private void DestroyArrows()
    {
        if (directionPrefab)
        {
            DestroyAtOnce(directionPrefab);
        }

        directionPrefab = null;
        directionPrefabList?.Clear();
    }
}
