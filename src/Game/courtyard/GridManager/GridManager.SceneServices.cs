using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>
/// Small services around the courtyard scene that the scripts ask for: the server time, where cats
/// appear and work, look-ups of buildings, and switches over all buildings at once.
/// </summary>
public partial class GridManager
{
    /// <summary>The server time in seconds; a missing global or an answer that is no whole number is an error.</summary>
    public long GetTimeStamp() => CourtyardAnswers.TimeStamp();

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.FixedAnswer)]
    public bool CanPutCat(Vector2 pos) => true;

    /// <summary>
    /// A free cell drawn at random, as a world position; (0, 0, 0) when the island has none. The draw
    /// leaves out the last free cell, as the scripts expect, unless it is the only one.
    /// </summary>
    public Vector3 GetCatWorldPos()
    {
        var free = new List<Vector3Int>();
        foreach (GridCellData cell in gridData.Values)
        {
            var pos = new Vector3Int(cell.X, cell.Y, 0);
            if (CanBuild(pos))
            {
                free.Add(pos);
            }
        }

        if (free.Count == 0)
        {
            return Vector3.Zero;
        }

        int index = free.Count > 1 ? GameRandom.Range(0, free.Count - 1) : 0;
        return GetWorldLocation(free[index]);
    }

    public Vector3 GetCommitteePos() => GetCatCommittee() is { } committee ? committee.GetWorldPos() : GetCatWorldPos();

    public Building? GetCatCommittee() => FirstBuilding(b => b.type == CourtyardBuildingTypes.Committee);

    public Transform? GetCatOriginRoot() => CatOriginRoot;

    public Vector3 GetCatWorkPos(int buildingId, int uid, int posNum) =>
        GetBuildingByBuildingID(buildingId, uid) is { } building ? building.GetCatWorkPos(posNum) : Vector3.Zero;

    /// <summary>The first building of the id; a unique id of 0 means any.</summary>
    public Building? GetBuildingByBuildingID(int buildingId, int uid) =>
        FirstBuilding(b => b.id == buildingId && (uid == 0 || b.uid == uid));

    /// <summary>The first building of the id; a unique id of -1 means any.</summary>
    public Building? GetBuildingByBuildingID2(int buildingId, int uid) =>
        FirstBuilding(b => b.id == buildingId && (uid == -1 || b.uid == uid));

    public Building? GetBuildingByPlacingType(int placingType, int uid) =>
        FirstBuilding(b => b.placingType == placingType && (uid == -1 || b.uid == uid));

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public Building? GetBuildingByCatWorkPos(int buildingId, int posNum) => FirstBuilding(b => b.id == buildingId);

    public void PlayAnimByCatWorkPos(int type, int posNum, string name, bool loop, Action? callback) =>
        GetBuildingByCatWorkPos(type, posNum)?.PlayAnim(name, loop, callback);

    public void ShowBuildingRang(bool ishow)
    {
        foreach (Building building in RegisteredBuildings())
        {
            building.ShowRang(ishow);
        }

        if (selectBuild != null && selectBuild.flyingBuilding != null)
        {
            selectBuild.flyingBuilding.ShowRang(ishow);
        }
    }

    public void ShowBuildingUIRoot(bool ishow, bool isShowBuff)
    {
        foreach (Building building in RegisteredBuildings())
        {
            building.ShowUIRoot(ishow, isShowBuff);
        }
    }

    public void UpdateProcessIconScale()
    {
        Camera? camera = GetCamera();
        if (camera == null)
        {
            return;
        }

        float size = camera.OrthographicSize;
        GameApp.CameraMgr?.UpdateCameraOrthographicSize(size);
        foreach (Building building in RegisteredBuildings())
        {
            building.UpdateProcessIconScale(size);
        }
    }

    public void UpdateBuildingCanClick()
    {
        foreach (Building building in RegisteredBuildings())
        {
            if (building.myCollider != null && !building.myCollider.Enabled)
            {
                building.CheckCanClick();
            }
        }
    }

    /// <summary>Only the buildings of this id can be pressed; an id no building has makes none pressable.</summary>
    public void SetBuildingRaycasterEnable(int buildingID)
    {
        foreach (Building building in RegisteredBuildings())
        {
            building.SetCanClick2(building.id == buildingID);
        }
    }

    public void RefreshBuildingWorkState()
    {
        foreach (Building building in RegisteredBuildings())
        {
            building.RefreshWorkState();
        }
    }

    public void SetIsNight(bool isNight)
    {
        this.isNight = isNight;
        foreach (Building building in RegisteredBuildings())
        {
            building.CheckLightRoot();
        }
    }

    public void SetIsDusk(bool isDusk) => this.isDusk = isDusk;

    public void PlayTreeAnimation() => SetTreeSpeed(1f);

    public void StopTreeAnimation() => SetTreeSpeed(0f);

    /// <summary>Trees sway only while the island holds no more of them than the scripts' budget.</summary>
    public void CheckTreeNumber()
    {
        if (maxTreeCnt == 0)
        {
            maxTreeCnt = CourtyardScript.CallInt(CourtyardScript.GetTreeAnimationCnt);
        }

        bool open = currentTreeCnt <= maxTreeCnt;
        if (open == isOpenTreeAnimation)
        {
            return;
        }

        isOpenTreeAnimation = open;
        if (open)
        {
            PlayTreeAnimation();
        }
        else
        {
            StopTreeAnimation();
        }
    }

    public void ShowProgressView(Vector3 pos, Vector3 offset)
    {
        progressView = GameApp.UI?.GetView<BuildingProgressView>() ?? GameApp.UI?.OpenView<BuildingProgressView>();
        progressView?.ShowProgress(pos, offset);
    }

    public void HideProgressView() => progressView?.HideProgress();

    /// <summary>Puts the last press far enough back that the next release is no tap.</summary>
    public void SetSelectBuildingClickTime()
    {
        if (selectBuild != null)
        {
            selectBuild.lastClickTime = GameTime.Time - 0.3f;
        }
    }

    private void SetTreeSpeed(float speed)
    {
        foreach (Building building in RegisteredBuildings())
        {
            if (building.type == CourtyardBuildingTypes.Tree)
            {
                building.SkeletalSpeed(speed);
            }
        }
    }

    private Building? FirstBuilding(Func<Building, bool> match)
    {
        foreach (Building building in buildingDict.Values)
        {
            if (building != null && match(building))
            {
                return building;
            }
        }

        return null;
    }
}
