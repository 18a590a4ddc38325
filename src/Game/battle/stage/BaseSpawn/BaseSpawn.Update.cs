/*
 * Advances the stage's spawn clock each frame and compares it with the unfinished rows of the
 * current wave. OnUpdate copies those rows, UpdateCurSpawnData fires the due ones through FireRow
 * and Spawn, and SpawnNumUpdate then loads the next wave or ends spawning. The clock, the monsters
 * each row still owes and the rows' last firings are fields shared with the wave setup, so SetData
 * has to run first: with no rows and no next wave, spawning ends. A carrier may take over a row,
 * changing its timing and receiving its monsters.
 */
using CatDefence.Engine;

/// <summary>One frame of spawning: firing rows, moving to the next wave and spawning monsters.</summary>
public partial class BaseSpawn
{
    public void OnUpdate(float deltaTime)
    {
        if (StopSpawn || (spawnManager?.SpawnOver ?? false)
            || (StaticData.IsOnlineBattle && (Stage?.CurPVPStageWave ?? 0) == 0))
        {
            return;
        }

        // The loop walks this copy because FireRow removes finished rows from curSpawnsData while
        // it runs.
        spawnLst.Clear();
        spawnLst.AddRange(curSpawnsData.Keys);
        if (spawnLst.Count > 0)
        {
            // The clock stands still while the wave has no rows left, for example while an online
            // battle waits for its next wave number.
            timing += deltaTime;
            UpdateCurSpawnData();
        }
        else if (!string.IsNullOrEmpty(Stage?.GetBattleHotFixData("oldSpawnUpdate1")))
        {
            return;
        }

        // Runs in the frame that removed the last row too, so outside an online battle the next
        // wave is loaded without an idle frame.
        SpawnNumUpdate();
    }

    private void UpdateCurSpawnData()
    {
        for (var i = 0; i < spawnLst.Count; i++)
        {
            var row = spawnLst[i];
            // curSpawnTime and curSpawnDelay are overwritten for each row and hold only for this
            // pass; either the carrier check or the block below sets them.
            if (!TakeOverSpawnJudge(row))
            {
                curSpawnTime = row.time;
                curSpawnDelay = row.daley;
            }

            if (SpawnTimingJudge(timing, curSpawnTime, lastTimeLst[row], curSpawnDelay))
            {
                FireRow(row);
                continue;
            }

            // Rows are kept in time order, so index 0 is the earliest unfinished one, and it alone
            // may move the clock forward.
            if (i == 0)
            {
                NextRowLeadJudge(row);
            }

            SpawnTipsLogic(row);
        }
    }

    /// <summary>
    /// A carrier row is due later by the carrier's travel (not for an airdrop), at the carrier's
    /// interval, and the carrier hears every frame how long is left before the row's own time.
    /// </summary>
    private bool TakeOverSpawnJudge(SpawnConfig.spawn row)
    {
        if (Stage == null || !Stage.IsTakeOverSpawn(row.id, out var carrier) || carrier == null)
        {
            return false;
        }

        // A row at 20 whose carrier travels for 3 is due at 23, while the countdown passed to
        // ReadyStartMove still runs to 20 and turns negative after it.
        curSpawnTime = row.time + (carrier.IsAirdrop ? 0f : carrier.MoveWaitTime);
        curSpawnDelay = carrier.GetSpawnDelay(row.daley);
        carrier.ReadyStartMove(row.time - timing);
        return true;
    }

    /// <summary>Due, and either never fired or at least one interval since the last firing.</summary>
    public static bool SpawnTimingJudge(float time, float nextSpawnTime, float lastTime, float spawnDelay) =>
        time >= nextSpawnTime && (lastTime == 0f || time - lastTime >= spawnDelay);

    private void FireRow(SpawnConfig.spawn row)
    {
        // Set before the spawn, because the setter publishes the wave number that the spawn's
        // error log reads; it does nothing for later rows of the same wave.
        SpawnNum = row.number;
        SpawnNpcJudge(row);
        // Tested before the time is stored below, so the script call and the broadcast happen once
        // per row, after its first spawn attempt.
        if (lastTimeLst[row] == 0f)
        {
            GameApp.LuaCSM?.CallFirst("OnStartSpawn", (long)row.id, (long)row.large_id, (long)row.guide_large_id, (double)row.guide_delay);
            Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_SMALLWAVE_FIRSTSPAWN), row, Channel);
        }

        lastTimeLst[row] = timing;
        // A row with a count of 0 also ends here: it fires once, spawns nothing and is removed, so
        // it can't hold up the wave.
        if (curSpawnsData[row] <= 0)
        {
            curSpawnsData.Remove(row);
            if (curSpawnsData.Count == 0)
            {
                Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_WAVE_SPAWN_FINISH), row.number, Channel);
            }

            if (Stage != null && Stage.IsTakeOverSpawn(row.id, out var carrier) && carrier != null)
            {
                carrier.SpawnFinish(row.id);
            }
        }

        // Stamps the place with the row's own time, so tips there stay off for other rows up to
        // TipRepeatGap later.
        spawnTipsData[GetFinalSpawnPos(row)] = row.time;
    }

    private void SpawnNpcJudge(SpawnConfig.spawn row)
    {
        if (curSpawnsData[row] < 1)
        {
            return;
        }

        // A failed spawn is logged and still counted off below; otherwise the row would retry at
        // each interval and the wave would not finish.
        try
        {
            var entity = Spawn(row);
            if (entity == null)
            {
                throw new InvalidOperationException("no entity created");
            }

            EachWaveMonsterRewardLogic(entity, row);
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 怪出生创建异常 id = {0}  波次 = {1}  error={2}", row.id, StaticData.CurSpawnNumForRevive, e));
        }

        curSpawnsData[row] -= 1;
        DVMonsterSpawnJudge(row);
    }

    /// <summary>Tells the voucher mechanism, once a wave, when and where its monster is due.</summary>
    private void DVMonsterSpawnJudge(SpawnConfig.spawn row)
    {
        // Needs the count already lowered: of 5 monsters with 3 still owed, the one just handled
        // is number 2, which is compared with the drawn ordinal.
        if (!dvMonsterSpawnData.TryGetValue(row, out var ordinal) || row.count - curSpawnsData[row] != ordinal)
        {
            return;
        }

        try
        {
            var cell = row.spawn_pos.Split('~');
            dvMonsterTempData["wave"] = row.number;
            dvMonsterTempData["hpScale"] = curWaveMaxHPScale;
            dvMonsterTempData["posX"] = float.Parse(cell[0], System.Globalization.CultureInfo.InvariantCulture);
            dvMonsterTempData["posY"] = float.Parse(cell[1], System.Globalization.CultureInfo.InvariantCulture);
            Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_SMALLWAVE_SPAWNFINISH), dvMonsterTempData, Channel);
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException)
        {
            Debuger.LogError("oplog: 装饰券怪出怪时机数据错误 error= " + e.Message);
        }
    }

    /// <summary>
    /// With the field cleared the next row comes after the lead time rather than at its own time. Before
    /// the stage's first wave has set out no wave has been cleared: the first row keeps its own time, the
    /// quiet start that the stage gives the player to build.
    /// </summary>
    private void NextRowLeadJudge(SpawnConfig.spawn row)
    {
        var lead = GetNextSpawnDelay();
        if (timing < row.time - lead)
        {
            // With the row at 40, a lead of 3 and the clock at 25, an empty field moves the clock
            // to 37. It only jumps forward, because this branch requires the clock to be earlier
            // than that point.
            if (SpawnNum > 0 && _battleManager != null && _battleManager.BaseSpawnMonsterCount < 1)
            {
                timing = row.time - lead;
            }
        }
        else if (!isTriggerNextSpawnSoon)
        {
            // Cleared when a wave is set up, so the notice goes out once per wave, even though
            // this branch is reached again while the first row is still spawning.
            isTriggerNextSpawnSoon = true;
            Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_NEXT_SPAWN_SOON), row, Channel);
        }
    }

    private float GetNextSpawnDelay() =>
        Stage != null && Stage.IsEndlessMode && !(_battleManager?.IsOnDreamMode ?? false)
            ? Stage.EndlessModeWaitNextSpawnTime
            : StaticData.MonsterAllDeadDelayNextSpawn;

    private void SpawnTipsLogic(SpawnConfig.spawn row)
    {
        var lead = StaticData.MonsterAllDeadDelayNextSpawn;
        // Tips show only from the lead time up to the row's own time, both ends included; a
        // carrier row that is due later gets none in between.
        if (timing < row.time - lead || timing > row.time)
        {
            return;
        }

        var pos = GetFinalSpawnPos(row);
        // With a place stamped 20, a row there at 26 shows no tip, since 6 is within the gap of 8,
        // while a row at 30 does.
        if (spawnTipsData.TryGetValue(pos, out var last) && row.time - last <= TipRepeatGap)
        {
            return;
        }

        try
        {
            if (Stage != null && Stage.IsTakeOverSpawn(row.id, out var carrier) && carrier != null)
            {
                carrier.ShowSpawnTips();
            }
            else if (Stage?.IsAutoPathfinding ?? false)
            {
                _battleManager?.Map?.ShowSpawnToExitPosRoute(3f);
            }
            else
            {
                spawnManager?.ShowSpawnTips(SpawnManager.GetVector2IntByString(pos));
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 显示行走路径异常 波次 = {0} error= {1}", StaticData.CurSpawnNumForRevive, e));
        }

        // Stamped after a failure as well, so a faulty tip is not tried and logged again each
        // frame.
        spawnTipsData[pos] = row.time;
    }

    private void SpawnNumUpdate()
    {
        // Online, the stage's wave number sets the limit: at 3, wave 3 is loaded once wave 2 is
        // done, and wave 4 waits until the number rises.
        if (StaticData.IsOnlineBattle && SpawnNum >= (Stage?.CurPVPStageWave ?? 0))
        {
            return;
        }

        if (curSpawnsData.Count > 0)
        {
            return;
        }

        // Looks only for the number directly after the last fired wave, so a gap in the wave
        // numbers ends spawning.
        if (IsHaveNextWaveData(SpawnNum))
        {
            SetCurWaveNumData(SpawnNum + 1);
            return;
        }

        StopSpawn = true;
        spawnManager?.SetSpawnOver(true);
    }

    /// <summary>Spawns one monster of the row at its spawn cell.</summary>
    public BasePlayer? Spawn(SpawnConfig.spawn row)
    {
        // The exception is caught in SpawnNpcJudge, which logs it and counts the monster off;
        // other callers have to handle it themselves.
        var battle = _battleManager ?? throw new InvalidOperationException("spawner has no battle");
        var cell = SpawnManager.GetVector2IntByString(row.spawn_pos);
        var pos = MapUtil.GetPos2dByIndex(cell);
        var msg = new Msgservice.msg_SpawnNpc
        {
            Index = battle.ID_ADD,
            NpcId = row.player_id,
            PosX = pos.x,
            PosY = pos.y,
            SpawnId = row.id,
            StageSpawnId = row.large_id,
        };
        var entity = battle.battleControl?.OnSpawnNpc(msg) as BasePlayer;
        if (entity == null)
        {
            return null;
        }

        (entity as NpcMonster)?.SetSpawn(row);
        // The carrier is asked only when it exists for this row; if it declines the monster, the
        // normal start at the cell below applies.
        var takenOver = Stage != null && Stage.IsTakeOverSpawn(row.id, out var carrier) && carrier != null
            && carrier.TakeOverSpawnJudge(entity, cell, row.id);
        if (!takenOver)
        {
            entity.SpawnStartLogic(cell);
        }

        if (row.guide_flag_id > 0)
        {
            entity.SetGuideFlagId(SpawnGuideLargeId, row.guide_flag_id);
        }

        // The factor was read for the whole wave in SetCurWaveNumData, so the wave's monsters
        // share it.
        entity.PlayerData?.ScaleMaxHP(dynamicHPScale, true);
        return entity;
    }

    // The death handler of each row that grants raffle tickets, made at its first monster and shared by
    // the rest.
    private Dictionary<SpawnConfig.spawn, Action>? ticketHandlers;

    /// <summary>Raffle tickets for a monster of a row that grants them; a monster of a row that grants none is given no handler.</summary>
    internal void EachWaveMonsterRewardLogic(BasePlayer entity, SpawnConfig.spawn row)
    {
        if (entity is not NpcMonster monster || row.magic_scale <= 0f)
        {
            return;
        }

        monster.AddNpcDieCallback(TicketHandlerOf(row));
    }

    internal Action TicketHandlerOf(SpawnConfig.spawn row)
    {
        ticketHandlers ??= new();
        if (!ticketHandlers.TryGetValue(row, out var handler))
        {
            // The row is read when the monster dies, not when it spawns; the cast drops the
            // fraction, so 2.7 grants 2 tickets.
            handler = () =>
            {
                if (row.magic_scale > 0f)
                {
                    Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ADD_RAFFLETICKET), (int)row.magic_scale, GetAddRaffleTicketSourceData(row), Channel);
                }
            };
            ticketHandlers[row] = handler;
        }

        return handler;
    }

    /// <summary>
    /// Builds the source tag, a colon and the row's id, such as 12, with the word null in place of
    /// the id when there is no row.
    /// </summary>
    public static string GetAddRaffleTicketSourceData(SpawnConfig.spawn? row) =>
        row == null
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:null", EnergySource.useGameble)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:{1}", EnergySource.useGameble, row.id);
}
