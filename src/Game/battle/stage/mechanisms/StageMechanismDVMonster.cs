/*
 * Judges once per wave, on the spawner's finish notice, whether an extra monster enters, and pays
 * out when one dies. SetData reads the chances, the monster and the cap, then subscribes
 * SpawnFinish and NpcDead. A passed roll leads to CreateDVMonster, at once or after a delay, which
 * puts the monster in DVMonsterLst; NpcDead uses that list to tell these monsters from others.
 * Each subscription ends early once its own count reaches MaxDVMonster, and OnClearBattle drops
 * whatever is left.
 */
using CatDefence.Engine;

/// <summary>
/// The decoration-voucher monster: from a start wave on, once a wave, a chance that grows after every
/// miss decides whether a special monster enters where the spawner names; each one killed adds
/// vouchers to the stage's extra rewards. At most a fixed number come per stage.
/// </summary>
public class StageMechanismDVMonster : BaseStageMechanism
{
    /// <summary>The decoration voucher, as the stage's extra-reward item.</summary>
    public const int VoucherItemId = 2010001;

    public const string CreateTimerMark = "battle_3";

    private const string SpawnFinishEvent = nameof(NOTIFITION_TYPE.BATTLE_SMALLWAVE_SPAWNFINISH);

    private const string NpcDieEvent = nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_DIE);

    private int startWaveNum;

    private float eachWavePro;

    private float eachWaveAddPro;

    private float createDelay;

    private float addupPro;

    private int DVMonsterID;

    private int DVRewardValue;

    /// <summary>
    /// Counts calls to create, raised even if no monster results, so a failed creation uses up a
    /// place.
    /// </summary>
    private int alreadyCreateDVMonster;

    private int MaxDVMonster = 2;

    private int nextJudgeWave = 1;

    private readonly List<BasePlayer> DVMonsterLst = new();

    private int killDVMonsterNum;

    /// <summary>
    /// The sum is not capped: a base of 0.2 and a step of 0.3 give 0.2, 0.5, 0.8 and then 1.1 after
    /// three misses.
    /// </summary>
    public float CurWaveFinalPro => eachWavePro + addupPro;

    public bool IsCanCreateDVMonster => alreadyCreateDVMonster < MaxDVMonster;

    public int DVReward => killDVMonsterNum * DVRewardValue;

    public int NextJudgeWave => nextJudgeWave;

    public int AlreadyCreateDVMonster => alreadyCreateDVMonster;

    public int MaxDVMonsterCount => MaxDVMonster;

    public int KillDVMonsterNum => killDVMonsterNum;

    public int MonsterId => DVMonsterID;

    public IReadOnlyList<BasePlayer> AliveDVMonsters => DVMonsterLst;

    public override void SetData(string param, AssetLoader? loader)
    {
        base.SetData(param, loader);
        MaxDVMonster = 2;
        // Replaced by the start wave only after everything else has parsed; if parsing fails,
        // waves below 9999 are not judged.
        nextJudgeWave = 9999;
        createDelay = 0f;
        DVMonsterLst.Clear();
        RemoveListeners();
        eventMonitorData.Clear();
        eventMonitorData[SpawnFinishEvent] = true;
        eventMonitorData[NpcDieEvent] = true;
        killDVMonsterNum = 0;
        if (string.IsNullOrEmpty(param))
        {
            Debuger.LogError("oplog: 装饰券怪数据为空,检查表格");
            return;
        }

        try
        {
            // The first group holds start wave, chance, step and an optional delay; the second the
            // monster id; the optional third the reward and, at index 2, the cap. A third group of
            // fewer than three numbers leaves the cap at 2.
            var groups = StringHelper.GetSplitStringToFloat(param);
            var judge = groups[0];
            startWaveNum = (int)judge[0];
            eachWavePro = judge[1];
            eachWaveAddPro = judge[2];
            createDelay = judge.Count > 3 ? judge[3] : 0f;
            DVMonsterID = (int)groups[1][0];
            if (groups.Count > 2)
            {
                DVRewardValue = (int)groups[2][0];
                MaxDVMonster = groups[2].Count >= 3 ? (int)groups[2][2] : 2;
            }

            nextJudgeWave = startWaveNum;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debuger.LogError("oplog: 装饰券怪数据错误,检查表格或代码  error= " + e.Message);
        }

        // Reached after a parse error too, so the listeners are attached in both cases; an empty
        // parameter has already returned with none.
        alreadyCreateDVMonster = 0;
        addupPro = 0f;
        if (TryAddListener(SpawnFinishEvent))
        {
            Messenger.AddListener<Dictionary<string, float>>(SpawnFinishEvent, SpawnFinish, Channel);
        }

        if (TryAddListener(NpcDieEvent))
        {
            Messenger.AddListener<NpcMonster>(NpcDieEvent, NpcDead, Channel);
        }
    }

    private void RemoveListeners()
    {
        if (TryRemoveListener(SpawnFinishEvent))
        {
            Messenger.RemoveListener<Dictionary<string, float>>(SpawnFinishEvent, SpawnFinish, Channel);
        }

        if (TryRemoveListener(NpcDieEvent))
        {
            Messenger.RemoveListener<NpcMonster>(NpcDieEvent, NpcDead, Channel);
        }
    }

    public void SpawnFinish(Dictionary<string, float> dvMonsterData)
    {
        if (isPause || !IsCanCreateDVMonster)
        {
            return;
        }

        // A notice without a wave counts as 999, which matches only if 999 is the wave due.
        var wave = dvMonsterData.TryGetValue("wave", out var w) ? (int)w : 999;
        if (wave != nextJudgeWave)
        {
            return;
        }

        // Moved on before the roll, so further notices of the same wave are ignored and an
        // exception does not bring a second roll.
        nextJudgeWave = wave + 1;
        try
        {
            if (!CreateProPassJudge())
            {
                addupPro += eachWaveAddPro;
                return;
            }

            addupPro = 0f;
            if (createDelay != 0f)
            {
                var battle = _battleManager;
                battle?.Timer?.Excute(createDelay, () =>
                {
                    // The battle may have ended during the delay, so this is checked when the
                    // timer fires and not when it is set.
                    if (battle.EnterBattle)
                    {
                        CreateDVMonster(CellOf(dvMonsterData));
                    }
                }, CreateTimerMark);
                return;
            }

            CreateDVMonster(CellOf(dvMonsterData));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debuger.LogError("oplog: 创建装饰券怪数据错误 error= " + e.Message);
        }
    }

    /// <summary>The spawner reuses its notice, so the cell is read when the monster is made.</summary>
    private static Vector2Int CellOf(Dictionary<string, float> data) =>
        new((int)data.GetValueOrDefault("posX"), (int)data.GetValueOrDefault("posY"));

    public bool CreateProPassJudge() => GameRandom.Value <= CurWaveFinalPro;

    public void CreateDVMonster(Vector2Int cell)
    {
        alreadyCreateDVMonster += 1;
        var battle = _battleManager;
        if (battle?.Create?.CreateMonster(DVMonsterID, cell, true) is NpcMonster monster)
        {
            monster.IsDVMonster = true;
            monster.PlayerData.ScaleMaxHP(battle.Stage?.GetDynamicHPScale(StaticData.CurSpawnNumForRevive, false) ?? 1f, true);
            DVMonsterLst.Add(monster);
        }

        if (!IsCanCreateDVMonster && TryRemoveListener(SpawnFinishEvent))
        {
            Messenger.RemoveListener<Dictionary<string, float>>(SpawnFinishEvent, SpawnFinish, Channel);
        }
    }

    public void NpcDead(NpcMonster target)
    {
        // Remove succeeds once per listed monster, so other deaths and repeated notices for the
        // same one pay nothing.
        if (DVMonsterLst.Remove(target))
        {
            killDVMonsterNum += 1;
            Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_KILL_DVMONSTER), Channel);
            var perKill = _battleManager?.Stage?.CurMechanismManager.DVMonsterEachReward ?? 0;
            // Pays the reward for this kill alone, not the running total in DVReward; without a
            // stage nothing is paid.
            _battleManager?.Stage?.AddExtraReward(VoucherItemId, perKill);
        }

        if (killDVMonsterNum >= MaxDVMonster && TryRemoveListener(NpcDieEvent))
        {
            Messenger.RemoveListener<NpcMonster>(NpcDieEvent, NpcDead, Channel);
        }
    }

    /// <summary>
    /// Only the subscriptions go; the counts and the monster list stay readable until the next
    /// SetData.
    /// </summary>
    public override void OnClearBattle() => RemoveListeners();
}
