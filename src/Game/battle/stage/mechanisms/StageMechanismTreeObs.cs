/*
 * Drives the monsters that come out of a breakable block on the map. SetData fills the mouths,
 * roads, timing, reward and wave table; setting the mouths also finds the block and hooks ObsDead
 * to its death. OnUpdate counts down the start delay and then the interval, and both lead to
 * SpawnMonster, which queues one CreateMonster per mouth on the battle timer. CreateMonster sets
 * the monster up and, after its appearing time, sends it along the mouth's road. ObsDead uses the
 * same SpawnMonster path for the last group.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// A breakable fruit tree that keeps letting monsters out: after a start delay and then at a fixed
/// interval one from each of its spawn mouths, walking the tree's short road onto the walking roads,
/// and one last group when the player breaks it. Which monster comes out follows the current wave.
/// </summary>
public class StageMechanismTreeObs : BaseStageMechanism
{
    public const string SpawnSound = AudioUtil.sound_treeObsSpawnNpc;

    public const string SpawnTimerMark = "battle_4";

    public const string WalkTimerMark = "battle_5";

    /// <summary>Seconds between the monsters of one group.</summary>
    public const float MouthDelay = 0.2f;

    /// <summary>Seconds a monster shows its appearing before it walks.</summary>
    public const float AppearTime = 0.3f;

    /// <summary>
    /// Seconds left of the start delay; DelaySpawnUpdate counts it down, so it does not keep the
    /// configured value.
    /// </summary>
    private float delayTime;

    private float intervalTime;

    private int spawnNum = 1;

    private int treeDropNum;

    private short fishGold;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Read from the parameters; the tree obstacle does not use it.")]
    private short magicValue;

    /// <summary>
    /// Seconds left until the next group, while intervalTime keeps the configured length.
    /// </summary>
    private float intervalAUTime;

    private bool isStartSpawn;

    /// <summary>
    /// The order matters: monster i of a group leaves by mouth i, and the first cell also
    /// identifies the tree.
    /// </summary>
    private readonly List<Vector2Int> spawnPosData = new();

    /// <summary>
    /// Road of each mouth, always stored with the mouth as its first cell.
    /// </summary>
    private readonly Dictionary<Vector2Int, List<Vector2Int>> roadData = new();

    private Vector2Int initPosData = new(1, 1);

    private MapElemCanBreakBlock? ownerTree;

    private string spawnNpcAnim = string.Empty;

    /// <summary>
    /// Maps a wave number to the id of the monster let out during that wave.
    /// </summary>
    private readonly Dictionary<int, int> spawnParamData = new();

    public float DelayTime => delayTime;

    public float IntervalAUTime => intervalAUTime;

    public bool IsStartSpawn => isStartSpawn;

    public int TreeDropNum => treeDropNum;

    public short FishGold => fishGold;

    public MapElemCanBreakBlock? OwnerTree => ownerTree;

    public Vector2Int InitPosData => initPosData;

    public IReadOnlyDictionary<Vector2Int, List<Vector2Int>> RoadData => roadData;

    public IReadOnlyDictionary<int, int> SpawnParamData => spawnParamData;

    public override void SetData(string param, AssetLoader? loader)
    {
        // Tested before anything is reset, so an empty string leaves earlier settings as they
        // were.
        if (string.IsNullOrEmpty(param))
        {
            Debuger.LogError("oplog: 果树机制数据为空,检查表格");
            return;
        }

        base.SetData(param, loader);
        spawnNpcAnim = string.Empty;
        spawnParamData.Clear();
        try
        {
            foreach (var (key, value) in MechanismParams.Pairs(param))
            {
                switch (key)
                {
                    case "spawnPos":
                        SetSpawnPosData(MechanismParams.Cells(value));
                        break;
                    case "spawnRule":
                        var rule = MechanismParams.Floats(value, 4);
                        SetBaseData(rule[0], rule[1], (int)rule[2], (int)rule[3]);
                        break;
                    case "spawnData":
                        ReadSpawnData(MechanismParams.Int(value));
                        break;
                    case "reward":
                        var reward = value.Split('~');
                        if (reward.Length < 2)
                        {
                            throw new FormatException("reward needs fish~magic");
                        }

                        SetReward(short.Parse(reward[0], CultureInfo.InvariantCulture), short.Parse(reward[1], CultureInfo.InvariantCulture));
                        break;
                    case "spawnAnim":
                        spawnNpcAnim = value;
                        break;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Entries handled before the error stay in effect; those after it are not read.
            Debuger.LogError("oplog: 果树障碍物机制数据错误,检查代码或表格 error= " + e.Message);
        }
    }

    private void ReadSpawnData(int rowId)
    {
        // A missing row throws, and SetData catches and logs it.
        var row = StageMechanismParamConfig.Instance.FindstagemechanismparamById(rowId)
            ?? throw new InvalidOperationException("no mechanism parameter row " + rowId);
        foreach (var group in row.mechanism_param.Split('|'))
        {
            var pair = group.Split('~');
            // The text 1~501|2~502 gives monster 501 in wave 1 and 502 in wave 2. If a wave
            // appears twice, the later pair wins.
            spawnParamData[MechanismParams.Int(pair[0])] = MechanismParams.Int(pair[1]);
        }

        if (spawnParamData.Count < StaticData.SpawnMax)
        {
            Debuger.LogWarning("oplog: 果树障碍出怪数据和出生波数对应不上,出生数据为 " + spawnParamData.Count + "  最大波数为 " + StaticData.SpawnMax);
        }
    }

    public void SetSpawnPosData(List<Vector2Int> cells)
    {
        roadData.Clear();
        spawnPosData.Clear();
        spawnPosData.AddRange(cells);
        // Uses only the first cell to find the block, so all mouths belong to one tree.
        SetOwnerTreeJudge(cells);
        foreach (var road in _battleManager?.Map?.TreeObsRoad ?? new List<RoadData>())
        {
            foreach (var mouth in spawnPosData)
            {
                if (road.RoadNodes.Count == 0)
                {
                    continue;
                }

                // Roads may be drawn in either direction. A road A, B, C is copied as it is for
                // mouth A and reversed to C, B, A for mouth C; the copy keeps the map's own list
                // unchanged. A road that has the mouth at neither end is passed over.
                if (road.RoadNodes[0] == mouth)
                {
                    roadData[mouth] = new List<Vector2Int>(road.RoadNodes);
                }
                else if (road.RoadNodes[^1] == mouth)
                {
                    var reversed = new List<Vector2Int>(road.RoadNodes);
                    reversed.Reverse();
                    roadData[mouth] = reversed;
                }
            }
        }

        SetMonsterInitPos();
    }

    public void SetOwnerTreeJudge(List<Vector2Int> cells)
    {
        // Unhooks the previous tree first, so that its death no longer releases a group here.
        if (ownerTree != null)
        {
            ownerTree.RemoveDeadCallback(ObsDead);
        }

        // Stays null when no block covers the first cell, and OnUpdate then does nothing.
        ownerTree = null;
        if (cells.Count == 0)
        {
            return;
        }

        foreach (var elem in _battleManager?.Map?.GetMapElemByType(MapElemType.CanBreak) ?? new List<PlayerMapElem>())
        {
            if (elem is MapElemCanBreakBlock block && block.PlayerData.initIndexs.Contains(cells[0]))
            {
                ownerTree = block;
                block.AddDeadCallback(ObsDead);
                return;
            }
        }
    }

    public void SetMonsterInitPos()
    {
        var stage = _battleManager?.Stage;
        // A PVP start takes precedence in an online battle. Otherwise the first non-empty Go road
        // supplies its first cell, and without one the earlier value is kept, initially (1,1).
        if (StaticData.IsOnlineBattle && stage != null && stage.TryGetPVPDefaultStart(out var pvpStart))
        {
            initPosData = pvpStart;
            return;
        }

        var road = _battleManager?.Map?.CurMap?.RoadDatas.Find(r => r.RoadFlagType == RoadFlagType.Go && r.RoadNodes.Count > 0);
        if (road != null)
        {
            initPosData = road.RoadNodes[0];
        }
    }

    public void SetBaseData(float delay, float interval, int spawnNumber, int dropNum)
    {
        delayTime = delay;
        intervalTime = intervalAUTime = interval;
        // With no delay the countdown starts at once and the first group comes after a full
        // interval. With a delay, the first group comes as the delay ends.
        isStartSpawn = delay <= 0f;
        spawnNum = spawnNumber;
        treeDropNum = dropNum;
    }

    public void SetReward(short fish, short magic)
    {
        fishGold = fish;
        magicValue = magic;
    }

    public override void OnUpdate(float deltaTime)
    {
        if (isPause)
        {
            return;
        }

        base.OnUpdate(deltaTime);
        if ((_battleManager?.battleControl?.IsGameReadyOver ?? false) || StaticData.isGamePause || StaticData.isBackward)
        {
            return;
        }

        // A removed tree stops both countdowns; its last group comes through ObsDead instead.
        if (ownerTree == null || ownerTree.IsRemoved())
        {
            return;
        }

        // Runs before SpawnUpdate, so in the frame where the delay ends the new interval already
        // loses that frame's time.
        DelaySpawnUpdate(deltaTime);
        SpawnUpdate(deltaTime);
    }

    public void DelaySpawnUpdate(float deltaTime)
    {
        if (delayTime <= 0f)
        {
            return;
        }

        delayTime -= deltaTime;
        if (delayTime <= 0f)
        {
            isStartSpawn = true;
            SpawnMonster(GetSpawnIDByWave(StaticData.CurSpawnNumForRevive), spawnNum);
            intervalAUTime = intervalTime;
        }
    }

    public void SpawnUpdate(float deltaTime)
    {
        // An interval of zero or less means no repeated groups. While Resting holds, the countdown
        // stands still and keeps its remaining time.
        if (!isStartSpawn || intervalAUTime <= 0f || Resting)
        {
            return;
        }

        intervalAUTime -= deltaTime;
        if (intervalAUTime <= 0f)
        {
            intervalAUTime = intervalTime - intervalAUTime;
            SpawnMonster(GetSpawnIDByWave(StaticData.CurSpawnNumForRevive), spawnNum);
        }
    }

    /// <summary>
    /// Every wave is out and none of its monsters is left: the battle is won once the monsters on the board
    /// are gone, so the tree lets out no more groups while it stands. A tree whose monsters outlive its
    /// interval would otherwise keep one on the board for good. Breaking it still lets out its last group.
    /// </summary>
    public bool Resting => _battleManager?.Stage?.CurSpawnManager is { SpawnOver: true } && _battleManager.BaseSpawnMonsterCount < 1;

    public int GetSpawnIDByWave(int wave)
    {
        if (spawnParamData.TryGetValue(wave, out var id))
        {
            return id;
        }

        Debuger.LogError("oplog: 果树障碍中没有波次对应的出怪数据  wave= " + wave);
        // SpawnMonster takes 0 as nothing to let out, so a wave without data only logs an error.
        return 0;
    }

    public void SpawnMonster(int id, int count)
    {
        if (id == 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            // Each mouth lets out at most one monster per group; a count above the number of
            // mouths is cut off here.
            if (i >= spawnPosData.Count)
            {
                Debuger.LogError("oplog: 果树障碍机制中同时出怪数大于出怪口,检查表格数据");
                break;
            }

            // The callback runs later and would otherwise share the loop variable, which has moved
            // on by then.
            var mouth = i;
            // Monsters leave one after another: three of them at 0, 0.2 and 0.4 seconds.
            _battleManager?.Timer?.Excute(i * MouthDelay, () => CreateMonster(id, mouth), SpawnTimerMark);
        }

        if (ownerTree?.PlayerAnim is { } anim)
        {
            if (string.IsNullOrEmpty(spawnNpcAnim))
            {
                anim.PlayeQueueAnim("appear", "standby", true);
            }
            else
            {
                anim.PlayAnim(spawnNpcAnim, false, -1f);
            }
        }
    }

    public void CreateMonster(int monsterId, int i)
    {
        var battle = _battleManager;
        if (battle == null)
        {
            return;
        }

        Vector2Int start;
        List<Vector2Int> path;
        try
        {
            var mouth = spawnPosData[i];
            start = new Vector2Int(mouth.x, mouth.y + 1);
            // A copy, because the mouth is taken off the front below and roadData must stay whole
            // for later groups. For mouth (4,2) the monster starts at (4,3), and a road (4,2),
            // (4,3), (4,4) becomes (4,3), (4,4).
            path = new List<Vector2Int>(roadData[mouth]);
            if (path.Count > 0 && path[0] == mouth)
            {
                path.RemoveAt(0);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Reached when a mouth has no road in roadData, or when the index no longer fits the
            // mouths; no monster is created then.
            Debuger.LogError("oplog: 果树机制出怪路径错误 error= " + e.Message);
            return;
        }

        if (battle.Create?.CreateMonster(monsterId, start, false) is not NpcMonster monster || monster.IsRemoved())
        {
            return;
        }

        // Marked and counted apart from the wave's own spawns, once it is certain that the monster
        // exists.
        monster.IsBaseSpawnType = false;
        battle.AddNoBaseSpawnMonster(1);
        battle.Audio.PlaySound(SpawnSound, false, string.Empty, false, false, false);
        monster.IsOnTreeToRoad = true;
        monster.PlayerData.ScaleMaxHP(GetDynamicHPScale(), true);
        // Replaces the monster's own energy with the configured fish reward instead of scaling it.
        monster.PlayerData.Energy = fishGold;
        monster.PlayerAnim?.PlayAnim("appear", false, -1f);
        // Held in a local so that a new start cell set during the appearing time does not affect
        // this monster.
        var init = initPosData;
        battle.Timer?.Excute(AppearTime, () =>
        {
            // The monster can be removed while it is still appearing, so this is tested again
            // before it walks.
            if (monster.IsRemoved())
            {
                return;
            }

            monster.PlayerAnim?.PlayAnim("walk", true, -1f);
            monster.SpecificSpawnStartLogic(start, init, path, null);
        }, WalkTimerMark);
    }

    public float GetDynamicHPScale() => _battleManager?.Stage?.GetDynamicHPScale(StaticData.CurSpawnNumForRevive, false) ?? 1f;

    public void ObsDead()
    {
        // Calls SpawnMonster directly, so neither Resting nor the interval holds this group back.
        // It is queued on the battle timer and does not need the tree to remain.
        SpawnMonster(GetSpawnIDByWave(StaticData.CurSpawnNumForRevive), treeDropNum);
        // Unhooked after the group is queued, so one tree gives one last group.
        ownerTree?.RemoveDeadCallback(ObsDead);
    }
}
