/*
 * Sends the bosses of a table string one after another. Initialize fills the list and sets the
 * first timer, CreateBoss spawns the entry at bossTimes, and OnUpdate starts its countdown once it
 * stands on the map. A death pays out once more and moves the index on; a countdown that runs out
 * walks the boss off the map and leaves the index, so the same entry returns. Death, departure and
 * revive meet in NpcEnd, which clears currentBoss and isActive and sets the interval timer. Reset
 * stops the timers and empties the list, after which Initialize is needed again.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Bosses of an endless run, one at a time: each walks in, wanders, pays score as its health falls
/// past its thresholds, and leaves when its countdown ends; only a killed boss lets the next follow.
/// </summary>
public class StageMechanismEndlessBoss : BaseStageMechanism
{
    public const string TimerMark = "Endless create boss timer";
    public const string CountdownPrefab = "Prefab/Model/Battle/CountDownbar.prefab";
    public const int OutsideOffset = 5;

    /// <summary>Every boss walks in from the cell (-5, 5), left of the map.</summary>
    public static readonly Vector2Int EntryCell = new(-OutsideOffset, 5);

    private float spawnTime;
    private float durationTime;
    private float intervalTime;
    /// <summary>
    /// Index of the entry to spawn next. It rises in OnDeathEvent alone, which is why a boss that
    /// left alive comes again.
    /// </summary>
    private int bossTimes;
    private readonly List<EndlessBoss> bossInfo = new();
    private EndlessBoss? currentBoss;
    /// <summary>
    /// True once the countdown of the current boss has been started; ClearCurrentNpc lowers it for
    /// the next one.
    /// </summary>
    private bool isActive;
    /// <summary>
    /// Set when a battle that was already revived is over; it shuts CheckNpcActive off until
    /// Initialize runs again.
    /// </summary>
    private bool isStop;
    /// <summary>
    /// Both timer ids use -1 for "no timer"; Reset stops an id only when it is above 0.
    /// </summary>
    private long spawnTimeimer = -1;
    private long intervalTimer = -1;
    private int rewardFxId;
    private bool reviveListening;

    public int BossTimes => bossTimes;

    public EndlessBoss? CurrentBoss => currentBoss;

    public IReadOnlyList<EndlessBoss> BossInfo => bossInfo;

    public bool IsActive => isActive;

    public bool IsStop => isStop;

    public float DurationTime => durationTime;

    public override void SetData(string param, AssetLoader? loader)
    {
        base.SetData(param, loader);
        Initialize(param);
    }

    public void Initialize(string param)
    {
        // Initialize may run more than once, but the revive handler must be registered once;
        // OnClearBattle removes it and lowers the flag.
        if (!reviveListening)
        {
            Messenger.AddListener<int>(nameof(NOTIFITION_TYPE.BATTLE_REVIVE), OnRevive, MessengerType.common);
            reviveListening = true;
        }

        var values = StringHelper.GetSplitStringToDictionarySS(param, '|', ':', true);
        // The three times fall back to 0 when their text is not a number, so the timer concerned
        // is set without a delay.
        spawnTime = ReadFloat(values["spawnTime"]);
        durationTime = ReadFloat(values["durationTime"]);
        intervalTime = ReadFloat(values["intervalTime"]);
        rewardFxId = int.TryParse(values["rewardFxId"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var fx) ? fx : 0;
        var bosses = new List<int>();
        StringHelper.AddIntsStrict(values["boss"], bosses, skipEmpty: false);
        var rewards = values["reward"].Split('&');
        var skills = new List<int>();
        StringHelper.AddIntsStrict(values["activeSkill"], skills, skipEmpty: false);
        // Boss i takes reward group i and skill i, so both lists must be at least as long as the
        // boss list; extra entries are ignored. Three bosses with two reward groups throw here,
        // before the old list is cleared.
        if (rewards.Length < bosses.Count || skills.Count < bosses.Count)
        {
            throw new FormatException("every boss needs a reward group and an active skill");
        }

        bossInfo.Clear();
        for (var i = 0; i < bosses.Count; i++)
        {
            bossInfo.Add(new EndlessBoss(Loader)
            {
                npcId = bosses[i],
                npcReward = StageMechanismAutoPathfinding.ParseRewardParam(rewards[i]),
                activeSkill = skills[i],
            });
        }

        isStop = false;
        spawnTimeimer = _battleManager?.Timer?.Excute(spawnTime, CreateBoss, TimerMark) ?? -1;
    }

    private static float ReadFloat(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        // Runs before the bar is refreshed, so a countdown started in this frame is filled at once
        // and a boss dropped by Reset is no longer touched.
        CheckNpcActive();
        currentBoss?.countdown?.UpdateFill();
    }

    public override void OnClearBattle()
    {
        if (reviveListening)
        {
            Messenger.RemoveListener<int>(nameof(NOTIFITION_TYPE.BATTLE_REVIVE), OnRevive, MessengerType.common);
            reviveListening = false;
        }

        Reset();
    }

    public void CreateBoss()
    {
        // Ends the run quietly: with two bosses, bossTimes is 2 after the second death and the
        // last interval timer finds nothing to create. After Reset the list is empty and 0 >= 0
        // stops here too.
        if (bossTimes >= bossInfo.Count || _battleManager?.Create == null)
        {
            return;
        }

        var boss = bossInfo[bossTimes];
        if (_battleManager.Create.CreateMonster(boss.npcId, EntryCell, false) is not NpcMonster monster)
        {
            Debuger.LogError("oplog: 无尽boss创建失败 npcId= " + boss.npcId.ToString(CultureInfo.InvariantCulture));
            return;
        }

        monster.IsEndlessBoss = true;
        monster.IsBaseSpawnType = false;
        // These two callbacks drive the payouts: a hit leads to OnHit, a death to OnDeathEvent.
        monster.AddNpcDieCallback(OnDeathEvent);
        monster.PlayerBrCallback.AddCallback<int>(NpcMonster.HitEvent, OnHit);
        _battleManager.AddNoBaseSpawnMonster(1);
        RandomMove(monster);
        boss.npcMonster = monster;
        // An entry is used again when its boss left alive, so the flags of its rewards are lowered
        // for each appearance.
        foreach (var reward in boss.npcReward.Values)
        {
            if (reward != null)
            {
                reward.IsTrigger = false;
            }
        }

        currentBoss = boss;
    }

    /// <summary>A cell on the map, or one five columns off its left or right edge.</summary>
    public static Vector2Int GetRandomPos(bool isInMap)
    {
        var w = StaticData.MapWidth;
        var h = StaticData.MapHeight;
        if (isInMap)
        {
            var column = GameRandom.Range(0, w);
            return new Vector2Int(column, GameRandom.Range(0, h));
        }

        // An odd draw picks the right side and an even one the left: on a map 10 cells wide that
        // is x = 15 or x = -5.
        var side = GameRandom.Range(0, 100) % 2 == 1 ? w + OutsideOffset : -OutsideOffset;
        return new Vector2Int(side, GameRandom.Range(0, h));
    }

    /// <summary>
    /// Wanders without end: each arrival at a random cell on the map starts the next walk from the
    /// callback.
    /// </summary>
    public void RandomMove(NpcMonster npc)
    {
        var cell = GetRandomPos(true);
        npc.Move?.MovePath(new List<Vector2Int> { cell }, cell, null, _ =>
        {
            // The chain breaks when the monster is gone, is no longer the current boss, or is
            // invincible. OnMoveOut makes a leaving boss invincible, so an old walk that ends late
            // cannot send it back.
            if (!npc.Removed && currentBoss?.npcMonster == npc && !npc.PlayerData.Invincible)
            {
                RandomMove(npc);
            }
        }, false, string.Empty);
    }

    public void OnMoveOut(NpcMonster npc)
    {
        var cell = GetRandomPos(false);
        npc.RemoveSkillEffect();
        npc.SetNpcInvincible();
        npc.Move?.MovePath(new List<Vector2Int> { cell }, cell, null, _ =>
        {
            npc.DeActive();
            // Reached without raising bossTimes, so after the interval the same entry walks in
            // again, with a new monster.
            NpcEnd();
        }, false, string.Empty);
    }

    public void CheckNpcActive()
    {
        var control = _battleManager?.battleControl;
        var readyOver = control?.IsGameReadyOver ?? false;
        // A finished battle that was not revived is left as it stands. Past this test, readyOver
        // can be true only together with WasRevive.
        if ((readyOver && !StaticData.WasRevive) || isStop)
        {
            return;
        }

        if (readyOver && StaticData.WasRevive)
        {
            try
            {
                // Kept in its own try, so a failure while stopping the walk cannot keep Reset and
                // isStop from being reached.
                currentBoss?.npcMonster?.Move?.Stop(true);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Debuger.LogError("oplog: 无尽功能异常2  error= " + e);
            }

            Reset();
            isStop = true;
            return;
        }

        var boss = currentBoss;
        if (boss?.npcMonster == null || isActive)
        {
            return;
        }

        // The monster's own cell is first worked out in its first update, so a boss created this
        // frame still reads the zero cell there; the cell under it is read from where it stands.
        var at = MapUtil.GetIndexByPos(boss.npcMonster.GetPos());
        // The boss starts at x = -5, so the countdown waits until it has walked onto the map and
        // the way in costs it no time.
        if (at.x < 0 || at.x > StaticData.MapWidth || at.y < 0 || at.y > StaticData.MapHeight)
        {
            return;
        }

        try
        {
            // The callback reads currentBoss when the time is up rather than holding on to the
            // monster, and does nothing if the boss is gone by then.
            boss.Active(durationTime, () =>
            {
                if (currentBoss?.npcMonster != null)
                {
                    OnMoveOut(currentBoss.npcMonster);
                }
            });
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debuger.LogError("oplog: 无尽功能异常  error= " + e);
        }

        // Set even when Active threw; otherwise the same failure would be tried and logged again
        // on each update.
        isActive = true;
    }

    public void OnDeathEvent()
    {
        // The payout must come first: it reads currentBoss, which NpcEnd clears, and a killing
        // blow may have passed several thresholds at once.
        HitCurrentBoss();
        bossTimes++;
        NpcEnd();
    }

    /// <summary>
    /// The damage value is not used; the payout works from the health that is left.
    /// </summary>
    public void OnHit(int hurt)
    {
        if (currentBoss != null)
        {
            HitCurrentBoss();
        }
    }

    public void HitCurrentBoss()
    {
        var monster = currentBoss?.npcMonster;
        if (monster?.PlayerData == null)
        {
            return;
        }

        // The effect's place is the middle of the body if there is one, else the monster's own
        // position, else the origin. The payout itself is done by the auto-pathfinding mechanism,
        // and without that mechanism nothing is paid.
        var pos = monster.MidTrans?.Position ?? monster.GetTransform()?.Position ?? Vector3.Zero;
        _battleManager?.Stage?.NormalMechanismManager.AutoPathfindingMechanism?.HitCurrentBoss(
            monster.GetHP(), monster.GetHPMax(), rewardFxId, monster, pos, currentBoss!.npcReward, false);
    }

    public void NpcEnd()
    {
        ClearCurrentNpc();
        intervalTimer = _battleManager?.Timer?.Excute(intervalTime, CreateBoss, TimerMark) ?? -1;
    }

    public void ClearCurrentNpc()
    {
        if (currentBoss?.npcMonster != null && currentBoss.countdown?.obj != null)
        {
            // A duration timer left running would fire during the next appearance and send that
            // boss away, since its callback looks up currentBoss.
            if (currentBoss.durationTimer > 0)
            {
                GameApp.MainBattle?.Timer?.Stop(currentBoss.durationTimer);
                currentBoss.durationTimer = -1;
            }

            EngineObject.Destroy(currentBoss.countdown.obj);
            currentBoss.countdown = null;
        }

        if (currentBoss != null)
        {
            // The entry stays in bossInfo and may be used again, so it must not hold on to the old
            // monster.
            currentBoss.npcMonster = null;
        }

        currentBoss = null;
        isActive = false;
    }

    /// <summary>A revive ends the current appearance; the next boss comes after the interval.</summary>
    public void OnRevive(int wave)
    {
        // With no boss out there is nothing to end, and an interval timer already running is left
        // to bring the next one.
        if (currentBoss?.npcMonster == null)
        {
            return;
        }

        GameApp.MainBattle?.Timer?.Stop(currentBoss.durationTimer);
        currentBoss.durationTimer = -1;
        NpcEnd();
    }

    public void Reset()
    {
        if (spawnTimeimer > 0)
        {
            _battleManager?.Timer?.Stop(spawnTimeimer);
            spawnTimeimer = -1;
        }

        if (intervalTimer > 0)
        {
            _battleManager?.Timer?.Stop(intervalTimer);
            intervalTimer = -1;
        }

        // Comes after both timers are stopped, so no pending CreateBoss is left to fill
        // currentBoss again.
        ClearCurrentNpc();
        bossTimes = 0;
        bossInfo.Clear();
    }
}
