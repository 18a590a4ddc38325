/*
 * Turns pointer events on the tower slots into a selection, a drag and finally a build.
 * OnPointerDown selects a slot, OnPointerExit turns the held press into a drag, and DragActUpdate
 * moves the pictures each frame. A tower is built either by OnPinterUp at the end of a drag or by
 * DragActUpdate when the map is tapped with a slot selected; triggerClick and releaseBuildTried
 * keep one release from counting twice. Both ways end in CreateTowerByIndex, which checks the
 * cell, takes the energy, spawns the tower and closes the slot.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>Pressing, dragging and releasing a slot, the selection, and building the tower.</summary>
public partial class BattleRandomTowerCreatePanel
{
    private static readonly Color PlaceableColor = new(1f, 1f, 1f, 1f);
    private static readonly Color BlockedColor = new(1f, 0f, 0f, 1f);

    /// <summary>Half the skill range at or beyond which the whole board is in range.</summary>
    private const float FullRangeScale = 10f;

    /// <summary>
    /// Asked again on exit, release and click, because the energy or the battle's state may have
    /// changed since the press.
    /// </summary>
    public bool IsCanClick(int index)
    {
        var battle = Battle;
        if (canNotCreateTowerIndexs.Contains(index) || index >= curRandomTowers.Count || battle == null || !battle.EnterBattle
            || !StaticData.IsCountdownFinish || battle.IsOnDreamMode || StaticData.IsBanOperationPanel || battle.BanGridNoneMouseUpActive)
        {
            return false;
        }

        return IsEnoughCostCreateTower(index);
    }

    public void OnPointerDown(int index)
    {
        if (index >= curRandomTowers.Count || canNotCreateTowerIndexs.Contains(index))
        {
            return;
        }

        // Tested ahead of IsCanClick so that a lack of energy gives the player a message; the
        // other refusals are silent.
        if (!IsEnoughCostCreateTower(index))
        {
            GameApp.LuaCSM?.ShowCentreTips(CostNotEnoughKey);
            return;
        }

        if (!IsCanClick(index))
        {
            return;
        }

        Messenger.Broadcast(ClickGuideFlagEvent, string.Format(CultureInfo.InvariantCulture, GuideFlagFormat, curRandomTowers[index]));
        // Remembers the selection from before this press and must be read before EnterSelectState
        // overwrites it. OnPointerClick uses it to spot a second tap: tapping slot 2 twice gives
        // -1 and then 2, and the second tap deselects.
        alreadySelectIndex = curSelectIndex;
        isOnDragging = false;
        isOnClickDown = true;
        curCreatePos = Vector2Int.Zero;
        EnterSelectState(index, false);
        if (EngineObject.IsLive(dragIcon) && index < towerIconList.Count)
        {
            dragIcon.Sprite = towerIconList[index];
            dragIcon.SetNativeSize();
        }

        // Collects the free stations at the press; IsCanBuildTowerByPos answers from this
        // collection.
        UpdateTowerStationPosData();
    }

    public void OnPointerExit(int index)
    {
        // The last test lets the drag begin once per press. Selecting again with true brings up
        // the full-range picture, which a plain press leaves off.
        if (IsCanClick(index) && isOnClickDown && !isOnDragging)
        {
            isOnDragging = true;
            EnterSelectState(index, true);
        }
    }

    /// <summary>A release always ends the drag, whether or not the slot may still be used.</summary>
    public void OnPinterUp(int index)
    {
        // Copied because the flag is cleared before the check, yet still decides below whether
        // this release builds.
        var dragging = isOnDragging;
        isOnDragging = false;
        isOnClickDown = false;
        if (!IsCanClick(index))
        {
            HideDragUI();
            return;
        }

        if (dragging)
        {
            // Set even if the build is then refused, so DragActUpdate does not try again in this
            // frame with the cell right under the finger, which can differ from the offset cell
            // used while dragging.
            releaseBuildTried = true;
            CreateTowerByIndex(curSelectIndex, curCreatePos);
        }
    }

    public void OnPointerClick(int index)
    {
        if (!IsCanClick(index))
        {
            return;
        }

        // Tells DragActUpdate that this release was a tap on a slot and not on the map.
        triggerClick = true;
        isOnDragging = false;
        isOnClickDown = false;
        if (alreadySelectIndex >= 0 && alreadySelectIndex == index)
        {
            ExitSelectState();
        }
    }

    public void EnterSelectState(int index, bool isNeedShowFullRange)
    {
        ExitSelectState();
        curSelectIndex = index;
        // A range of 6 gives 3, used as the scale of the circle. A range of 20 or more is held at
        // 10, which switches the circle off in favour of the full-range picture.
        var x = Math.Clamp(GetRangeByIndex(index) * 0.5f, 0f, FullRangeScale);
        SetEnabled(range, x < FullRangeScale);
        if (x >= FullRangeScale)
        {
            ImageNodes.SetScale(range, 1f);
            if (isNeedShowFullRange)
            {
                ShowFullRange();
            }
        }
        else
        {
            HideFullRange();
            ImageNodes.FitRangeCircle(range?.RectTransform);
            ImageNodes.SetScale(range, x);
        }

        StaticData.IsOnRandomTowerSelect = true;
        var slot = GetSlot(index);
        if (EngineObject.IsLive(selectTowerEffectNode) && slot != null)
        {
            selectTowerEffectNode.Position = slot.Transform.Position;
        }
    }

    public void ExitSelectState()
    {
        // Puts the slot being left back to height 0 and normal size before its index is forgotten.
        if (GetSlot(curSelectIndex)?.Transform is RectTransform slot)
        {
            slot.AnchoredPosition = new Vector2(slot.AnchoredPosition.x, 0f);
            slot.LocalScale = Vector3.One;
        }

        curSelectIndex = -1;
        StaticData.IsOnRandomTowerSelect = false;
        ParkHighlight();
    }

    private void ParkHighlight()
    {
        if (EngineObject.IsLive(selectTowerEffectNode))
        {
            selectTowerEffectNode.AnchoredPosition = new Vector2(HighlightParkedX, selectTowerEffectNode.AnchoredPosition.y);
        }
    }

    /// <summary>
    /// Drops press, drag, selection and pictures together, without building anything.
    /// </summary>
    public void CancleClickEvent()
    {
        isOnDragging = false;
        isOnClickDown = false;
        ExitSelectState();
        HideDragUI();
    }

    public void HideDragUI()
    {
        TowerDragPictures.Park(ParkedPos, dragIcon, range, rangeCenter);
        HideFullRange();
    }

    public void ShowFullRange() => SetEnabled(fullRange, true);

    public void HideFullRange() => SetEnabled(fullRange, false);

    public float GetRangeByIndex(int index)
    {
        // An index outside the list gives 0, as do a missing tower row and a missing skill row, so
        // the circle shrinks to nothing.
        if (index < 0 || index >= curRandomTowers.Count)
        {
            return 0f;
        }

        var row = TowerConfig.Instance.FindtowerById(curRandomTowers[index], false);
        var skill = row == null ? null : SkillConfig.Instance.FindskillById(row.normal_skill, false);
        return skill?.range ?? 0f;
    }

    public Vector3 GetOffsetTouchPos() => Input.MousePosition + touchPosOffset;

    public void UpdateTowerStationPosData() => TowerDragPictures.CollectFreeStations(Battle?.Map, allNoneTowerStationPosData);

    /// <summary>A free cell that no rule has closed (a sunk leaf, for one), or a free station.</summary>
    public bool IsCanBuildTowerByPos(Vector2Int cell)
    {
        var map = Battle?.Map;
        return map != null && ((map.IsCanBuildTowerByMapIndex(cell) && !map.IsExtraNotBuildPos(cell)) || allNoneTowerStationPosData.ContainsKey(cell));
    }

    public void JudgePlaceableShow()
    {
        curCreatePos = MapUtil.GetIndexByViewPosition(GetOffsetTouchPos());
        isCanCreate = IsCanBuildTowerByPos(curCreatePos);
        TowerDragPictures.Tint(isCanCreate ? PlaceableColor : BlockedColor, range, rangeCenter, fullRange);
    }

    /// <summary>
    /// The slots' pointer events of a frame come before this: a release over the map with a slot
    /// selected, and no slot tapped in the frame, builds on the cell under the finger.
    /// </summary>
    public void DragActUpdate()
    {
        if (isOnDragging)
        {
            // Has to run before the pictures are placed, since it updates curCreatePos, from which
            // the range's position is worked out.
            JudgePlaceableShow();
            PlaceDragPictures();
        }

        if (!Input.MouseReleased(0))
        {
            return;
        }

        HideDragUI();
        if (curSelectIndex >= 0 && !triggerClick && !releaseBuildTried)
        {
            CreateTowerByIndex(curSelectIndex, MapUtil.GetIndexByViewPosition(Input.MousePosition));
        }

        // Both flags are cleared only in a frame with a release, after the test above has read
        // them.
        triggerClick = false;
        releaseBuildTried = false;
    }

    private void PlaceDragPictures()
    {
        TowerDragPictures.FollowFinger(dragIcon, GetOffsetTouchPos());
        var camera = GameApp.CameraMgr?.MainCamera;
        if (camera == null)
        {
            return;
        }

        // The range sits on the chosen cell while the icon follows the finger, so the player sees
        // where the tower would stand.
        var screen = camera.WorldToScreenPoint(MapUtil.GetPosByIndex(curCreatePos));
        TowerDragPictures.PlaceRange(range, rangeCenter, new Vector2(screen.x, screen.y));
    }

    public void CreateTowerByIndex(int index, Vector2Int cell)
    {
        var battle = Battle;
        if (battle == null || index < 0 || index >= curRandomTowers.Count || !IsCanBuildTowerByPos(cell))
        {
            // With a valid battle and index only the cell can be at fault, and only then is the
            // refusal told.
            if (battle != null && index >= 0 && index < curRandomTowers.Count)
            {
                TowerBuildRequest.TellRefusal(battle, cell);
            }

            ExitSelectState();
            return;
        }

        var id = curRandomTowers[index];
        // This refusal returns before any energy is taken and, unlike the others, leaves the
        // selection in place.
        if (TowerBuildRequest.IsRefusedOnAutoPath(battle, cell))
        {
            return;
        }

        battle.Audio?.PlaySound(AudioUtil.sound_createTower_01, false, null, false, false, false);
        var row = TowerConfig.Instance.FindtowerById(id, false);
        var model = battle.battleModel;
        // Checked before the energy is spent, so missing data costs the player nothing.
        if (row == null || model == null)
        {
            ExitSelectState();
            return;
        }

        var energyBefore = model.CurEnergy;
        // The last step that can refuse; everything below runs only once the energy is taken.
        if (!model.ReqSpendEnergy(GetFinalBuildTowerCost(row), GetBuildTowerCostSourceData(id)))
        {
            GameApp.LuaCSM?.ShowCentreTips(CostNotEnoughKey);
            ExitSelectState();
            return;
        }

        // A plain cell has no station, so the tower is spawned with a null station transform and a
        // base id of 0.
        allNoneTowerStationPosData.TryGetValue(cell, out var station);
        var baseNetId = 0;
        if (station != null)
        {
            baseNetId = station.GetOwnerTSStstemNetID();
            station.SetStationToTheBaseTS();
        }

        TowerBuildRequest.Spawn(battle, id, cell, station?.Transform, baseNetId);
        TowerBuildRequest.BroadcastBuilt(id);
        TowerBuildRequest.ReportStatistics(battle, row);
        TowerBuildRequest.ReportEnergy(id, energyBefore, battle);
        // The selection is left before the slot is closed, because closing the last one refreshes
        // the towers.
        ExitSelectState();
        SetCanNotCreateTower(index);
    }

    public void SetCanNotCreateTower(int index)
    {
        canNotCreateTowerIndexs.Add(index);
        PanelLookup.SetActive(GetSlot(index), false);
        SetEnabled(emptyLst[index], true);
        // With three towers on offer, the third build makes the counts equal and brings a new set.
        if (canNotCreateTowerIndexs.Count >= curRandomTowers.Count)
        {
            RefreTower();
        }
    }
}
