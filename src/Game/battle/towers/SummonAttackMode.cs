/*
 * Runs a tower that places helpers on road cells. On an update, once a short first delay is over,
 * it asks for the normal skill: it gathers free cells in range, picks one, queues that position
 * and requests the skill. A summon that arrives through AddSummonPlayer takes the oldest queued
 * position, marks the cell in the static occupancy map shared by all instances, waits out of
 * sight, then flies there from the tower. Deaths come back through a callback that lowers the
 * count and frees the cell. InitData must run before MergeInheritData, because it clears the
 * summon table.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The normal skill summons helpers onto free road cells within range, up to a maximum; each new
/// summon flies from the tower to its cell. Summons are counted, forgotten when they die and handed
/// over to the next mode when the tower changes model.
/// </summary>
public class SummonAttackMode : TowerAttackModeBase
{
    /// <summary>Where a summon waits, out of sight, until its flight starts.</summary>
    public static readonly Vector3 ParkPos = new(2345f, 2345f, 2345f);

    /// <summary>Cells taken by a summon of any summon mode; emptied with the battle's static data.</summary>
    public static Dictionary<Vector2Int, BasePlayer?> mapPosOccupyData = new();

    private const string MapItemOperateEvent = nameof(BATTLE_TYPE.BATTLE_MAP_ITEM_OPERATE_UPDATE);
    private const float FlightDelay = 0.6f;
    /// <summary>
    /// World units per unit of tween time: a cell 6 units from the tower is reached in 6 / 3 = 2.
    /// </summary>
    private const float FlightSpeed = 3f;

    private int baseMaxSummonNum = 1;
    private int curSummonNum;
    private int extraSummonNum;
    /// <summary>
    /// Ids of drop items that keep a summon off their cell; when empty, only the occupancy map
    /// refuses a cell.
    /// </summary>
    private readonly List<int> overlayLimitPlayerID = new();
    private readonly List<Vector2Int> allRoadNode = new();
    private readonly List<Vector2Int> curCanSummonRoadNode = new();
    private float firstSummonDealy = 0.2f;
    private readonly Dictionary<int, BasePlayer> curSummonPlayerLst = new();
    private readonly Queue<Vector3> curSummonPos = new();
    private readonly List<Vector2Int> tempOccupyKeys = new();
    private Vector3 curSummonOffsetPos;
    private readonly List<Vector2Int> roadNode = new();
    private bool isListening;
    private MessengerType listenChannel;

    public SummonAttackMode()
    {
    }

    public SummonAttackMode(PlayerTower tower)
        : base(tower)
    {
    }

    /// <summary>
    /// The strengthening is added on top of the configured number: 1 configured and 2 extra allow
    /// 3.
    /// </summary>
    public int FinalMaxSummonNum => baseMaxSummonNum + extraSummonNum;

    public int CurSummonNum => curSummonNum;

    public IReadOnlyDictionary<int, BasePlayer> Summons => curSummonPlayerLst;

    public override void InitData(PlayerTower tower)
    {
        base.InitData(tower);
        UpdateAllRoadNode();
        curCanSummonRoadNode.Clear();
        curSummonNum = 0;
        curSummonPlayerLst.Clear();
        curSummonPos.Clear();
    }

    /// <summary>
    /// Values read before a bad entry stay in force, since the catch only logs. The id list, the
    /// first delay and the offset are reset beforehand, but baseMaxSummonNum keeps its earlier
    /// value when the data names none.
    /// </summary>
    public override void SetAttackData(string data)
    {
        base.SetAttackData(data);
        overlayLimitPlayerID.Clear();
        firstSummonDealy = 0.2f;
        curSummonOffsetPos = Vector3.Zero;
        try
        {
            foreach (var (key, value) in SplitAttackText(data))
            {
                switch (key)
                {
                    case "summonData":
                        baseMaxSummonNum = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
                        break;
                    case "overlayLimit":
                        overlayLimitPlayerID.AddRange(StringHelper.GetFirstSplitStringToInt(value, true) ?? new List<int>());
                        break;
                    case "summonOffsetPos":
                        var v = StringHelper.GetFirstSplitStringToFloat(value, true);
                        if (v is null || v.Count < 3)
                        {
                            throw new FormatException("summonOffsetPos needs three numbers: " + value);
                        }

                        curSummonOffsetPos = new Vector3(v[0], v[1], v[2]);
                        break;
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 召唤攻击模式数据错误: error= {0}", e));
        }

        AddListener();
    }

    private bool IsAutoPathfinding => GetBattle()?.Stage?.IsAutoPathfinding ?? false;

    private void AddListener()
    {
        // Only an auto-pathfinding battle is listened to, and isListening keeps repeated
        // SetAttackData calls from registering the handler twice.
        if (isListening || !IsAutoPathfinding || GetBattle() is not { } battle)
        {
            return;
        }

        isListening = true;
        // Kept so that RemoveListener unregisters on the same channel without having to ask the
        // tower's battle again.
        listenChannel = StaticData.GetMessengerType(battle);
        Messenger.AddListener<Vector2Int, MapItemOperateType>(MapItemOperateEvent, MapItemOperateUpdate, listenChannel);
    }

    private void RemoveListener()
    {
        if (isListening)
        {
            isListening = false;
            Messenger.RemoveListener<Vector2Int, MapItemOperateType>(MapItemOperateEvent, MapItemOperateUpdate, listenChannel);
        }
    }

    /// <summary>A tower built on a summon's cell takes its place.</summary>
    private void MapItemOperateUpdate(Vector2Int cell, MapItemOperateType type)
    {
        if (type != MapItemOperateType.tower)
        {
            return;
        }

        foreach (var summon in curSummonPlayerLst.Values)
        {
            if (!summon.IsRemoved() && summon.CurMoveIndex == cell)
            {
                summon.Destroy(true);
                // One summon at most gives way, and leaving at once means the loop does not resume
                // after a destroy that may remove entries from the dictionary through
                // SummonedDead.
                return;
            }
        }
    }

    private void UpdateAllRoadNode()
    {
        allRoadNode.Clear();
        var map = GetBattle()?.Map;
        if (map is null)
        {
            return;
        }

        if (IsAutoPathfinding)
        {
            foreach (var (cell, type) in map.OperableMapArea)
            {
                if (type is MapItemOperateType.road or MapItemOperateType.buildTower)
                {
                    allRoadNode.Add(cell);
                }
            }
        }
        else
        {
            allRoadNode.AddRange(map.GetAllRoadNode(true));
        }
    }

    public override void Update(float deltatime)
    {
        // The base update may already reach the ReleaseNormalSkill below when it has a target;
        // SummonUpdate makes the attempt without needing an enemy.
        base.Update(deltatime);
        SummonUpdate(deltatime);
    }

    private void SummonUpdate(float deltatime)
    {
        // The update that uses up the delay makes no attempt here yet: with steps of 0.15 the
        // delay goes 0.2, 0.05, 0, and the third update is the first to go on to the release.
        if (firstSummonDealy > 0f)
        {
            firstSummonDealy -= deltatime;
            if (firstSummonDealy <= 0f)
            {
                firstSummonDealy = 0f;
            }

            return;
        }

        ReleaseNormalSkill();
    }

    /// <summary>Summons onto a free road cell in range, with the tower itself as the skill's target.</summary>
    public override bool ReleaseNormalSkill()
    {
        // The cell search comes last because it rebuilds the road lists and may run pathfinding;
        // while the maximum is reached or the skill is cooling down it is skipped.
        if (curSummonNum >= FinalMaxSummonNum || IsNormalSkillOnCD() || !IsReleaseSkillTimeEnd() || !TryGetCanSummonPos(out var cell))
        {
            return false;
        }

        // Queued before the request, so the position is already there if the summon is added while
        // the request is still running.
        AddAssemblyPos(MapUtil.GetPosByIndex(cell));
        var skill = CurNormalSkillID;
        tempUseNormalSkillID = skill;
        if (TowerSkill?.ReqReleaseSkill(skill, cell.x, cell.y) != true)
        {
            return false;
        }

        StartAttackSoundJudge();
        TriggerAttackEvent(skill);
        return true;
    }

    private bool TryGetCanSummonPos(out Vector2Int cell)
    {
        cell = Vector2Int.Zero;
        UpdateAllCanSummonRoadNode();
        if (curCanSummonRoadNode.Count == 0)
        {
            return false;
        }

        var choices = curCanSummonRoadNode;
        // Cells on a current spawn-to-exit route are preferred; the others serve only when none is
        // on one. With 5 free cells of which 2 lie on a route, the draw is between those 2.
        if (IsAutoPathfinding)
        {
            roadNode.Clear();
            roadNode.AddRange(curCanSummonRoadNode.Where(IsOnRoadByPos));
            if (roadNode.Count > 0)
            {
                choices = roadNode;
            }
        }

        cell = choices[GameRandom.Range(0, choices.Count)];
        return true;
    }

    private void UpdateAllCanSummonRoadNode()
    {
        curCanSummonRoadNode.Clear();
        if (ownerTower is null)
        {
            return;
        }

        float r2 = ownerTower.GetFinalSkillRangeSqr();
        var p = ownerTower.GetPos2D();
        UpdateAllRoadNode();
        foreach (var c in allRoadNode)
        {
            var centre = MapUtil.GetPosByIndex(c);
            // Squared distance on the ground plane, divided by the squared cell scale to match the
            // skill range. With a MapElemScaleSqr of 4, a centre 6 units away gives 36 / 4 = 9 and
            // is in range from a squared range of 9 upward.
            float d2 = (p - new Vector2(centre.x, centre.z)).SqrMagnitude / StaticData.MapElemScaleSqr;
            if (r2 >= d2 && !IsHaveLimitPlayerByPos(c))
            {
                curCanSummonRoadNode.Add(c);
            }
        }
    }

    private bool IsHaveLimitPlayerByPos(Vector2Int c)
    {
        if (GetBattle()?.Player?.GetPlayersByVectorInt(c, PlayerType.DropItem) is { } players)
        {
            foreach (var item in players)
            {
                if (overlayLimitPlayerID.Contains(item.PlayerData.id))
                {
                    return true;
                }
            }
        }

        // A freed cell keeps its key with a null value, so an absent key and a null both mean
        // free.
        return mapPosOccupyData.TryGetValue(c, out var held) && held is not null;
    }

    private bool IsOnRoadByPos(Vector2Int c)
    {
        var stage = GetBattle()?.Stage;
        if (stage is null)
        {
            return false;
        }

        foreach (var spawn in stage.GetAllSpawnPoints())
        {
            var exit = stage.CurMechanismManager.GetExitPosBySpawnPos(spawn);
            var path = stage.PathfindingManager.FindPath(spawn, exit, null, null);
            if (path is not null && path.Contains(c))
            {
                return true;
            }
        }

        return false;
    }

    private void AddAssemblyPos(Vector3 pos)
    {
        // Only the height is shifted, so the cell worked out later from x and z stays the same.
        if (StaticData.IsOnlineBattle && GetBattle() is { IsMirrorBattle: true })
        {
            pos.y += StaticData.MirrorPlayerOffsetY;
        }

        curSummonPos.Enqueue(pos);
    }

    private bool GetAssemblyPos(out Vector3 pos) => curSummonPos.TryDequeue(out pos);

    public override void AddSummonPlayer(int id, BasePlayer player) => InitSummonPlayerData(player, true);

    private void InitSummonPlayerData(BasePlayer target, bool isNeedMove)
    {
        curSummonNum++;
        if (target is DropItem)
        {
            target.PlayerBrCallback.AddCallback<int>(EventNames.playerDead, SummonedDead);
        }

        curSummonPlayerLst[target.PlayerData.net_id] = target;
        if (!isNeedMove || !GetAssemblyPos(out var pos))
        {
            return;
        }

        var cell = MapUtil.GetIndexByPos(new Vector2(pos.x, pos.z));
        mapPosOccupyData[cell] = target;
        target.IsPlayerPause = true;
        target.SetPos(ParkPos);
        // The net_id is captured now, so the delayed steps can tell whether the object still
        // stands for the same summon.
        var life = target.PlayerData.net_id;
        GetBattle()?.Timer?.Excute(FlightDelay, () => FlySummon(target, life, pos, cell));
    }

    /// <summary>A summon removed (and maybe pooled for another entity) before its flight is left alone.</summary>
    private static bool IsGone(BasePlayer target, int netId) => target.IsRemoved() || target.PlayerData.net_id != netId;

    private void FlySummon(BasePlayer target, int netId, Vector3 pos, Vector2Int cell)
    {
        if (IsGone(target, netId) || ownerTower is null || target.GetTransform() is not { } trans)
        {
            return;
        }

        var from = (ownerTower.MidTrans?.Position ?? ownerTower.GetPos()) + curSummonOffsetPos;
        target.SetPos(from);
        var tower2D = ownerTower.GetPos2D();
        float duration = Vector2.Distance(tower2D, new Vector2(pos.x, pos.z)) / FlightSpeed;
        trans.TweenPunchScale(new Vector3(0.1f, 0.1f, 0.1f), duration, 1, 0f).SetEase(Ease.InOutSine);
        trans.TweenMove(pos, duration).SetEase(Ease.OutSine).OnComplete(() =>
        {
            if (IsGone(target, netId))
            {
                return;
            }

            target.SimpleShakeEffect(0.15f, 0f, 0.14f, Ease.Linear, null);
            target.IsPlayerPause = false;
            // A tower may have been put on the cell while the summon was in the air; the tower
            // keeps the cell, and the tweens on the transform are stopped before the summon is
            // destroyed.
            if (IsAutoPathfinding && GetBattle()?.Map?.GetMapOperateTypeByMapPos(cell) == MapItemOperateType.tower)
            {
                Tweens.Kill(trans, false);
                target.Destroy(true);
            }
        });
    }

    private void SummonedDead(int playerNetID)
    {
        // Ids that are not, or no longer, in the table are ignored, so a second report cannot
        // lower the count again.
        if (!curSummonPlayerLst.ContainsKey(playerNetID))
        {
            return;
        }

        curSummonNum--;
        // Must precede the removal, because RemoveOccupyData looks the summon up in the same
        // table.
        RemoveOccupyData(playerNetID);
        curSummonPlayerLst.Remove(playerNetID);
    }

    private void RemoveOccupyData(int playerNetID)
    {
        if (!curSummonPlayerLst.TryGetValue(playerNetID, out var summon))
        {
            return;
        }

        // The keys are copied into a reused list so that the map can be written during the loop.
        tempOccupyKeys.Clear();
        tempOccupyKeys.AddRange(mapPosOccupyData.Keys);
        foreach (var cell in tempOccupyKeys)
        {
            if (mapPosOccupyData[cell] == summon)
            {
                mapPosOccupyData[cell] = null;
                return;
            }
        }
    }

    public override void TowerStrengthen(Dictionary<string, List<float>> data)
    {
        base.TowerStrengthen(data);
        if (data.TryGetValue("AddSummonNum", out var add) && add.Count > 0)
        {
            // Replaces the earlier extra instead of adding to it, and drops the fraction: 1.9
            // gives 1.
            extraSummonNum = (int)add[0];
        }
    }

    /// <summary>The summons stay in the battle; their watch and their cells are released.</summary>
    public override void Destroy()
    {
        RemoveListener();
        base.Destroy();
        // Works on a copy of the table; the table itself is cleared last, since RemoveOccupyData
        // still reads it.
        foreach (var (netId, summon) in curSummonPlayerLst.ToList())
        {
            if (summon.IsRemoved())
            {
                continue;
            }

            if (summon is DropItem)
            {
                summon.PlayerBrCallback.RemoveCallback<int>(EventNames.playerDead, SummonedDead, false);
            }

            RemoveOccupyData(netId);
        }

        curSummonPlayerLst.Clear();
    }

    public override bool IsHaveInheritData() => true;

    /// <summary>
    /// A copy, because Destroy clears the table; it must be taken before Destroy to hold anything.
    /// </summary>
    public override InheritDataBase? GetCurInheritData() => new SummonInheritData { curSummonPlayerLst = new Dictionary<int, BasePlayer>(curSummonPlayerLst) };

    public override void MergeInheritData(InheritDataBase? data)
    {
        if (data is SummonInheritData inherit)
        {
            foreach (var summon in inherit.curSummonPlayerLst.Values)
            {
                InitSummonPlayerData(summon, false);
            }
        }
    }

    public class SummonInheritData : InheritDataBase
    {
        public Dictionary<int, BasePlayer> curSummonPlayerLst = new();
    }
}
