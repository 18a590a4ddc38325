/*
 * Turns a config id and a map cell into a living tower or monster. Each call fills a message
 * record, takes a net id from the battle's ID_ADD and passes the record to battleControl, whose
 * result is returned and may be null. The tower calls differ in the station: none, one named by
 * the caller, or one looked up on the cell. Both monster calls run through CreateMonsterFullSpawn.
 * SetBattle must come first and the battle must have its controller, or the call throws.
 */
using CatDefence.Engine;
using Msgservice;

/// <summary>
/// The battle's shortcut for making towers and monsters directly: it fills the battle's command records with
/// fresh net ids and hands them to the controller, which creates the entity.
/// </summary>
public class BattleCreateManager : BaseControl, IBattleManager
{
    private BattleManager? battle;

    public virtual BattleManager? _battleManager
    {
        get => battle;
        set => battle = value;
    }

    public virtual void SetBattle(BattleManager manager) => _battleManager = manager;

    public virtual BattleManager? GetBattle() => _battleManager;

    /// <summary>
    /// A call made before SetBattle stops here with a clear message. Control works the same way and
    /// is looked up at each use, so it follows the battle's current controller.
    /// </summary>
    private BattleManager Battle => battle ?? throw new InvalidOperationException("The creation service has no battle");

    private BattleControl Control => Battle.battleControl ?? throw new InvalidOperationException("The battle has no controller");

    public PlayerTower? CreateTower(int towerID, Vector2Int pos) => Control.OnSpawnTower(SpawnTowerRecord(towerID, pos), null);

    /// <summary>
    /// The caller names the station by net id; unlike in CreateTower2, the cell is not searched.
    /// </summary>
    public PlayerTower? CreateTowerOnStation(int towerID, Vector2Int pos, int towerStationID)
    {
        var record = new msg_AssignTowerToStationRes
        {
            AssignNetId = towerStationID,
            SpawnTowerMsg = SpawnTowerRecord(towerID, pos),
        };
        return Control.OnAssignTowerToStation(record);
    }

    /// <summary>The build of the tower panels: onto a free draggable station on the cell when there is one.</summary>
    public PlayerTower? CreateTower2(int towerID, Vector2Int pos)
    {
        var stationNetId = 0;
        TowerStation? station = null;
        // With no map or no free station on the cell, station stays null and the tower is spawned
        // directly.
        if (Battle.Map != null && Battle.Map.TryGetNoneTowerStationByMapPos(pos, out station) && station != null)
        {
            // The owner's id is read before the station is set to the base, and the assign record
            // below carries this earlier value.
            stationNetId = station.GetOwnerTSStstemNetID();
            station.SetStationToTheBaseTS();
        }

        // An unknown id throws before a record is made, so no net id is used up.
        var row = TowerConfig.Instance.FindtowerById(towerID, false)
            ?? throw new InvalidOperationException("No tower row " + towerID);
        // Made before the branch, so it takes a net id in both cases, though only the direct spawn
        // uses this record.
        var record = SpawnTowerRecord(row.id, pos);
        PlayerTower? tower;
        if (station != null)
        {
            // The first record's id is spent: a tower built on a station skips one net id.
            var assign = new msg_AssignTowerToStationRes
            {
                AssignNetId = stationNetId,
                SpawnTowerMsg = SpawnTowerRecord(row.id, pos),
            };
            tower = Control.OnAssignTowerToStation(assign);
        }
        else
        {
            tower = Control.OnSpawnTower(record, null);
        }

        var channel = StaticData.GetMessengerType(Battle);
        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_CREATETOWER_HIDEUI), channel);
        // Whole-number division drops the last digit, so ids 1011 and 1012 are both counted under
        // 101.
        Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_BUILD_TOWER), row.id / 10, channel);
        var stage = Battle.Stage;
        // Outside a stage the script still gets its call, with 0 for chapter and stage and an
        // empty mode.
        BattleScript.Call(
            BattleScriptGlobals.StatisticStageBattle,
            stage?.Stage?.Get<long>("chapter_id") ?? 0,
            stage?.Stage?.Get<long>("stage_id") ?? 0,
            stage?.GetStatisticTypeByCurMode() ?? string.Empty,
            BattleScriptGlobals.CreateTowerAction,
            TextUtil.GetChineseString(row.name),
            1);
        return tower;
    }

    /// <summary>
    /// A monster made this way belongs to no spawn entry: both spawn ids are 0.
    /// </summary>
    public BasePlayer? CreateMonster(int npcID, Vector2Int posIndex, bool startSpawnLogic) =>
        CreateMonsterFullSpawn(npcID, posIndex, 0, 0, startSpawnLogic);

    public BasePlayer? CreateMonsterFullSpawn(int npcID, Vector2Int posIndex, int spawnId, int stageSpawnId, bool startSpawnLogic)
    {
        // The record carries the monster's place twice, as the position worked out here and as the
        // cell index. Tower records put the cell itself in PosX and PosY.
        var pos = MapUtil.GetPos2dByIndex(posIndex);
        var record = new msg_SpawnNpc
        {
            Index = Battle.ID_ADD,
            NpcId = npcID,
            PosX = pos.x,
            PosY = pos.y,
            StageSpawnId = stageSpawnId,
            SpawnId = spawnId,
            MapIndexX = posIndex.x,
            MapIndexY = posIndex.y,
        };
        var entity = Control.OnSpawnNpc(record);
        // Runs only after the controller has made the entity. With false the monster exists but
        // its spawn logic is left to the caller.
        if (startSpawnLogic)
        {
            entity?.SpawnStartLogic(posIndex);
        }

        return entity;
    }

    /// <summary>
    /// Each call reads ID_ADD and so spends a net id, even if the record is never sent.
    /// </summary>
    private msg_SpawnTower SpawnTowerRecord(int towerID, Vector2Int pos) => new()
    {
        Index = Battle.ID_ADD,
        TowerId = towerID,
        PosX = pos.x,
        PosY = pos.y,
    };
}
