/*
 * Drives map taps from the per-frame callbacks: OnUpdate follows the mouse release and
 * OnLateUpdate follows new touches, and both stop early without a battle or in a mirror battle.
 * Outside map editing, dream mode decides between them, since the release path needs it off and
 * the touch path needs it on. A release is turned into a cell, filtered, and on auto-pathfinding
 * stages checked against the pathfinder before the map judges it. Two fields carry state between
 * frames: whether the press began over UI, and a one-shot request to skip a release.
 */
using CatDefence.Engine;

/// <summary>
/// Taps on the map that no entity takes itself: a release on an empty cell, taps on monsters in a dream
/// sub-map, taps on towers; and whether a tower on a road-less map leaves every walker a way through.
/// </summary>
public partial class BattleControl
{
    private const string CancelRandomTowerGuideTipKey = "cancel_randomTowerGuideTip";
    private const string RandomTowerGuideTip = "randomTowerGuideTips1";
    private const string FirstChapter = "1-1";

    public override void OnUpdate(float deltaTime)
    {
        if (battle == null || battle.IsMirrorBattle)
        {
            return;
        }

        base.OnUpdate(deltaTime);
        TaskUpdateJudge(deltaTime);
        MapElemNoneClickUpdate();
    }

    public override void OnLateUpdate(float deltaTime)
    {
        if (battle == null || battle.IsMirrorBattle)
        {
            return;
        }

        base.OnLateUpdate(deltaTime);
        UpdateFxFire();
        MultiTouchBattleUpdate();
    }

    public bool IsCanUpdateMapElemNoneClick()
    {
        // Map editing skips the battle-state checks, so a release counts there even before
        // EnterBattle or the end of the countdown.
        if (StaticData.EDIT_MAP)
        {
            return true;
        }

        return battle != null && battle.EnterBattle && StaticData.IsCountdownFinish && !battle.IsOnDreamMode && !battle.IsMirrorBattle;
    }

    public void MapElemNoneClickUpdate()
    {
        if (!IsCanUpdateMapElemNoneClick())
        {
            return;
        }

        // Sampled on the press, because by the release the pointer may be elsewhere. It only
        // silences the prohibited-cell indicator below; a release on an allowed cell still reaches
        // the map.
        if (Input.MousePressed(0))
        {
            isClickUIOnDown = GameTools.IsPointerOverUIObject();
        }

        if (!Input.MouseReleased(0))
        {
            return;
        }

        // IgnoreMapElemNoneClick asks for one release to be swallowed, and the next one handled
        // here uses the request up. Frames stopped by the gate above leave it standing.
        if (isIgnoreMapElemNoneClick)
        {
            isIgnoreMapElemNoneClick = false;
            return;
        }

        var cell = MapUtil.GetIndexByMouseInput();
        var map = battle!.Map;
        if (IsOutsideGrid(cell) || map == null || map.IsExtraNotBuildPos(cell))
        {
            isIgnoreMapElemNoneClick = false;
            return;
        }

        if ((battle.Stage?.IsAutoPathfinding ?? false) && !IsCanBuildTowerOnNoneRoadMap(cell))
        {
            if (!isClickUIOnDown)
            {
                GameApp.UI?.GetBattleView()?.ShowProhibiIndicatorByTouchPos();
            }

            isIgnoreMapElemNoneClick = false;
            return;
        }

        map.ClickMapElemNoneJudge(cell);
        isIgnoreMapElemNoneClick = false;
    }

    public void IgnoreMapElemNoneClick() => isIgnoreMapElemNoneClick = true;

    public void OnClickTowerStation(string pos) => IgnoreMapElemNoneClick();

    /// <summary>
    /// Valid indices run from 0 to size minus 1: with a MapWidth of 10, x = 9 is inside and x = 10
    /// is outside.
    /// </summary>
    public static bool IsOutsideGrid(Vector2Int cell) =>
        cell.x < 0 || cell.y < 0 || cell.x >= StaticData.MapWidth || cell.y >= StaticData.MapHeight;

    /// <summary>Every walker must keep a way to its goal with the cell blocked; the first failing question answers.</summary>
    public bool IsCanBuildTowerOnNoneRoadMap(Vector2Int cell)
    {
        var map = battle?.Map;
        var stage = battle?.Stage;
        if (map?.CurMap == null || !map.CurMap.IsNoneRoad || stage == null)
        {
            return true;
        }

        var auto = stage.IsAutoPathfinding;
        var finder = stage.PathfindingManager;
        if (finder == null)
        {
            return true;
        }

        // The list is a field reused between calls, so it must be emptied first. Exit-table keys
        // are added only when absent, which saves searching twice from the same spawn.
        allNpcSpawnPos.Clear();
        allNpcSpawnPos.AddRange(stage.GetAllSpawnPoints());
        allNpcSpawnPos.AddRange(stage.GetExtraSpawnPoints());
        var exits = stage.NormalMechanismManager?.AutoPathfindingMechanism?.SpawnToExitPosData;
        if (exits != null)
        {
            foreach (var spawn in exits.Keys)
            {
                if (!allNpcSpawnPos.Contains(spawn))
                {
                    allNpcSpawnPos.Add(spawn);
                }
            }
        }

        var stations = map.CandyStationPos;
        var mechanisms = stage.NormalMechanismManager;
        foreach (var monster in Players?.GetAllMonster() ?? new List<NpcMonster>())
        {
            var at = monster.CurMoveIndex;
            // A monster off the grid has no cell to start a search from, and IsRightNpc leaves
            // bosses out.
            if (IsOutsideGrid(at) || !IsRightNpc(monster))
            {
                continue;
            }

            var exit = mechanisms?.GetExitPosBySpawnPos(at) ?? at;
            if (!finder.IsHavePath(at, exit, cell))
            {
                return false;
            }
        }

        foreach (var truck in Players?.GetPlayerByTypeAndParam(PlayerType.PlayerNpc, (int)NpcType.NpcTruck) ?? new List<BasePlayer>())
        {
            // A truck must reach every candy station: if the cell cuts off just one of two, the
            // answer is false.
            foreach (var station in stations)
            {
                if (!finder.IsHavePath(truck.CurMoveIndex, station, cell))
                {
                    return false;
                }
            }
        }

        foreach (var spawn in allNpcSpawnPos)
        {
            // Spawn points are tested even with nobody standing there, so monsters yet to come
            // keep a route. Auto-pathfinding needs a way from spawn to exit; otherwise each
            // station must be reachable, and with no stations these spawns pass untested.
            if (auto)
            {
                var exit = mechanisms?.GetExitPosBySpawnPos(spawn) ?? spawn;
                if (!finder.IsHavePath(spawn, exit, cell))
                {
                    return false;
                }

                continue;
            }

            foreach (var station in stations)
            {
                if (!finder.IsHavePath(spawn, station, cell))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>A boss in the only corridor does not make a cell unbuildable.</summary>
    public bool IsRightNpc(NpcMonster monster) => !monster.IsBoss;

    /// <summary>In a dream sub-map every finger that lands on a monster taps it.</summary>
    public void MultiTouchBattleUpdate()
    {
        // Requires the dream mode that the release path refuses, so one tap is not handled by
        // both.
        if (StaticData.EDIT_MAP || battle == null || !battle.EnterBattle || !StaticData.IsCountdownFinish || !battle.IsOnDreamMode)
        {
            return;
        }

        var camera = GameApp.CameraMgr?.MainCamera;
        if (camera == null)
        {
            return;
        }

        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            // Only the frame in which a finger lands counts, so holding or dragging it does not
            // tap again.
            if (touch.Phase != TouchStage.Began)
            {
                continue;
            }

            var ray = camera.ScreenPointToRay(new Vector3(touch.Position.x, touch.Position.y, 0f));
            if (Physics.Raycast(ray, out var hit)
                && hit.Collider?.SceneObject.GetComponent<ColliderProxy>()?.ICollider is CustomCollider link
                && link.Player is NpcMonster monster)
            {
                monster.ClickPlayer();
            }
        }
    }

    public void OnClickTower(BasePlayer tower)
    {
        if (tower is not PlayerTower playerTower || StaticData.IsBanOperationPanel)
        {
            return;
        }

        GameApp.UI?.GetBattleView()?.OnClickTower(playerTower);
    }

    public void SetCatSkillSelect() => GameApp.UI?.GetBattleView()?.SetCatSkillSelect();

    public void CancelCatSkillSelect() => GameApp.UI?.GetBattleView()?.CancelCatSkillSelect();

    public void CancelCatSkillPropDrag() => GameApp.UI?.GetBattleView()?.CancelDrag();

    public void RandomTowerGuideTipJudge()
    {
        var stage = battle?.Stage;
        // Exactly "1" switches the tip off; a missing or different value leaves it to the
        // conditions below.
        if (stage == null || stage.GetBattleHotFixData(CancelRandomTowerGuideTipKey) == "1")
        {
            return;
        }

        if (!StaticData.TowerIconShow && !StaticData.IsOnRandomTowerSelect && !StaticData.IsOnSelectionSkill
            && !stage.IsStagePass && stage.CurStageChapter == FirstChapter)
        {
            GameApp.LuaCSM?.ShowCentreTips(RandomTowerGuideTip);
        }
    }
}
