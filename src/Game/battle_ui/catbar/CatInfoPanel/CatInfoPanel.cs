/*
 * Draws the preview for placing a tower and judges the cell beneath it. A slot sets isOnDragging;
 * from then on OnUpdate runs DragActUpdate, which works out the cell, tints the pictures and moves
 * them, and the slot reads curCreatePos on release. UpdateTowerStationPosData has to run before a
 * drag, since the station lookup uses that snapshot, and HideDragUI clears the preview afterwards.
 */
using CatDefence.Engine;

/// <summary>
/// The bottom bar of the battle screen. What it shares with everything that places a tower by drag
/// is here: the icon under the finger, the range circle snapped to the cell below, and the free
/// tower stations by cell. The cat slots and skill buttons are in the other half of the class.
/// </summary>
public partial class CatInfoPanel : UIBaseWiget
{
    /// <summary>Parked off screen rather than switched off.</summary>
    public static readonly Vector3 ParkedPos = new(1234, 0, 0);

    public static readonly Color PlaceableColor = new(1, 1, 1, 1);
    public static readonly Color BlockedColor = new(1, 0, 0, 1);

    public bool isOnDragging;
    public Image? dragIcon;
    public Image? range;
    public Image? rangeCenter;
    public Image? fullRange;
    public bool isCanCreate;
    public Vector2Int curCreatePos;
    public Transform? curCreateTowerBase;
    public Vector3 touchPosOffset;
    public Dictionary<Vector2Int, TowerStation> allNoneTowerStationPosData = new();

    /// <summary>
    /// The images must be found before HideFullRange and HideDragUI run on them.
    /// </summary>
    public override void Init()
    {
        base.Init();
        var rect = GetRectTransform();
        if (rect)
        {
            GameTools.SetPanelAdaptive(rect!);
        }

        dragIcon = this.Find<Image>("dragIcon");
        range = this.Find<Image>("range");
        rangeCenter = this.Find<Image>("rangeCenter");
        fullRange = this.Find<Image>("fullRange");
        touchPosOffset = DragRaise.ForPointer();
        HideFullRange();
        HideDragUI();
        InitCatBar();
    }

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        DragActUpdate();
        return true;
    }

    /// <summary>
    /// The path comes without its extension, which is added here.
    /// </summary>
    public void UpdateDragIcon(string path, Vector2 iconSize)
    {
        if (!EngineObject.IsLive(dragIcon))
        {
            return;
        }

        dragIcon.Sprite = Loader.LoadSprite(path + AssetLoader.Png);
        dragIcon.RectTransform.SizeDelta = iconSize;
    }

    public void UpdateTowerStationPosData() => TowerDragPictures.CollectFreeStations(GameApp.MainBattle?.Map, allNoneTowerStationPosData);

    /// <summary>
    /// The circle's scale is half the range, held to 0 to 10: range 6 gives 3, while 24 gives 12,
    /// cut to 10, which counts as full range and switches the circle off. An online battle applies
    /// the camera rate after the cut. The full-range picture is switched on only if asked for: a
    /// tower press passes false, a skill press true.
    /// </summary>
    public void ShowRang(float towerRange, bool isNeedShowFullRange)
    {
        var r = Math.Clamp(towerRange * 0.5f, 0f, 10f);
        if (EngineObject.IsLive(range))
        {
            range.Enabled = r < 10f;
        }

        if (StaticData.IsOnlineBattle)
        {
            r *= GameApp.CameraMgr?.CameraSizeRate ?? 1f;
        }

        if (r < 10f)
        {
            HideFullRange();
            ImageNodes.FitRangeCircle(range?.RectTransform);
            ImageNodes.SetScale(range, r);
            return;
        }

        ImageNodes.SetScale(range, 1f);
        if (isNeedShowFullRange)
        {
            ShowFullRange();
        }
    }

    public void ShowRangPos(Vector2 rangePos) => TowerDragPictures.PlaceRange(range, rangeCenter, rangePos);

    public void ShowFullRange()
    {
        if (EngineObject.IsLive(fullRange))
        {
            fullRange.Enabled = true;
        }
    }

    public void HideFullRange()
    {
        if (EngineObject.IsLive(fullRange))
        {
            fullRange.Enabled = false;
        }
    }

    public void HideDragUI()
    {
        TowerDragPictures.Park(ParkedPos, dragIcon, range, rangeCenter);
        HideFullRange();
    }

    public Vector3 GetOffsetTouchPos() => Input.MousePosition + touchPosOffset;

    public bool IsCanBuildTowerByPos(Vector2Int index) => GameApp.MainBattle?.Map?.IsCanBuildTowerByMapPos(index, true) ?? false;

    /// <summary>
    /// Judges the cell under the offset point, not under the pointer. curCreateTowerBase becomes
    /// null when the snapshot has no free station on that cell.
    /// </summary>
    public void JudgePlaceableShow()
    {
        curCreatePos = MapUtil.GetIndexByViewPosition(GetOffsetTouchPos());
        isCanCreate = IsCanBuildTowerByPos(curCreatePos);
        TowerDragPictures.Tint(isCanCreate ? PlaceableColor : BlockedColor, range, rangeCenter, fullRange);

        curCreateTowerBase = allNoneTowerStationPosData.TryGetValue(curCreatePos, out var station) ? station.Transform : null;
    }

    /// <summary>While a drag runs: the icon follows the finger's offset point and the circle snaps to the cell under it.</summary>
    public void DragActUpdate()
    {
        if (!isOnDragging)
        {
            return;
        }

        JudgePlaceableShow();
        var offset = GetOffsetTouchPos();
        TowerDragPictures.FollowFinger(dragIcon, offset);

        var camera = GameApp.CameraMgr?.MainCamera;
        // Without a camera the icon still moves and the cell is still judged; only the circle
        // stays where it was.
        if (camera == null)
        {
            return;
        }

        // Going from screen to cell and back gives the cell's own position, so the circle jumps
        // from cell to cell instead of sliding.
        var cell = MapUtil.GetIndexByPos(camera.ScreenToWorldPoint(offset));
        var screen = camera.WorldToScreenPoint(MapUtil.GetPosByIndex(cell));
        ShowRangPos(new Vector2(screen.x, screen.y));
    }

    /// <summary>
    /// Forgets the chosen cell and station, but leaves the drag flag, isCanCreate and the station
    /// snapshot as they are.
    /// </summary>
    public void RestData()
    {
        curCreatePos = Vector2Int.Zero;
        curCreateTowerBase = null;
    }
}
