using CatDefence.Engine;

/// <summary>Whether the building works (touches a road), with its no-road badge.</summary>
public partial class Building
{
    public void RefreshWorkState()
    {
        if (StaticData.RoadSystemClose)
        {
            workable = true;
            if (workUI != null)
            {
                RefreshWorkUI();
            }

            return;
        }

        if (isLock || workUI == null)
        {
            workable = false;
            return;
        }

        workable = false;
        foreach (Vector3Int cell in GetBuildingBoundaryPos())
        {
            if (HasRoad(cell))
            {
                workable = true;
                break;
            }
        }

        RefreshWorkUI();
    }

    /// <summary>The badge gives way to the complete icon; otherwise it shows while the building cannot work.</summary>
    public void RefreshWorkUI() => View.RefreshWorkUI();

    public void SetHideWorkUI(bool isHide) => View.SetHideWorkUI(isHide);

    public bool HasRoad(Vector3Int position) => GridManager.Instance.IsRoad(position);

    public bool CanWork() => workable;

    public void SetCanWorkNode(bool isShow, string? name) => View.SetCanWorkNode(isShow, name);
}
