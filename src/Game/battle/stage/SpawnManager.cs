/*
 * Drives the wave spawner of a battle and the arrow tips on its spawn cells. SetData stores the
 * spawn id, StartSpawn builds a spawner from it, and OnUpdate advances that spawner and the tip
 * timers unless paused. AddSpawnPos registers a cell and creates its hidden arrows; ShowSpawnTips
 * and ShowLeaveTips then show one and start the cell's timer, and SpawnTipsTimeUpdate hides it
 * when the time is up. Spawners and cells have separate lifetimes: OnClearBattle drops the
 * spawners, ResetSpawnPointData the cells.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>Owns a scene's wave spawner, its end-of-spawning flag and its spawn cells.</summary>
public class SpawnManager : BaseManagerBattle, IBattle
{
    public const float spawnTipsShowTime = 4f;

    /// <summary>Per spawn cell, its arrow holder with the direction of the monsters' first step.</summary>
    private readonly Dictionary<Vector2Int, Dictionary<Transform, SpawnDirection>?> spawnPointData = new();

    /// <summary>
    /// AddSpawnPos adds a cell once, in order of registration.
    /// </summary>
    private readonly List<Vector2Int> allSpawnPoints = new();

    /// <summary>
    /// Seconds left per cell; a cell that has run out stays in here at 0.
    /// </summary>
    private readonly Dictionary<Vector2Int, float> tipsShowTime = new();

    /// <summary>
    /// Reused copy of the timer keys, so that the timers can be written during the walk without a
    /// new list each frame.
    /// </summary>
    private readonly List<Vector2Int> tipsShowTimeKeys = new();

    /// <summary>
    /// StartSpawn and ReSetSpawnByWave clear this before adding, so it holds at most one spawner.
    /// </summary>
    private readonly List<BaseSpawn> spawns = new();

    private int stageSpawnId_1 = -1;

    /// <summary>
    /// Changed only by SetSpawnOver and by OnInit, which resets it; clearing the battle leaves it
    /// as it is.
    /// </summary>
    private bool spawnOver;

    public List<Vector2Int> AllSpawnPoints => allSpawnPoints;

    public List<Vector2Int> ExtraSpawnPoints { get; set; } = new();

    /// <summary>
    /// Keeps pointing at the last spawner after OnClearBattle or OnGameOver empties the list,
    /// although that spawner is no longer updated.
    /// </summary>
    public BaseSpawn? CurSpawn { get; private set; }

    /// <summary>
    /// Halts spawning and the tip timers without pausing the battle itself.
    /// </summary>
    public bool IsPauseSpawn { get; set; }

    public bool SpawnOver => spawnOver;

    public int StageSpawnId => stageSpawnId_1;

    public override void OnInit()
    {
        base.OnInit();
        IsPauseSpawn = false;
        spawnOver = false;
    }

    /// <summary>
    /// Must come before StartSpawn, which would otherwise build its spawner with id -1.
    /// </summary>
    public void SetData(int spawnId) => stageSpawnId_1 = spawnId;

    public void StartSpawn()
    {
        spawns.Clear();
        var spawn = NewSpawner();
        spawn.SetData(stageSpawnId_1, this);
        // The spawner has its battle from NewSpawner and its id from SetData by the time it
        // initialises.
        spawn.OnInit();
        CurSpawn = spawn;
        spawns.Add(spawn);
    }

    public void ReSetSpawnByWave(int waveNum)
    {
        // Nothing to rewind when no spawner is running, for example before StartSpawn.
        if (spawns.Count == 0)
        {
            return;
        }

        spawns.Clear();
        var spawn = NewSpawner();
        // Stopped from the outset; it stays so until StopSpawn is lifted, as SetSpawnStop(false)
        // does.
        spawn.StopSpawn = true;
        spawn.SetData(stageSpawnId_1, this);
        spawn.ResetSpawnByWave(waveNum);
        CurSpawn = spawn;
        spawns.Add(spawn);
    }

    private BaseSpawn NewSpawner()
    {
        var spawn = new BaseSpawn();
        if (_battleManager != null)
        {
            spawn.SetBattle(_battleManager);
        }

        return spawn;
    }

    public void SetSpawnStop(bool isStop)
    {
        foreach (var spawn in spawns)
        {
            if (spawn.StopSpawn != isStop)
            {
                spawn.StopSpawn = isStop;
            }
        }
    }

    public bool IsPauseBattle => (_battleManager != null && _battleManager.IsPauserBattle()) || IsPauseSpawn;

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (IsPauseBattle)
        {
            return;
        }

        // An index loop stays valid if a spawner's update leads to the list being cleared, where
        // foreach would throw.
        for (var i = 0; i < spawns.Count; i++)
        {
            spawns[i].OnUpdate(deltaTime);
        }

        // Placed after the pause check, so a shown arrow keeps its remaining time during a pause.
        SpawnTipsTimeUpdate(deltaTime);
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        // Reaches only spawners still listed; after OnClearBattle or OnGameOver there are none.
        foreach (var spawn in spawns)
        {
            spawn.OnShutdown();
        }
    }

    public void OnEnterBattle()
    {
    }

    public void OnRemoveBattle()
    {
    }

    public void OnClearBattle()
    {
        spawns.Clear();
        IsPauseSpawn = false;
    }

    public void OnGameOver() => spawns.Clear();

    public void SetSpawnOver(bool over) => spawnOver = over;

    public int GetMonsterCount() => _battleManager?.MonsterCount ?? 0;

    /// <summary>
    /// Needed before the cells of another map are registered: AddSpawnPos skips a cell it already
    /// knows and would keep its old tips.
    /// </summary>
    public void ResetSpawnPointData()
    {
        spawnPointData.Clear();
        tipsShowTime.Clear();
        allSpawnPoints.Clear();
        ExtraSpawnPoints.Clear();
    }

    /// <summary>Registers a spawn cell given as text, with its tips; an empty text stands for "0~0".</summary>
    public void AddSpawnPos(string spawn_pos)
    {
        if (string.IsNullOrEmpty(spawn_pos))
        {
            Debuger.LogError("oplog: 出生点为空");
            spawn_pos = "0~0";
        }

        var cell = GetVector2IntByString(spawn_pos);
        if (spawnPointData.ContainsKey(cell))
        {
            return;
        }

        // The value is null when there is no map or no road; the cell still counts as a spawn
        // point.
        spawnPointData[cell] = CreateSpawnTips(cell);
        allSpawnPoints.Add(cell);
    }

    /// <summary>
    /// The tips of a spawn cell, pointing where the monsters take their first step: off the map edge
    /// on a road-less map, else along the road that starts there. No road gives no tips.
    /// </summary>
    public Dictionary<Transform, SpawnDirection>? CreateSpawnTips(Vector2Int cell)
    {
        var map = _battleManager?.Map?.CurMap;
        if (map == null)
        {
            return null;
        }

        if (map.IsNoneRoad)
        {
            // x is tested before y, so the corner (0, 0) gives Right and not Down. A cell on none
            // of the first three edges gives Up.
            var direction = cell.x < 1 ? SpawnDirection.Right
                : cell.x >= StaticData.MapWidth - 1 ? SpawnDirection.Left
                : cell.y < 1 ? SpawnDirection.Down
                : SpawnDirection.Up;
            return CreateSpawnTips(cell, direction);
        }

        var road = map.GetRoadByIQ(cell, RoadFlagType.Go, 1, null, ContainPointType.all);
        if (road == null)
        {
            Debuger.LogError("寻路错误");
            return null;
        }

        // Takes the first road node that is a direct neighbour of the cell. y grows downwards:
        // from (3, 4), a node (3, 5) means Down.
        foreach (var node in road.RoadNodes)
        {
            if (node == new Vector2Int(cell.x + 1, cell.y))
            {
                return CreateSpawnTips(cell, SpawnDirection.Right);
            }

            if (node == new Vector2Int(cell.x, cell.y + 1))
            {
                return CreateSpawnTips(cell, SpawnDirection.Down);
            }

            if (node == new Vector2Int(cell.x - 1, cell.y))
            {
                return CreateSpawnTips(cell, SpawnDirection.Left);
            }

            if (node == new Vector2Int(cell.x, cell.y - 1))
            {
                return CreateSpawnTips(cell, SpawnDirection.Up);
            }
        }

        Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 寻路错误   spawnPos= {0}", cell));
        // A road that never touches a neighbouring cell leaves the cell registered with no arrows.
        return new Dictionary<Transform, SpawnDirection>();
    }

    /// <summary>The arrow holder of a cell: the spawn-tip effect's first child, every arrow hidden.</summary>
    public Dictionary<Transform, SpawnDirection> CreateSpawnTips(Vector2Int cell, SpawnDirection direction)
    {
        var tips = new Dictionary<Transform, SpawnDirection>();
        var battle = _battleManager;
        var row = FxStaticData.FxNames.GetValueOrDefault(FxStaticType.spawnTips);
        if (battle?.Player == null || row == null)
        {
            return tips;
        }

        var fx = battle.Player.CreateFx(row, cell, null, null, null, null);
        if (fx == null)
        {
            return tips;
        }

        var elem = battle.Map?.GetMapElemsByIndex(cell).FirstOrDefault();
        // Placed on the cell's first map element if there is one, else at the position computed
        // from the cell index.
        fx.Start(elem?.GetPos() ?? MapUtil.GetPosByIndex(cell), Vector3.Zero, null, RotateSpace.world);
        battle.OnlineBattleSD.AddExceptSynPlayer(fx.PlayerData.net_id);
        var root = fx.GetGameObject()?.Transform;
        if (root == null || root.ChildCount == 0)
        {
            return tips;
        }

        var holder = root.GetChild(0);
        // The arrows stay hidden until a Show method picks one by its child index.
        for (var i = 0; i < holder.ChildCount; i++)
        {
            holder.GetChild(i).SceneObject.SetActive(false);
        }

        tips[holder] = direction;
        return tips;
    }

    /// <summary>Places an arrow a little behind its cell, against the way it points.</summary>
    public static void SetTipsOffset(Transform tips, SpawnDirection dir, float offset) =>
        tips.LocalPosition = dir switch
        {
            SpawnDirection.Up => new Vector3(0f, 0f, -offset),
            SpawnDirection.Right => new Vector3(-offset, 0f, 0f),
            SpawnDirection.Down => new Vector3(0f, 0f, offset),
            _ => new Vector3(offset, 0f, 0f),
        };

    /// <summary>The first two integers of the first "|" group; (0, 0) when there are fewer.</summary>
    public static Vector2Int GetVector2IntByString(string str)
    {
        // "3~4~9|5~6" gives (3, 4): later groups and further numbers are ignored.
        var parts = str.Split('|')[0].Split('~');
        if (parts.Length < 2
            || !int.TryParse(parts[0], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var y))
        {
            // Bad text gives the same result as a real "0~0", so callers cannot tell them apart.
            return new Vector2Int(0, 0);
        }

        return new Vector2Int(x, y);
    }

    /// <summary>Shows the arrow of a spawn cell for a while before monsters come out there.</summary>
    public void ShowSpawnTips(Vector2Int cell)
    {
        if (_battleManager?.Stage?.IsAutoPathfinding ?? false)
        {
            return;
        }

        // A cell that is unregistered and one registered with null tips both end up with the empty
        // NoTips.
        foreach (var (holder, direction) in spawnPointData.GetValueOrDefault(cell) ?? NoTips)
        {
            // The direction's number is the child index of its arrow.
            var arrow = ArrowOf(holder, (int)direction);
            if (arrow != null)
            {
                arrow.SceneObject.SetActive(true);
                SetTipsOffset(arrow, direction, 0.4f);
            }
        }

        // Showing again restarts the full four seconds, and the timer runs even if no arrow was
        // found.
        tipsShowTime[cell] = spawnTipsShowTime;
    }

    /// <summary>Shows the opposite arrow of a cell that a monster heads for to leave the map.</summary>
    public void ShowLeaveTips(Vector2Int cell)
    {
        if (_battleManager?.Stage?.IsAutoPathfinding ?? false)
        {
            return;
        }

        try
        {
            foreach (var (holder, direction) in spawnPointData.GetValueOrDefault(cell) ?? NoTips)
            {
                // Opposite directions are two apart: Right 1 becomes 3, Left; Left 3 becomes 5 % 4
                // = 1, Right.
                var arrow = ArrowOf(holder, ((int)direction + 2) % 4);
                if (arrow != null)
                {
                    arrow.SceneObject.SetActive(true);
                    // The direction passed is the spawn direction, not that of the arrow shown.
                    // For Right, the offset -0.7 gives x = +0.7, which is behind the arrow
                    // pointing left.
                    SetTipsOffset(arrow, direction, -0.7f);
                }
            }

            tipsShowTime[cell] = spawnTipsShowTime;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A failed tip is logged and does not reach the caller.
            Debuger.LogError("oplog: 显示离开路径异常 error=" + e.Message);
        }
    }

    /// <summary>A leave tip along a road names no cell of its own and shows nothing.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void ShowLeaveTips(RoadData road, Vector2Int cell)
    {
    }

    /// <summary>
    /// Hides all the arrows of the cell, so a spawn arrow and a leave arrow shown together share
    /// one timer and vanish together.
    /// </summary>
    public void HideSpawnTips(Vector2Int cell)
    {
        foreach (var holder in (spawnPointData.GetValueOrDefault(cell) ?? NoTips).Keys)
        {
            if (EngineObject.IsNullOrDestroyed(holder))
            {
                // CreateSpawnTips puts at most one holder in a cell's tips, so returning skips no
                // other.
                return;
            }

            for (var i = 0; i < holder.ChildCount; i++)
            {
                holder.GetChild(i).SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Shared by all lookups that find nothing, so it must stay empty.
    /// </summary>
    private static readonly Dictionary<Transform, SpawnDirection> NoTips = new();

    /// <summary>
    /// Null for a destroyed holder or one with fewer children than the index needs; callers then
    /// show nothing.
    /// </summary>
    private static Transform? ArrowOf(Transform holder, int index) =>
        EngineObject.IsNullOrDestroyed(holder) || index >= holder.ChildCount ? null : holder.GetChild(index);

    /// <summary>The tip objects of a registered cell, for the views that point at it.</summary>
    public IReadOnlyDictionary<Transform, SpawnDirection>? GetSpawnTips(Vector2Int cell) => spawnPointData.GetValueOrDefault(cell);

    private void SpawnTipsTimeUpdate(float deltaTime)
    {
        tipsShowTimeKeys.Clear();
        tipsShowTimeKeys.AddRange(tipsShowTime.Keys);
        foreach (var cell in tipsShowTimeKeys)
        {
            var left = tipsShowTime[cell];
            // Finished timers are skipped, so the arrows are hidden once per showing and not on
            // every frame.
            if (left <= 0f)
            {
                continue;
            }

            left -= deltaTime;
            if (left <= 0f)
            {
                // With 0.01 left and a step of 0.02 the result is -0.01, which is stored as 0.
                left = 0f;
                HideSpawnTips(cell);
            }

            tipsShowTime[cell] = left;
        }
    }
}

/// <summary>The four ways a monster can take its first step; the arrow holder has one child for each, in this order.</summary>
public enum SpawnDirection
{
    /// <summary>
    /// These numbers are used as child indices and in the opposite-arrow sum of ShowLeaveTips, so
    /// they must keep matching the order of the arrows in the prefab.
    /// </summary>
    Up = 0,
    Right = 1,
    Down = 2,
    Left = 3,
}
