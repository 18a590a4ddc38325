/*
 * Runs a carrier monster from its parameters to its wreck. SetData parses the string and listens
 * for the first spawn of a row; TriggerMechanismJudge matches the row and puts CreateCarrier on
 * the battle timer after a random delay. CreateCarrier keeps the monster in transportTarget and
 * hooks OnNpcDie, which later reads the wreck's place and entry from that field and releases the
 * monsters in npcLst. A revive or the clearing of the battle cancels carriers still waiting on the
 * timer.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The train: a carrier monster that enters some seconds after a chosen spawn row first fires, walks
/// the road like any monster and, when destroyed, lets out the monsters it carried, spread behind it
/// along the road, each of which may at once receive a skill cast by the wreck.
/// </summary>
public class StageMechanismTransport : BaseStageMechanism
{
    private const string FirstSpawnEvent = nameof(NOTIFITION_TYPE.BATTLE_SMALLWAVE_FIRSTSPAWN);

    private const string ReviveEvent = nameof(NOTIFITION_TYPE.BATTLE_REVIVE);

    /// <summary>One monster the train brings or is: its row and the factors on it.</summary>
    public struct NpcBaseData
    {
        public int modelID;
        public float hpScale;
        public float speedScale;
        public float energyScale;
        public float magicScale;
    }

    /// <summary>
    /// Compared with the id of the spawn row whose first spawn is announced, so it holds a row id.
    /// </summary>
    private int startWave = 1;

    private float startDelayMin;

    private float startDelayMax;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Read from the parameters; the carried count is the length of the monster list.")]
    private int transportNpcNum;

    private int skillID;

    /// <summary>
    /// The latest carrier created. OnNpcDie takes position, entry cell and caster id from it, so it
    /// must be set before the carrier can die.
    /// </summary>
    private NpcMonster? transportTarget;

    private NpcBaseData transportData;

    private readonly List<NpcBaseData> npcLst = new();

    private readonly List<string> tempData = new();

    /// <summary>
    /// Timer keys of scheduled carriers, kept so that StopCreateCarrierTimer can cancel them.
    /// </summary>
    private readonly List<long> createTransportTimer = new();

    /// <summary>
    /// Covers the revive listener only; the first-spawn listener is tracked through
    /// eventMonitorData.
    /// </summary>
    private bool isAddListener;

    public int StartWave => startWave;

    public float StartDelayMin => startDelayMin;

    public float StartDelayMax => startDelayMax;

    public int SkillID => skillID;

    public NpcBaseData TransportData => transportData;

    public IReadOnlyList<NpcBaseData> NpcLst => npcLst;

    public NpcMonster? TransportTarget => transportTarget;

    public IReadOnlyList<long> CreateTransportTimer => createTransportTimer;

    public override void SetData(string param, AssetLoader? loader)
    {
        base.SetData(param, loader);
        if (string.IsNullOrEmpty(param))
        {
            Debuger.LogError("oplog: 火车数据为空,检查表格");
            return;
        }

        InitData();
        // An entry of false marks a listener that is still registered. It has to be removed before
        // the table is cleared, or a second SetData would leave two registrations and schedule two
        // carriers for one row.
        if (eventMonitorData.TryGetValue(FirstSpawnEvent, out var removed) && !removed)
        {
            Messenger.RemoveListener<SpawnConfig.spawn>(FirstSpawnEvent, TriggerMechanismJudge, Channel);
        }

        eventMonitorData.Clear();
        tempData.Clear();
        tempData.AddRange(param.Split('|', StringSplitOptions.RemoveEmptyEntries));
        try
        {
            foreach (var item in tempData)
            {
                if (item.Contains("BaseData:", StringComparison.Ordinal))
                {
                    // For example BaseData:3~2~5~4~101 waits for row 3, delays the carrier by 2 to
                    // 5 seconds and has the wreck cast skill 101.
                    var n = Numbers(After(item, "BaseData:"));
                    startWave = (int)n[0];
                    startDelayMin = n[1];
                    startDelayMax = n[2];
                    transportNpcNum = (int)n[3];
                    skillID = (int)n[4];
                }
                else if (item.Contains("CarrierData:", StringComparison.Ordinal))
                {
                    transportData = Npc(After(item, "CarrierData:"));
                }
                else if (item.Contains("NpcData:", StringComparison.Ordinal))
                {
                    foreach (var part in After(item, "NpcData:").Split('&'))
                    {
                        if (part.Length == 0)
                        {
                            throw new FormatException("an empty monster entry");
                        }

                        npcLst.Add(Npc(part));
                    }
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever was read before the error stays in force, and both listeners are still
            // added below.
            Debuger.LogError("oplog: 火车机制数据错误,检查代码或表格 error= " + e.Message);
        }

        if (TryAddListener(FirstSpawnEvent))
        {
            Messenger.AddListener<SpawnConfig.spawn>(FirstSpawnEvent, TriggerMechanismJudge, Channel);
        }

        AddListener();
    }

    private static string After(string item, string prefix) => item[(item.IndexOf(prefix, StringComparison.Ordinal) + prefix.Length)..];

    /// <summary>Floats of a "~" list; tokens that do not parse are skipped; five are needed.</summary>
    private static List<float> Numbers(string text)
    {
        var numbers = new List<float>();
        foreach (var piece in text.Split('~'))
        {
            // A skipped token moves the later numbers one place forward: 7~x~1~2~3~4 is read as 7,
            // 1, 2, 3, 4. Numbers after the fifth are not used by the callers.
            if (float.TryParse(piece, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                numbers.Add(value);
            }
        }

        if (numbers.Count < 5)
        {
            throw new FormatException("'" + text + "' holds fewer than five numbers");
        }

        return numbers;
    }

    private static NpcBaseData Npc(string text)
    {
        var n = Numbers(text);
        return new NpcBaseData { modelID = (int)n[0], hpScale = n[1], speedScale = n[2], energyScale = n[3], magicScale = n[4] };
    }

    public void InitData()
    {
        transportTarget = null;
        startDelayMin = startDelayMax = 0f;
        transportNpcNum = 0;
        skillID = 0;
        startWave = 1;
        createTransportTimer.Clear();
        // Must run while isAddListener still has its old value, since RemoveListener does nothing
        // once the flag is false.
        RemoveListener();
        isAddListener = false;
        npcLst.Clear();
        transportData = default;
    }

    public void AddListener()
    {
        if (isAddListener)
        {
            return;
        }

        isAddListener = true;
        Messenger.AddListener<int>(ReviveEvent, BattleRevive, Channel);
    }

    public void RemoveListener()
    {
        if (!isAddListener)
        {
            return;
        }

        isAddListener = false;
        Messenger.RemoveListener<int>(ReviveEvent, BattleRevive, Channel);
    }

    public void TriggerMechanismJudge(SpawnConfig.spawn spawnRow)
    {
        // During a pause the announcement is dropped, not postponed, so no carrier is scheduled
        // for it.
        if (isPause || spawnRow == null || spawnRow.id != startWave)
        {
            return;
        }

        var delay = GameRandom.Range(startDelayMin, startDelayMax);
        // The key is 0 when there is no battle or timer, and then no carrier will come.
        var key = _battleManager?.Timer?.Excute(delay, () => CreateCarrier(spawnRow)) ?? 0;
        createTransportTimer.Add(key);
    }

    public void CreateCarrier(SpawnConfig.spawn spawnRow)
    {
        var battle = _battleManager;
        var cell = SpawnManager.GetVector2IntByString(spawnRow.spawn_pos);
        // If no monster can be created, transportTarget keeps its earlier value and no death
        // callback is hooked.
        if (battle?.Create?.CreateMonster(transportData.modelID, cell, true) is not NpcMonster train)
        {
            return;
        }

        transportTarget = train;
        var data = train.PlayerData;
        // The configured factor is multiplied by the stage's dynamic scale, so 2 with a dynamic
        // scale of 1.5 triples the maximum HP.
        data.ScaleMaxHP(transportData.hpScale * DynamicHPScale(), true);
        data.MoveSpeed *= transportData.speedScale;
        // The current speed is copied after the scaling, otherwise the carrier would go on at its
        // unscaled speed.
        data.CurMoveSpeed = data.MoveSpeed;
        // Rounds down: an energy of 5 with a factor of 1.5 gives 7.
        data.Energy = (short)MathF.Floor(transportData.energyScale * data.Energy);
        // The IQ factor comes from the spawn row, not from the carrier's own data. Halves round to
        // the even number, so 2.5 becomes 2.
        data.IQ = (short)MathF.Round(spawnRow.IQ_scale * data.IQ, MidpointRounding.ToEven);
        train.AddNpcDieCallback(OnNpcDie);
    }

    /// <summary>
    /// Falls back to 1, which leaves HP unchanged, when there is no battle or stage.
    /// </summary>
    private float DynamicHPScale() => _battleManager?.Stage?.GetDynamicHPScale(StaticData.CurSpawnNumForRevive, false) ?? 1f;

    /// <summary>Lets the carried monsters out behind the wreck, along the road it came by.</summary>
    public void OnNpcDie()
    {
        var train = transportTarget;
        var battle = _battleManager;
        var map = battle?.Map?.CurMap;
        if (train == null || battle == null || map == null)
        {
            return;
        }

        var pos = train.GetPos2D();
        var cell = MapUtil.GetIndexByPos(pos);
        var centre = MapUtil.GetPos2dByIndex(cell);
        // The carrier's first initial cell is where it entered; without one the wreck's own cell
        // serves.
        var entry = train.PlayerData.initIndexs.Count > 0 ? train.PlayerData.initIndexs[0] : cell;
        // Asked for from the wreck to the entry, so the path leads backwards along the way the
        // carrier came.
        var path = map.GetPath(pos, cell, entry);
        var origin = Vector2.Zero;
        Vector2 first, second, last;
        // Number of legs the monsters are spread over, from 0 to 2; the spacing below is derived
        // from it.
        int t;
        if (path.Count > 0 && path.Contains(cell))
        {
            // The path includes the wreck's cell, so its first three cells give the points. With a
            // single cell t stays 0, the spacing is 0 and all monsters stand on that cell.
            first = MapUtil.GetPos2dByIndex(path[0]);
            second = last = origin;
            t = 0;
            if (path.Count >= 2)
            {
                second = MapUtil.GetPos2dByIndex(path[1]);
                t = 1;
            }

            if (path.Count >= 3)
            {
                last = MapUtil.GetPos2dByIndex(path[2]);
                t = 2;
            }
        }
        else if (path.Count > 0)
        {
            // The path leaves out the wreck's cell, so its centre is put in front and one path
            // cell fewer is needed for the same number of legs.
            first = centre;
            second = MapUtil.GetPos2dByIndex(path[0]);
            if (path.Count >= 2)
            {
                last = MapUtil.GetPos2dByIndex(path[1]);
                t = 2;
            }
            else
            {
                last = origin;
                t = 1;
            }
        }
        else
        {
            Debuger.LogError("oplog: 火车击毁后路径获取错误 pos= " + cell + "  initIndexs[0]= " + entry);
            first = second = last = origin;
            t = 2;
        }

        var portals = (battle.Map?.GetMapElemByType(MapElemType.Portal) ?? new List<PlayerMapElem>())
            .SelectMany(p => p.PlayerData.initIndexs).ToHashSet();
        // The wreck lies on a portal and the next path cell is a portal too. That step is a jump,
        // so placing monsters between the two cells would put them off the road.
        if (portals.Contains(cell)
            && ((path[0] == cell && portals.Contains(path[1])) || (path[0] != cell && portals.Contains(path[0]))))
        {
            var road = map.RoadDatas.First(r => r.RoadNodes.Contains(cell)).RoadNodes;
            var k = road.IndexOf(cell);
            first = centre;
            // Lines the monsters up on the side of the road facing away from the other portal.
            if (portals.Contains(road[k - 1]))
            {
                second = MapUtil.GetPos2dByIndex(road[k + 1]);
                last = MapUtil.GetPos2dByIndex(road[k + 2]);
            }
            else if (portals.Contains(road[k + 1]))
            {
                second = MapUtil.GetPos2dByIndex(road[k - 1]);
                last = MapUtil.GetPos2dByIndex(road[k - 2]);
            }
        }

        var n = npcLst.Count;
        if (n < 1)
        {
            return;
        }

        // Dividing by n + 1 keeps monsters off both ends. With two legs and three monsters the
        // step is half a MapElemScale, giving offsets of 0.5, 1 and 1.5.
        var spacing = t * StaticData.MapElemScale / (n + 1);
        var casterId = train.PlayerData.net_id;
        for (var k = 1; k <= n; k++)
        {
            var entryData = npcLst[k - 1];
            if (battle.Create?.CreateMonster(entryData.modelID, cell, false) is not NpcMonster monster)
            {
                // The place of a monster that could not be created stays empty; the others keep
                // their offsets because these depend on k.
                continue;
            }

            var data = monster.PlayerData;
            data.ScaleMaxHP(entryData.hpScale * DynamicHPScale(), true);
            data.MoveSpeed *= entryData.speedScale;
            data.CurMoveSpeed = data.MoveSpeed;
            data.Energy = (short)MathF.Floor(entryData.energyScale * data.Energy);
            var at = GetChangeOffsetPos(spacing * k, first, second, last);
            // The wreck is the caster and the new monster the target. A skill id below 1 means no
            // skill, and the monster starts without a callback.
            Action? callback = skillID >= 1
                ? () => battle.battleControl?.ReqSkill(casterId, monster.PlayerData.net_id, skillID, 0, 0)
                : null;
            monster.SpecificSpawnStartLogic(MapUtil.GetIndexByPos(at), entry, null, callback);
            // Without a path the computed point says nothing about the road, so the monster is not
            // moved to it.
            if (path.Count > 0)
            {
                monster.SetPos2D(at);
            }
        }
    }

    /// <summary>Walks <paramref name="offset"/> along first→second, then what is left along second→last.</summary>
    public static Vector2 GetChangeOffsetPos(float offset, Vector2 first, Vector2 second, Vector2 last)
    {
        // The first call leaves the unused distance in offset for the second. From (0,0) over
        // (1,0) to (1,1), an offset of 1.5 uses up 1 on the first leg and ends at (1,0.5).
        if (TryGetChangeOffsetPos(ref offset, first, second, out var pos))
        {
            return pos;
        }

        if (TryGetChangeOffsetPos(ref offset, second, last, out pos))
        {
            return pos;
        }

        Debuger.LogError("oplog: 火车击毁后怪排列位置出错");
        return second;
    }

    /// <summary>Moves along x first, then along y; false with the rest in <paramref name="offset"/> when the leg is too short.</summary>
    public static bool TryGetChangeOffsetPos(ref float offset, Vector2 from, Vector2 to, out Vector2 pos)
    {
        pos = from;
        var dx = MathF.Abs(to.x - from.x);
        var dy = MathF.Abs(to.y - from.y);
        var d = offset - dx;
        // The distance ends within the x part. An offset equal to dx lands level with the target,
        // and an offset of 0 returns the start.
        if (d <= 0f)
        {
            pos.x = from.x + (to.x > from.x ? offset : -offset);
            offset = 0f;
            return true;
        }

        if (d <= dy)
        {
            pos.y = from.y + (to.y > from.y ? d : -d);
            offset = 0f;
            return true;
        }

        // What remains after both parts of this leg, for the caller to spend on the next one.
        offset = d - dy;
        return false;
    }

    public void StopCreateCarrierTimer()
    {
        foreach (var key in createTransportTimer)
        {
            _battleManager?.Timer?.Stop(key);
        }

        createTransportTimer.Clear();
    }

    /// <summary>
    /// Cancels carriers that are scheduled but not yet created; the wave number plays no part.
    /// </summary>
    public void BattleRevive(int wave) => StopCreateCarrierTimer();

    /// <summary>
    /// Only stops new carriers from being scheduled. Pending timers and the revive listener stay
    /// until OnClearBattle, so a revive can still cancel those timers.
    /// </summary>
    public override void OnGameOver()
    {
        if (TryRemoveListener(FirstSpawnEvent))
        {
            Messenger.RemoveListener<SpawnConfig.spawn>(FirstSpawnEvent, TriggerMechanismJudge, Channel);
        }
    }

    public override void OnClearBattle()
    {
        OnGameOver();
        StopCreateCarrierTimer();
        RemoveListener();
    }
}
