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
    public void RefreshWorkUI()
    {
        if (buildingUIIcon?.completeIcon != null && buildingUIIcon.completeIcon.SceneObject.ActiveSelf)
        {
            if (workUI != null)
            {
                workUI.SceneObject.SetActive(false);
            }

            return;
        }

        if (workUI != null && !isHideWorkUI)
        {
            workUI.SceneObject.SetActive(!workable);
            if (buildingUIIcon is not null)
            {
                workUI.Position = buildingUIIcon.GetProcessPos();
            }
        }
    }

    public void SetHideWorkUI(bool isHide)
    {
        isHideWorkUI = isHide;
        if (workUI == null)
        {
            return;
        }

        if (isHide)
        {
            workUI.SceneObject.SetActive(false);
        }
        else
        {
            RefreshWorkUI();
        }
    }

    public bool HasRoad(Vector3Int position) => GridManager.Instance.IsRoad(position);

    public bool CanWork() => workable;

    public void SetCanWorkNode(bool isShow, string? name)
    {
        if (CanWorkNode != null)
        {
            CanWorkNode.SceneObject.SetActive(isShow);
        }

        if (workAni != null && !string.IsNullOrEmpty(name))
        {
            workAni.Stop();
            workAni.Play(name);
        }
    }
}
