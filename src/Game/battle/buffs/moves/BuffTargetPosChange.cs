/*
 * Moves a tower outward on the map in one step. SetData copies the row's parsed values, Trigger
 * checks the type and the target and plays the first visual, and ChangePosToOuter runs at once or
 * from OnUpdate when changeDelayAUT runs out. It picks a cell by the ranking of GetLapsByIndex,
 * updates map, tower and colliders together, then shuts the effect down and broadcasts the move.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Picks a tower up and puts it down on a free buildable cell of an outer ring of the map, optionally after a
/// delay and with visuals before and after; the tower keeps working at its new cell.
/// </summary>
public class BuffTargetPosChange : BaseEffect
{
    /// <summary>The change type that moves the tower to the outer ring.</summary>
    public const int ToOuterRing = 2;

    private const string BaseDataKey = "baseData";

    private const string FxDataKey = "fxData";

    public int posChangeType = 1;

    public float changeDelay;

    /// <summary>
    /// Seconds left before the move; zero means none is pending, and OnUpdate then leaves the tower
    /// alone.
    /// </summary>
    public float changeDelayAUT;

    public int beforeFxID;

    public int afterFxID;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        changeDelayAUT = 0f;
        // The row's text read once, not at every hit that moves a tower; its values are copied out.
        var form = RowTextForms<TextForm>.Of(this.effectData?.param_lst ?? string.Empty, "oplog: 目标位置变化数据出错,检查格式或代码 e= ");
        posChangeType = form.PosChangeType;
        changeDelay = form.ChangeDelay;
        beforeFxID = form.BeforeFxID;
        afterFxID = form.AfterFxID;
    }

    /// <summary>What a row's text gives a move, and the fault that ended its reading, if any.</summary>
    private sealed class TextForm : RowTextForm
    {
        public int PosChangeType = 1;
        public float ChangeDelay;
        public int BeforeFxID;
        public int AfterFxID;
        public override void Read(string text)
        {
            // Values set before a fault stay: a baseData of "2" alone sets type 2, then throws on
            // the missing delay, so the delay stays 0 and fxData is not read.
            try
            {
                Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(text);
                if (pairs.TryGetValue(BaseDataKey, out string? data))
                {
                    string[] parts = data.Split('~');
                    PosChangeType = (int)float.Parse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture);
                    ChangeDelay = float.Parse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture);
                }

                if (pairs.TryGetValue(FxDataKey, out string? fxs))
                {
                    string[] parts = fxs.Split('~');
                    BeforeFxID = int.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
                    AfterFxID = int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException or IndexOutOfRangeException)
            {
                Fault = e.Message;
            }
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (posChangeType != ToOuterRing)
        {
            return;
        }

        if (targetPlayer is not PlayerTower tower || tower.Removed)
        {
            OnShutdown();
            return;
        }

        PlayVisual(tower, beforeFxID);
        if (changeDelay <= 0f)
        {
            ChangePosToOuter();
        }
        else
        {
            changeDelayAUT = changeDelay;
        }
    }

    private void PlayVisual(BasePlayer tower, int fxId)
    {
        if (fxId <= 0)
        {
            return;
        }

        PlayerFx? visual = battleManager?.Player?.CreateFx(fxId, null, tower, null, Vector2Int.Zero);
        visual?.SetPosZEnable(false);
        visual?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_trigger || changeDelayAUT <= 0f)
        {
            return;
        }

        if (targetPlayer is null || targetPlayer.Removed)
        {
            OnShutdown();
            return;
        }

        changeDelayAUT -= deltaTime;
        if (changeDelayAUT <= 0f)
        {
            changeDelayAUT = 0f;
            if (posChangeType == ToOuterRing)
            {
                ChangePosToOuter();
            }
        }
    }

    /// <summary>The ring of a cell: higher nearer the edge of the map.</summary>
    public static int GetLapsByIndex(Vector2Int cell, int laps)
    {
        int w = StaticData.MapWidth;
        int h = StaticData.MapHeight;
        // Distance in rows to the nearer of the two edges. With 9 rows and laps of 5, rows 0 and 8
        // both give 0, hence ring 5, and row 4 gives 4, hence ring 1.
        int rowEdge = h * 0.5f > cell.y ? cell.y : h - 1 - cell.y;
        int colRing = w * 0.5f > cell.x ? laps - cell.x : laps + cell.x - w + 1;
        // Limits what the side columns can score: with 14 columns and laps of 5, columns 0 and 13
        // both give 5, cut to 3. The middle cell of the left edge therefore ranks 3, below the 5
        // of the first row.
        colRing = Math.Clamp(colRing, 1, 3);
        return Math.Max(laps - rowEdge, colRing);
    }

    public void ChangePosToOuter()
    {
        if (targetPlayer is not PlayerTower tower || battleManager?.Map is not { } map)
        {
            return;
        }

        // Half the rows, rounded up: 9 gives 5 and 8 gives 4.
        int laps = (StaticData.MapHeight + 1) / 2;
        int own = GetLapsByIndex(tower.CurMoveIndex, laps);
        Vector2Int? best = null;
        // Starting from the tower's own ring means only a cell further out can win. Among cells of
        // equal ring the first one met is kept, and without a winner the tower stays put.
        int bestRing = own;
        foreach (KeyValuePair<Vector2Int, MapItemOperateType> cell in map.OperableMapArea)
        {
            if (cell.Value != MapItemOperateType.buildTower)
            {
                continue;
            }

            int ring = GetLapsByIndex(cell.Key, laps);
            if (ring > bestRing && IsCanBuildTower(cell.Key))
            {
                best = cell.Key;
                bestRing = ring;
            }
        }

        if (best is not { } chosen)
        {
            return;
        }

        map.SetMapItemOperateType(chosen, MapItemOperateType.tower, true);
        // A tower on a station gives the station up, with the link cut from both sides; any other
        // hands its old cell back for building and turns that cell's collider on again.
        if (tower.IsBuildOnTowerStation)
        {
            tower.IsBuildOnTowerStation = false;
            tower.GetTransform()?.SetParent(null, true);
            tower.Col?.SetColliderEnable(true, true);
            if (tower.BuildOnTS is { } station)
            {
                station.OnTSTower = null;
            }

            tower.BuildOnTS = null;
        }
        else
        {
            tower.GetTransform()?.SetParent(null, true);
            // Must be read before CurMoveIndex is overwritten below, or the new cell would be
            // freed instead of the old one.
            Vector2Int old = tower.CurMoveIndex;
            map.SetMapItemOperateType(old, MapItemOperateType.buildTower, true);
            battleManager.SetMapElemCollEnable(old, true);
        }

        tower.SetPos2D(MapUtil.GetPos2dByIndex(chosen));
        // Keeps the first stored index in step with the tower's cell; an empty list needs Add, as
        // writing to index 0 would throw.
        if (tower.PlayerData.initIndexs.Count > 0)
        {
            tower.PlayerData.initIndexs[0] = chosen;
        }
        else
        {
            tower.PlayerData.initIndexs.Add(chosen);
        }

        tower.CurMoveIndex = chosen;
        battleManager.SetMapElemCollEnable(chosen, false);
        PlayVisual(tower, afterFxID);
        if (StaticData.TowerIconShow && !battleManager.IsMirrorBattle)
        {
            GameApp.Control?.GetView<BattleView>()?.HideCreateTowerOperatePanelByPos(chosen);
        }

        // Copied out first, so the broadcast need not go back to the tower once the effect has
        // shut down. Listeners hear of the move with the map and tower already updated.
        int netId = tower.PlayerData.net_id;
        PosChangFinish();
        Messenger.Broadcast(EventNames.TOWER_POS_CHANGE, netId, Channel);
    }

    public bool IsCanBuildTower(Vector2Int cell)
    {
        // With auto pathfinding battleControl decides, and its absence counts as no. Otherwise a
        // cell is refused only when the map reports it as an extra blocked position.
        if (battleManager?.Stage is { IsAutoPathfinding: true })
        {
            return battleManager.battleControl?.IsCanBuildTowerOnNoneRoadMap(cell) ?? false;
        }

        return !(battleManager?.Map?.IsExtraNotBuildPos(cell) ?? false);
    }

    public void PosChangFinish() => OnShutdown();
}
