/*
 * Turns spawn records and table rows into live entities by one pattern: find the row, fill a
 * PlayerData, create the entity through battle.Player, make it appear, then notify listeners on
 * Channel. A truck passes through OnSpawnNpc with a record built here and then receives its candy;
 * a station tower goes from ReqAssignTowerToStation through OnAssignTowerToStation to
 * OnSpawnTower. A missing row throws for NPCs and drop items, while a tower tries a fallback row
 * first. AddEnergyAutoFx stands apart and decides how earned energy is credited.
 */
using CatDefence.Engine;
using Msgservice;

/// <summary>
/// Putting entities into the battle: monsters and NPCs from spawn records, trucks, drop items, and towers built
/// freely or on a station. The creation data of these entities is filled here from the tables.
/// </summary>
public partial class BattleControl
{
    public const int TruckNpcId = 3003;
    public const int FallbackTowerId = 40031;
    public const string TowerSuccessTimerMark = "battle_6";
    public const float TowerSuccessDelay = 0.02f;
    /// <summary>
    /// Replaces the computed health when the record's spawn row is not found. It must fit the int
    /// cast at MaxHp, whose limit is 2,147,483,647.
    /// </summary>
    private const float MissingSpawnRowHp = 1000000000f;
    private const string SizeDataKey = "sizeData";

    public BasePlayer? OnSpawnNpc(msg_SpawnNpc msg)
    {
        var b = battle ?? throw new InvalidOperationException("The controller has no battle");
        var data = new PlayerData { net_id = b.ID_ADD };
        if (StaticData.IsOnlineBattle)
        {
            data.pvp_id = b.GetPVPNetID(msg.NpcId);
        }

        data.id = msg.NpcId;
        data.initIndexs.Add(new Vector2Int(msg.MapIndexX, msg.MapIndexY));
        var row = NpcConfig.Instance.FindnpcById(msg.NpcId, false);
        if (row == null)
        {
            var message = string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: Error OnSpawnNpc()  NpcConfig表中没有对应的ID {0}", msg.NpcId);
            Debuger.LogError(message);
            throw new InvalidOperationException(message);
        }

        // These stats are rounded here and again after the spawn row's scale. Base 5 at scale 1.5
        // gives 7.5, stored as 8, and a spawn scale of 1.5 makes it 12; rounding once from 11.25
        // would give 11, so merging the steps changes stats.
        data.Defence = ToShort(row.defence_scale * row.base_defence);
        data.MagicDefence = ToShort(row.defence_scale * row.magic_defence);
        data.Energy = ToShort(row.energy_scale * row.base_energy);
        data.IQ = ToShort(row.IQ_scale * row.base_IQ);
        data.MoveSpeed = row.base_speed * row.speed_scale;
        // Health stays a float through both scales and is rounded once, at MaxHp.
        var hp = (float)row.base_health * row.health_scale;
        if (msg.StageSpawnId != 0 && msg.SpawnId != 0)
        {
            var bigId = b.Stage?.SpawnBigId ?? 0;
            var spawn = SpawnConfig.Instance.GetSpawnByDetail(bigId, msg.SpawnId);
            if (spawn != null)
            {
                data.Defence = ToShort(data.Defence * spawn.defence_scale);
                data.MagicDefence = ToShort(data.MagicDefence * spawn.defence_scale);
                data.Energy = ToShort(data.Energy * spawn.energy_scale);
                data.IQ = ToShort(data.IQ * spawn.IQ_scale);
                data.MoveSpeed *= spawn.speed_scale;
                hp *= spawn.health_scale;
                data.spawnId = msg.SpawnId;
            }
            else
            {
                // The spawn still goes ahead: only health is replaced, the other stats keep their
                // NPC-row values and spawnId is not set.
                Debuger.LogError("oplog: 没有获取到出生表数据 bigid= " + bigId + "  msg.SpawnId= " + msg.SpawnId);
                hp = MissingSpawnRowHp;
            }
        }

        data.MaxHp = (int)Math.Round(hp, MidpointRounding.ToEven);
        data.CurHp = data.MaxHp;
        data.CurMoveSpeed = data.MoveSpeed;
        data.name = row.model;
        var npc = b.Player?.CreateNpc(row.id, data, null, Vector3.Zero, true);
        if (npc == null)
        {
            return null;
        }

        // Created at the origin, the npc is moved and given its parameters before the broadcast,
        // so listeners find it in place.
        npc.SetPos2D(new Vector2(msg.PosX, msg.PosY));
        npc.SetExtParam(msg.Ext0, msg.Ext1);
        npc.Appear();
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ON_SPAWN), (BasePlayer)npc, Channel);
        return npc;
    }

    /// <summary>A truck loaded at once with the candy a monster dropped; the record and the truck each take an id.</summary>
    public BasePlayer? OnSpawnTruckByMapPos(Vector2Int cell)
    {
        // The map lies in the x/z plane, so world z goes into the record's PosY.
        var pos = MapUtil.GetPosByIndex(cell);
        var record = new msg_SpawnNpc
        {
            Index = battle!.ID_ADD,
            NpcId = TruckNpcId,
            PosX = pos.x,
            PosY = pos.z,
            MapIndexX = cell.x,
            MapIndexY = cell.y,
        };
        var truck = (battle.battleControl ?? this).OnSpawnNpc(record);
        if (truck != null)
        {
            ReqNpcGetCandy(new msg_NpcGetCandyReq { DropItem = true, NpcNetId = truck.PlayerData.net_id });
        }

        return truck;
    }

    public DropItem? SpawnDropItem(int dropItemId, Vector3 position, Vector2Int cell, float ext0, float ext1)
    {
        var row = DropItemConfig.Instance.FinddropitemById(dropItemId, false);
        if (row == null)
        {
            var message = string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 掉落道具表中没有配置对应ID的数据, ID = {0}", dropItemId);
            Debuger.LogError(message);
            throw new InvalidOperationException(message);
        }

        var data = new PlayerData { net_id = battle!.ID_ADD, id = row.id, name = row.model };
        data.initIndexs.Add(cell);
        var item = battle.Player?.CreateDropItem(row, data, Vector3.Zero);
        if (item == null)
        {
            return null;
        }

        item.SetExtParam(ext0, ext1);
        item.Appear();
        // Set before the candy broadcast, which carries only the net id, so a listener that looks
        // the item up finds it in place.
        item.SetPos(position);
        if (item.DropItemType == DropItemType.DropItemCandy)
        {
            Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_CANDY_CREATED), item.PlayerData.net_id, Channel);
        }

        return item;
    }

    public PlayerTower? OnSpawnTower(msg_SpawnTower msg, Transform? towerBase)
    {
        var row = TowerConfig.Instance.FindtowerById(msg.TowerId, false);
        if (row == null)
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 建塔错误, 没有该炮塔   id= {0}", msg.TowerId));
            // The fallback supplies the model, footprint, skill and tower type, while data.id
            // below keeps the requested id.
            row = TowerConfig.Instance.FindtowerById(FallbackTowerId, false)
                ?? throw new InvalidOperationException("No tower row " + msg.TowerId + " and no fallback row " + FallbackTowerId);
        }

        // Unlike an NPC, a tower takes its net id from the message, so the caller must draw it
        // from ID_ADD first.
        var data = new PlayerData { net_id = msg.Index, id = msg.TowerId, name = row.model };
        data.initIndexs.AddRange(Footprint(row, new Vector2Int(msg.PosX, msg.PosY)));
        var tower = battle!.Player?.CreatePlayer<PlayerTower>(data, null, Vector3.Zero, true);
        if (tower == null)
        {
            return null;
        }

        tower.Appear();
        battle.Player!.ReserveTowerFx(row.normal_skill);
        battle.SetMapElemCollEnable(data.initIndexs, false);
        PlayerFx? fx = null;
        if (FxStaticData.FxNames.TryGetValue(FxStaticType.TowerBuild, out var buildRow))
        {
            fx = battle.Player.CreateFx(buildRow, Vector2Int.Zero, null, null, tower, null);
            fx?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
            fx?.SetAni();
        }

        // A base means the tower stands on a station: it takes the base's position and its own
        // collider is turned off below. A freely built tower keeps its collider on.
        if (towerBase != null)
        {
            fx?.SetPos(towerBase.Position);
            tower.SetPos(towerBase.Position);
        }

        tower.SetColEnable(towerBase == null);
        tower.BuildTowerFinish(towerBase != null);
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ON_SPAWN), (BasePlayer)tower, Channel);
        Messenger.Broadcast(EventNames.CREATE_TOWER, tower.PlayerData.net_id, Channel);
        // Copied to locals so the delayed CREATE_TOWER_SUCCESS carries the id and channel as they
        // were at the build, whatever has happened to the tower since.
        var netId = tower.PlayerData.net_id;
        var channel = Channel;
        battle.Timer?.Excute(TowerSuccessDelay, () => Messenger.Broadcast(EventNames.CREATE_TOWER_SUCCESS, netId, channel), TowerSuccessTimerMark);
        battle.Player.AddTotalBuildTowerNumber(row.tower_type);
        return tower;
    }

    /// <summary>A 3 x 3 tower also holds the eight cells around its own.</summary>
    public static List<Vector2Int> Footprint(TowerConfig.tower row, Vector2Int cell)
    {
        var cells = new List<Vector2Int> { cell };
        // Pairs are split by '|' and keys from values by ':'. With "sizeData:3~3" the size is
        // "3~3", and cell (4, 7) grows to x 3 to 5 and y 6 to 8. Another size, such as "2~2",
        // keeps the single cell.
        var pairs = StringHelper.GetSplitStringToDictionarySS(row.tower_param, '|', ':', false);
        if (!pairs.TryGetValue(SizeDataKey, out var size))
        {
            return cells;
        }

        var numbers = size.Split('~');
        if (numbers.Length >= 2 && numbers[0].Trim() == "3" && numbers[1].Trim() == "3")
        {
            int x = cell.x, y = cell.y;
            cells.Add(new Vector2Int(x - 1, y + 1));
            cells.Add(new Vector2Int(x - 1, y));
            cells.Add(new Vector2Int(x - 1, y - 1));
            cells.Add(new Vector2Int(x, y + 1));
            cells.Add(new Vector2Int(x, y - 1));
            cells.Add(new Vector2Int(x + 1, y + 1));
            cells.Add(new Vector2Int(x + 1, y));
            cells.Add(new Vector2Int(x + 1, y - 1));
        }

        return cells;
    }

    public void ReqAssignTowerToStation(msg_AssignTowerToStationReq req)
    {
        Debuger.Log("ReqAssignTowerToStation !! " + req.TowerStationNetId);
        if (battle?.Map?.GetMapElemByNetId(req.TowerStationNetId) is not MapElemTowerStation station)
        {
            Debuger.LogError("station == null");
            return;
        }

        // Position -1, -1 is outside the grid: a station tower gets its place from
        // station.TheBase, not from a cell.
        OnAssignTowerToStation(new msg_AssignTowerToStationRes
        {
            SpawnTowerMsg = new msg_SpawnTower { Index = battle.ID_ADD, TowerId = req.TowerId, PosX = -1, PosY = -1 },
            AssignNetId = station.PlayerData.net_id,
        });
    }

    public PlayerTower? OnAssignTowerToStation(msg_AssignTowerToStationRes res)
    {
        if (battle?.Map?.GetMapElemByNetId(res.AssignNetId) is MapElemTowerStation station)
        {
            var tower = OnSpawnTower(res.SpawnTowerMsg, station.TheBase);
            if (tower != null)
            {
                station.AssignTower(tower);
            }

            return tower;
        }

        // With no such station the tower is still built, as a free one on the message's own cell.
        return OnSpawnTower(res.SpawnTowerMsg, null);
    }

    /// <summary>A monster's death or a block's break: the number flies to the counter in the main battle.</summary>
    public void AddEnergyAutoFx(int energy, Vector3 position, string source)
    {
        if (battle == null)
        {
            return;
        }

        if (battle.IsMainBattle)
        {
            var panel = GameApp.UI?.GetBattleView()?.GetResourcePanel;
            if (panel != null)
            {
                // The panel takes over the amount; without the return, BattleModel would be
                // credited here as well.
                panel.AddEnergyAutoFx(energy, position, source);
                return;
            }

            BattleModel?.AddEnergy(energy, false, source);
            return;
        }

        // A robot rival is credited without animation; a battle that is neither main nor a robot
        // rival's gets nothing here.
        if (battle.IsRobotRival)
        {
            BattleModel?.AddEnergy(energy, false, source);
        }
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4. The cast does not clamp,
    /// so scaled stats must stay within -32768 to 32767.
    /// </summary>
    private static short ToShort(float value) => (short)Math.Round(value, MidpointRounding.ToEven);
}
