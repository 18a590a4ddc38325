/*
 * Waits for one battle condition and then requests skills or applies effects on the entity
 * concerned. OnInit cuts the row's text into number groups; Trigger starts the matching watch,
 * through a messenger event, a callback on the carrier or the timer in OnUpdate. The handlers lead
 * to TriggerSkill, which does nothing unless _trigger is set. Trigger also records what it
 * registered and where, and OnShutdown has RemoveListener undo exactly that. OnInit wipes this
 * record, so a running buff has to be shut down before it is initialised again.
 */
using CatDefence.Engine;

/// <summary>The battle conditions a condition buff watches.</summary>
public enum BuffConditionsReached
{
    /// <summary>
    /// OnInit casts the row's first number to this type, so renumbering a member changes which
    /// condition existing rows select. none has no case in Trigger, so nothing is watched.
    /// </summary>
    none = 0,
    sameTowerNum = 1,
    fixedTime = 2,
    killMonster = 3,
    buildTower = 4,
    monsterBirth = 5,
    buildLvUpTower = 6,
    eachWave = 7,
    injuryRatio = 8,
    changeModel = 9,
    attackNum = 10,
}

/// <summary>
/// Watches one battle condition and fires a list of skills or effects each time it is met. Its kind numbers are
/// its own: 1 fires skills, 2 fires effects.
/// </summary>
public class BuffCondition : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NumberGroupsText;

    public const int FiresSkills = 1;

    public const int FiresEffects = 2;

    private static readonly string SpawnEvent = nameof(NOTIFITION_TYPE.BATTLE_ON_SPAWN);

    private static readonly string PlayerDieEvent = nameof(NOTIFITION_TYPE.BATTLE_ON_PLAYER_DIE);

    private static readonly string NpcDieEvent = nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_DIE);

    private static readonly string SpawnToMapEvent = nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_SPAWNTOMAP);

    private static readonly string LevelUpEvent = nameof(NOTIFITION_TYPE.BATTLE_ON_LEVEL_UP_TOWER);

    /// <summary>
    /// Group 0 is the condition and its arguments, group 1 the firing kind and its ids, group 2, if
    /// present, the kind and ids for a tower group that falls below its size. For example, groups
    /// 2, 5 and 1, 301 request skill 301 every 5 units of time.
    /// </summary>
    public List<List<float>> paramLst = new();

    public BuffConditionsReached conditions;

    public int triggerType = FiresSkills;

    public List<int> triggerSkill = new();

    public int failTriggerType;

    public List<int> failTriggerSkill = new();

    /// <summary>
    /// Towers by kind, where kind is the tower row's id divided by 10 without remainder: ids 1011
    /// and 1013 both fall under 101.
    /// </summary>
    public Dictionary<int, List<BasePlayer>> towerNumFinishLst = new();

    public int numCondition = 1;

    public float triggerInterval;

    public float triggerIntervalAUT;

    public float probability = 1f;

    public int effectMonsterNum = 1;

    /// <summary>
    /// Wave number, from 1, to whether the wave was drawn. The draws are made when the buff lands,
    /// so a wave's outcome is fixed from then on.
    /// </summary>
    public Dictionary<int, bool> eachWaveDataDic = new();

    public Dictionary<int, int> eachWaveEnemyNum = new();

    public int curWave;

    public bool isAlreadyReviveReset;

    public int chooseNum = 1;

    public int enemyNum = 1;

    public float hitPerc = 1f;

    public int hurtValue;

    public bool isAddListener;

    public int attackNumAU;

    public int attackNumEach;

    /// <summary>The condition the listeners were registered for, and the entity whose events they are.</summary>
    private BuffConditionsReached listened;

    /// <summary>
    /// Kept with listened and listenedChannel so that removal reaches the same object and channel
    /// as registration, whatever conditions, targetPlayer or Channel hold by then.
    /// </summary>
    private BasePlayer? listenedTarget;

    private MessengerType listenedChannel;

    public override void OnInit()
    {
        base.OnInit();
        triggerType = FiresSkills;
        triggerSkill = new List<int>();
        failTriggerType = 0;
        failTriggerSkill = new List<int>();
        numCondition = 1;
        triggerInterval = 0f;
        triggerIntervalAUT = 0f;
        probability = 1f;
        effectMonsterNum = 1;
        eachWaveDataDic = new Dictionary<int, bool>();
        eachWaveEnemyNum = new Dictionary<int, int>();
        curWave = 0;
        isAlreadyReviveReset = false;
        chooseNum = 1;
        enemyNum = 1;
        hitPerc = 1f;
        hurtValue = 0;
        attackNumAU = 0;
        attackNumEach = 0;
        conditions = BuffConditionsReached.none;
        towerNumFinishLst = new Dictionary<int, List<BasePlayer>>();
        isAddListener = false;
        listened = BuffConditionsReached.none;
        listenedTarget = null;
        paramLst = StringHelper.GetSplitStringToFloat(effectData?.param_lst ?? string.Empty);
        // Values read before a missing number stay in place: a row with only the condition group
        // keeps its condition but has no ids to fire. Ids pass through float, which holds every
        // whole number exactly only up to 16,777,216, so they must not go above that.
        try
        {
            conditions = (BuffConditionsReached)(int)paramLst[0][0];
            triggerType = (int)paramLst[1][0];
            for (int i = 1; i < paramLst[1].Count; i++)
            {
                triggerSkill.Add((int)paramLst[1][i]);
            }

            if (paramLst.Count >= 3)
            {
                failTriggerType = (int)paramLst[2][0];
                for (int i = 1; i < paramLst[2].Count; i++)
                {
                    failTriggerSkill.Add((int)paramLst[2][i]);
                }
            }
        }
        catch (ArgumentOutOfRangeException e)
        {
            Debuger.LogError(string.Format("oplog: 条件Buff特性表数据错误,检查数据格式或代码  特性ID为 {0}  error = {1}", effectData?.id ?? 0, e.Message));
        }
    }

    /// <summary>
    /// Index 0 is the condition number itself, so arguments start at 1. A missing argument gives
    /// the fallback instead of an exception.
    /// </summary>
    private float Arg(int index, float fallback = 0f) =>
        paramLst.Count > 0 && paramLst[0].Count > index ? paramLst[0][index] : fallback;

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        isAddListener = true;
        listened = conditions;
        listenedTarget = targetPlayer;
        listenedChannel = Channel;
        switch (conditions)
        {
            case BuffConditionsReached.sameTowerNum:
                numCondition = (int)Arg(1);
                // Towers already standing are counted first, so a group that is complete on
                // landing fires without waiting for a spawn.
                InitTowerNum();
                Messenger.AddListener<BasePlayer>(SpawnEvent, OnSpawn, listenedChannel);
                Messenger.AddListener<BasePlayer>(PlayerDieEvent, OnPlayerDestroy, listenedChannel);
                break;
            case BuffConditionsReached.fixedTime:
                // Both take the interval, so the first firing comes after one full interval and
                // not on landing. A missing or non-positive interval leaves the timer off.
                triggerInterval = triggerIntervalAUT = Arg(1);
                break;
            case BuffConditionsReached.killMonster:
                Messenger.AddListener<NpcMonster>(NpcDieEvent, OnNpcDie, listenedChannel);
                break;
            case BuffConditionsReached.buildTower:
                Messenger.AddListener<BasePlayer>(SpawnEvent, OnSpawn, listenedChannel);
                break;
            case BuffConditionsReached.monsterBirth:
                Messenger.AddListener<NpcMonster>(SpawnToMapEvent, OnMonsterSpawn, listenedChannel);
                break;
            case BuffConditionsReached.buildLvUpTower:
                Messenger.AddListener<BasePlayer>(SpawnEvent, OnLevelUp, listenedChannel);
                Messenger.AddListener<BasePlayer>(LevelUpEvent, OnLevelUp, listenedChannel);
                break;
            case BuffConditionsReached.eachWave:
                SetUpWaves();
                Messenger.AddListener<NpcMonster>(SpawnToMapEvent, OnMonsterSpawn, listenedChannel);
                break;
            case BuffConditionsReached.injuryRatio:
                hitPerc = Arg(1);
                if (targetPlayer is NpcMonster hurt)
                {
                    hurt.PlayerBrCallback.AddCallback<int>(NpcMonster.HitEvent, OnNpcHit);
                }

                break;
            case BuffConditionsReached.changeModel:
                if (targetPlayer is NpcMonster shaped)
                {
                    shaped.PlayerBrCallback.AddCallback(NpcMonster.ChangeModelEvent, OnMonsterShaped);
                }

                break;
            case BuffConditionsReached.attackNum:
                if (targetPlayer is PlayerTower tower)
                {
                    tower.AddAttackNumCallback(OnTowerAttack);
                }

                // With the numbers 10, 5, 3 the count starts at 3, so the second attack fires and
                // after it every fifth.
                attackNumAU = paramLst.Count > 0 && paramLst[0].Count >= 3 ? (int)paramLst[0][2] : 0;
                attackNumEach = (int)Arg(1);
                // Landing itself is counted as an attack here, which with a start count of 0 fires
                // at once.
                if (attackNumEach <= 1)
                {
                    OnTowerAttack();
                }

                break;
        }
    }

    /// <summary>
    /// Makes the draw for each wave and adds up how many monsters each will bring. The row's second
    /// number is the chance per wave, the third how many monsters of a drawn wave are to be fired
    /// on.
    /// </summary>
    private void SetUpWaves()
    {
        if (paramLst[0].Count >= 3)
        {
            probability = paramLst[0][1];
            effectMonsterNum = (int)paramLst[0][2];
        }
        else
        {
            // Without both numbers the chance is 0, and no draw lies below 0, so no wave is
            // chosen.
            probability = 0f;
            effectMonsterNum = 1;
        }

        for (int wave = 1; wave <= StaticData.SpawnMax; wave++)
        {
            // A draw in [0, 1): the top of the generator's range never counts as chosen.
            float draw = GameRandom.Value;
            eachWaveDataDic[wave] = draw < 1f && draw < probability;
        }

        StageManager? stage = battleManager?.Stage;
        if (stage is null)
        {
            return;
        }

        foreach (SpawnConfig.spawn row in GameApp.Config.FindspawnByBigId(stage.GetCurStageSpawnID()))
        {
            // A wave can be spread over several rows: rows of 5 and 3 with the same number make 8
            // expected monsters.
            eachWaveEnemyNum[row.number] = eachWaveEnemyNum.GetValueOrDefault(row.number) + row.count;
        }
    }

    /// <summary>
    /// Event handlers drop what arrives while either flag is set, and nothing is made up
    /// afterwards: a tower spawned meanwhile is not added to its group. OnUpdate looks at
    /// IsPauseEffect alone.
    /// </summary>
    private bool IsPaused => IsPauseEffect || IsPauseEffect2;

    public void TriggerSkill(List<int> ids, BasePlayer? caster, BasePlayer? target, int kind)
    {
        // Walks a copy, so a firing that changes the list cannot break the loop. _trigger is
        // tested per id, so the remaining ids are skipped once it drops.
        foreach (int id in ids.ToArray())
        {
            TriggerSkill(id, caster, target, kind);
        }
    }

    /// <summary>
    /// An effect is passed on with the target alone, while a skill request needs the net ids of
    /// both ends and is dropped if either is null. Any other kind, such as the 0 that
    /// failTriggerType starts with, does nothing.
    /// </summary>
    public void TriggerSkill(int id, BasePlayer? caster, BasePlayer? target, int kind)
    {
        if (id < 1 || !_trigger)
        {
            return;
        }

        if (kind == FiresEffects)
        {
            PlayerFxOver(target, Vector2Int.Zero, new List<int> { id }, null);
        }
        else if (kind == FiresSkills && caster is not null && target is not null)
        {
            battleManager?.battleControl?.ReqSkill(caster.PlayerData.net_id, target.PlayerData.net_id, id, 0, 0);
        }
    }

    private void Fire(BasePlayer? target) => TriggerSkill(triggerSkill, skillPlayer, target, triggerType);

    public void OnSpawn(BasePlayer entity)
    {
        if (IsPaused || !_trigger)
        {
            return;
        }

        if (entity is PlayerTower tower)
        {
            if (conditions == BuffConditionsReached.sameTowerNum)
            {
                AddTowerNumFinish((tower.TowerData?.id ?? 0) / 10, tower);
            }
            else if (conditions == BuffConditionsReached.buildTower)
            {
                Fire(tower);
            }
        }
    }

    public void OnMonsterSpawn(NpcMonster monster)
    {
        if (IsPaused || !_trigger)
        {
            return;
        }

        if (conditions == BuffConditionsReached.monsterBirth)
        {
            Fire(monster);
            return;
        }

        // Monsters with spawnId 0 neither take part in the draw nor lower the wave's counts.
        if (conditions != BuffConditionsReached.eachWave || monster.PlayerData.spawnId == 0 || battleManager?.Stage is not { } stage)
        {
            return;
        }

        SpawnConfig.spawn? row = SpawnConfig.Instance.GetSpawnByDetail(stage.SpawnBigId, monster.PlayerData.spawnId);
        if (row is null || !eachWaveDataDic.TryGetValue(row.number, out bool chosen) || !chosen)
        {
            return;
        }

        int wave = row.number;
        // The first monster of a later drawn wave loads that wave's counts. After a revive the
        // current wave's counts are loaded again, a single time until the next OnInit.
        if (curWave < wave)
        {
            curWave = wave;
            ResetChooseProbability(wave);
        }
        else if (StaticData.WasRevive && !isAlreadyReviveReset)
        {
            isAlreadyReviveReset = true;
            ResetChooseProbability(curWave);
        }

        // The draw comes before the update, since it needs the counts that still include this
        // monster.
        bool pass = IsPass();
        UpdateEnemyProbability(pass);
        if (pass)
        {
            Fire(monster);
        }
    }

    /// <summary>
    /// A wave without spawn rows leaves the previous counts as they are.
    /// </summary>
    public void ResetChooseProbability(int wave)
    {
        if (eachWaveEnemyNum.TryGetValue(wave, out int count))
        {
            chooseNum = effectMonsterNum;
            enemyNum = count;
        }
    }

    /// <summary>
    /// Picks chooseNum out of enemyNum monsters as they come, each with the chance chooseNum /
    /// enemyNum. For 2 of 5 the first has 2/5; if it passes, the next has 1/4, otherwise 2/4. Once
    /// the picks are used up the ratio is 0 for the monsters still expected.
    /// </summary>
    public bool IsPass()
    {
        if (enemyNum == 0)
        {
            return true;
        }

        float draw = GameRandom.Value;
        return draw < 1f && draw < (float)chooseNum / enemyNum;
    }

    public void UpdateEnemyProbability(bool isPass)
    {
        if (isPass)
        {
            chooseNum--;
        }

        enemyNum--;
    }

    public void OnPlayerDestroy(BasePlayer entity)
    {
        if (IsPaused || !_trigger)
        {
            return;
        }

        if (conditions == BuffConditionsReached.sameTowerNum && entity is PlayerTower tower)
        {
            RemoveTowerNumFinish((tower.TowerData?.id ?? 0) / 10, tower);
        }
    }

    public void OnNpcDie(NpcMonster monster)
    {
        if (IsPaused || !_trigger || conditions != BuffConditionsReached.killMonster)
        {
            return;
        }

        Fire(monster);
    }

    /// <summary>
    /// Serves both the spawn and the level-up event. It needs no test of conditions, because
    /// Trigger registers it for buildLvUpTower alone.
    /// </summary>
    public void OnLevelUp(BasePlayer entity)
    {
        if (IsPaused || !_trigger || entity is not PlayerTower)
        {
            return;
        }

        Fire(entity);
    }

    public void InitTowerNum()
    {
        if (battleManager?.Player is not { } players)
        {
            return;
        }

        foreach (BasePlayer entity in players.GetPlayerByType(PlayerType.Tower).Values.ToArray())
        {
            if (entity is PlayerTower tower)
            {
                AddTowerNumFinish((tower.TowerData?.id ?? 0) / 10, tower);
            }
        }
    }

    /// <summary>
    /// Adds the tower to its kind's group and fires as the group fills. With numCondition 3 the
    /// first two towers join quietly, the third fires for all three, and a fourth fires for itself
    /// alone.
    /// </summary>
    public void AddTowerNumFinish(int kind, BasePlayer tower)
    {
        if (!towerNumFinishLst.TryGetValue(kind, out List<BasePlayer>? group))
        {
            towerNumFinishLst[kind] = new List<BasePlayer> { tower };
            return;
        }

        int oldSize = group.Count;
        if (!group.Contains(tower))
        {
            group.Add(tower);
        }

        if (oldSize >= numCondition)
        {
            Fire(tower);
            return;
        }

        if (group.Count >= numCondition && group.Count >= 1)
        {
            foreach (BasePlayer member in group.ToArray())
            {
                Fire(member);
            }
        }
    }

    /// <summary>
    /// Fires the fail list only on the step from full to not full, for the towers that are left.
    /// With numCondition 3, going from 3 to 2 fires for both, while 4 to 3 or 2 to 1 does nothing.
    /// </summary>
    public void RemoveTowerNumFinish(int kind, BasePlayer tower)
    {
        if (!towerNumFinishLst.TryGetValue(kind, out List<BasePlayer>? group))
        {
            return;
        }

        int oldSize = group.Count;
        group.Remove(tower);
        if (oldSize < numCondition || group.Count >= numCondition || group.Count == 0)
        {
            return;
        }

        foreach (BasePlayer member in group.ToArray())
        {
            TriggerSkill(failTriggerSkill, skillPlayer, member, failTriggerType);
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        if (IsPauseEffect)
        {
            return;
        }

        base.OnUpdate(deltaTime);
        if (!_trigger)
        {
            return;
        }

        TriggerIntervalUpdate(deltaTime);
    }

    /// <summary>
    /// Fires at most once per call, and time past the mark is not carried over: with an interval of
    /// 2, 0.1 left and a step of 0.3, it fires once and starts again from 2.
    /// </summary>
    public void TriggerIntervalUpdate(float deltaTime)
    {
        if (conditions != BuffConditionsReached.fixedTime || triggerInterval <= 0f || triggerIntervalAUT <= 0f)
        {
            return;
        }

        triggerIntervalAUT -= deltaTime;
        if (triggerIntervalAUT <= 0f)
        {
            triggerIntervalAUT = triggerInterval;
            Fire(targetPlayer);
        }
    }

    /// <summary>
    /// Sums damage over the buff's life and fires a single time. With a maximum of 200 and hitPerc
    /// 0.25, hits of 30 and 20 give 50 / 200 = 0.25, which is enough.
    /// </summary>
    public void OnNpcHit(int damage)
    {
        if (IsPaused || !_trigger)
        {
            return;
        }

        if (targetPlayer is null || targetPlayer.Removed)
        {
            OnShutdown();
            return;
        }

        hurtValue += damage;
        int max = targetPlayer.PlayerData.MaxHp;
        if (max > 0 && (float)hurtValue / max >= hitPerc)
        {
            // Fired before the shutdown, because TriggerSkill needs _trigger still set.
            Fire(targetPlayer);
            OnShutdown();
        }
    }

    public void OnMonsterShaped()
    {
        if (IsPaused || !_trigger)
        {
            return;
        }

        Fire(targetPlayer);
    }

    public void OnTowerAttack()
    {
        if (IsPaused || !_trigger)
        {
            return;
        }

        attackNumAU++;
        if (attackNumAU >= attackNumEach)
        {
            attackNumAU = 0;
            Fire(targetPlayer);
        }
    }

    /// <summary>
    /// Mirrors the switch in Trigger: whatever a condition registers there has to be removed here
    /// with the same key, handler and channel, or the handler stays attached after the buff ends.
    /// fixedTime registers nothing and has no case.
    /// </summary>
    public void RemoveListener()
    {
        switch (listened)
        {
            case BuffConditionsReached.sameTowerNum:
                Messenger.RemoveListener<BasePlayer>(SpawnEvent, OnSpawn, listenedChannel);
                Messenger.RemoveListener<BasePlayer>(PlayerDieEvent, OnPlayerDestroy, listenedChannel);
                break;
            case BuffConditionsReached.killMonster:
                Messenger.RemoveListener<NpcMonster>(NpcDieEvent, OnNpcDie, listenedChannel);
                break;
            case BuffConditionsReached.buildTower:
                Messenger.RemoveListener<BasePlayer>(SpawnEvent, OnSpawn, listenedChannel);
                break;
            case BuffConditionsReached.monsterBirth:
            case BuffConditionsReached.eachWave:
                Messenger.RemoveListener<NpcMonster>(SpawnToMapEvent, OnMonsterSpawn, listenedChannel);
                break;
            case BuffConditionsReached.buildLvUpTower:
                Messenger.RemoveListener<BasePlayer>(SpawnEvent, OnLevelUp, listenedChannel);
                Messenger.RemoveListener<BasePlayer>(LevelUpEvent, OnLevelUp, listenedChannel);
                break;
            case BuffConditionsReached.injuryRatio:
                (listenedTarget as NpcMonster)?.PlayerBrCallback.RemoveCallback<int>(NpcMonster.HitEvent, OnNpcHit);
                break;
            case BuffConditionsReached.changeModel:
                (listenedTarget as NpcMonster)?.PlayerBrCallback.RemoveCallback(NpcMonster.ChangeModelEvent, OnMonsterShaped);
                break;
            case BuffConditionsReached.attackNum:
                (listenedTarget as PlayerTower)?.RemoveAttackNumCallback(OnTowerAttack);
                break;
        }

        isAddListener = false;
        listened = BuffConditionsReached.none;
        listenedTarget = null;
        // With conditions at none the timer step and the handlers that test it no longer act.
        conditions = BuffConditionsReached.none;
    }

    /// <summary>
    /// The flag makes a repeated call skip the removal, for instance after OnNpcHit has already
    /// ended the buff.
    /// </summary>
    public override void OnShutdown()
    {
        if (isAddListener)
        {
            RemoveListener();
        }

        base.OnShutdown();
    }
}
