using System.Globalization;

/// <summary>
/// The stage's spawn rows: their numbering, the rule that derives each row's time from the row before it,
/// and adding, changing, removing and inserting rows and moving and clearing waves. Mechanisms name rows
/// by id, so every renumbering rewrites those references with the rows.
/// </summary>
public partial class EditStagePanel
{
    /// <summary>The pause between the last monster of one wave and the first of the next.</summary>
    public const float WaveGap = 150f;

    /// <summary>The time of a stage's first row, before its extra delay.</summary>
    public const float FirstSpawnTime = 1f;

    private readonly Dictionary<SpawnConfig.spawn, float> spawnDelayData = new();
    private int curSelectWaveNum = 1;
    private int curSelectNpcID;
    private int curSelectNpcNum;

    public IReadOnlyDictionary<SpawnConfig.spawn, float> SpawnDelayData => spawnDelayData;

    public int CurSelectWaveNum => curSelectWaveNum;

    public int GetSpawnDataNumByWaveNum(int waveNum) => curStageSpawnData.Count(r => r.number == waveNum);

    public List<SpawnConfig.spawn> GetSpawnDatasByWave(int waveNum) => curStageSpawnData.Where(r => r.number == waveNum).ToList();

    public SpawnConfig.spawn? GetSpawnLastDataByWave(int wave)
    {
        SpawnConfig.spawn? last = null;
        foreach (var row in curStageSpawnData)
        {
            if (row.number == wave && (last == null || row.id > last.id))
            {
                last = row;
            }
        }

        return last;
    }

    /// <summary>In decimal arithmetic on 7-digit roundings of the floats, so that steps such as 0.1 add up exactly.</summary>
    public static float GetSpawnTimeByPreData(SpawnConfig.spawn? preSpawnData, int curSpawnWave, float curSpawnDelay)
    {
        if (preSpawnData == null)
        {
            return FirstSpawnTime;
        }

        var end = (decimal)preSpawnData.time + ((decimal)preSpawnData.daley * (preSpawnData.count - 1));
        return (float)(end + (curSpawnWave == preSpawnData.number ? (decimal)curSpawnDelay : (decimal)WaveGap));
    }

    public static float GetCurSpawnTimeByPreSpawnData(SpawnConfig.spawn curSpawnData, SpawnConfig.spawn? preSpawnData) =>
        GetSpawnTimeByPreData(preSpawnData, curSpawnData.number, curSpawnData.daley);

    private float ExtraDelay(SpawnConfig.spawn row) => spawnDelayData.TryGetValue(row, out var delay) ? delay : 0;

    public void UpdateSpawnDataTimeData()
    {
        SpawnConfig.spawn? pre = null;
        foreach (var row in curStageSpawnData)
        {
            row.time = (float)((decimal)GetCurSpawnTimeByPreSpawnData(row, pre) + (decimal)ExtraDelay(row));
            pre = row;
        }
    }

    public void SetSpawnDataAddDelay(SpawnConfig.spawn spawnData, float delay)
    {
        var at = curStageSpawnData.IndexOf(spawnData);
        if (at < 0)
        {
            return;
        }

        var old = ExtraDelay(spawnData);
        var pre = at > 0 ? curStageSpawnData[at - 1] : null;
        spawnData.time = (float)((decimal)GetCurSpawnTimeByPreSpawnData(spawnData, pre) + (decimal)delay);
        spawnDelayData[spawnData] = delay;
        var shift = (decimal)delay - (decimal)old;
        foreach (var row in curStageSpawnData)
        {
            if (row.id > spawnData.id)
            {
                row.time = (float)((decimal)row.time + shift);
            }
        }
    }

    public void InsertNewSpawnData(SpawnConfig.spawn? newSpawnData, SpawnConfig.spawn? insertPosSpawnData, bool isInsertFront)
    {
        if (newSpawnData == null || insertPosSpawnData == null)
        {
            return;
        }

        var at = curStageSpawnData.IndexOf(insertPosSpawnData);
        var firstMoved = isInsertFront ? insertPosSpawnData.id : insertPosSpawnData.id + 1;
        RenumberRows(id => id >= firstMoved ? id + 1 : id);
        newSpawnData.id = firstMoved;
        curStageSpawnData.Insert(isInsertFront ? at : at + 1, newSpawnData);
        AfterRowsChanged();
    }

    /// <summary>Puts a row into an empty stage, or in front of every row when nothing comes before its place.</summary>
    private void InsertFirstSpawnData(SpawnConfig.spawn newSpawnData)
    {
        RenumberRows(id => id + 1);
        newSpawnData.id = 1;
        curStageSpawnData.Insert(0, newSpawnData);
        AfterRowsChanged();
    }

    public void RemoveSpawnData(SpawnConfig.spawn spawnData)
    {
        var k = spawnData.id;
        if (!curStageSpawnData.Remove(spawnData))
        {
            return;
        }

        spawnDelayData.Remove(spawnData);
        RemoveSpawnMechanismData(spawnData);
        if (waveIdMechanismData.TryGetValue(k, out var train))
        {
            RemoveMechanismData(train);
        }

        RenumberRows(id => id > k ? id - 1 : id);
        AfterRowsChanged();
    }

    private void AfterRowsChanged()
    {
        UpdateSpawnDataTimeData();
        UpdateShowCurSelectSpawnNpc();
        MarkChanged();
    }

    /// <summary>The predecessor of a new row: the last shown row, else the last row of the wave, else the last row of an earlier wave.</summary>
    private SpawnConfig.spawn? NewRowPredecessor()
    {
        if (curShowSpawnData.Count > 0)
        {
            return curShowSpawnData[^1];
        }

        return GetSpawnLastDataByWave(curSelectWaveNum)
            ?? curStageSpawnData.Where(r => r.number < curSelectWaveNum).OrderBy(r => r.id).LastOrDefault();
    }

    public void AddNewSpawnData()
    {
        var pre = NewRowPredecessor();
        if (curSelectSpawnType == EditSpawnType.Train)
        {
            if (curShowSpawnData.Count == 0 || pre == null)
            {
                Debuger.LogError("oplog: 不可直接创建空的火车机制");
                return;
            }

            // A train already after the row goes first, id included: left in the stage's list, it would
            // name a mechanism the texts no longer carry.
            if (waveIdMechanismData.TryGetValue(pre.id, out var replaced))
            {
                RemoveMechanismData(replaced);
            }

            SetSpawnIdMechanismData(pre.id, CreateMechanismTypeData(EditSpawnType.Train, pre.id));
            UpdateShowCurSelectSpawnNpc();
            MarkChanged();
            return;
        }

        var interval = NpcEditValue(curSelectNpcID, DelayKey);
        var row = AddNewSpawnData(pre == null ? 1 : pre.id + 1, GetSpawnTimeByPreData(pre, curSelectWaveNum, interval));
        spawnDelayData[row] = CurAddNpcDelay;
        if (pre == null)
        {
            InsertFirstSpawnData(row);
        }
        else
        {
            InsertNewSpawnData(row, pre, false);
        }

        if (curSelectSpawnType is EditSpawnType.Airdrop or EditSpawnType.Ship)
        {
            AddSpawnMechanismData(row, curSelectSpawnType);
            UpdateShowCurSelectSpawnNpc();
        }

        SayWhereRowWent(row);
    }

    public SpawnConfig.spawn AddNewSpawnData(int id, float spawnTime)
    {
        var npc = NpcConfig.Instance.FindnpcById(curSelectNpcID, false);
        return new SpawnConfig.spawn
        {
            id = id,
            large_id = large_id,
            time = spawnTime,
            number = curSelectWaveNum,
            count = curSelectNpcNum,
            daley = NpcEditValue(curSelectNpcID, DelayKey),
            spawn_pos = string.Format(CultureInfo.InvariantCulture, "{0}~{1}", curSelectSapwnPos.x, curSelectSapwnPos.y),
            player_id = curSelectNpcID,
            mark = npc?.mark ?? string.Empty,
            health_scale = NpcEditValue(curSelectNpcID, HpScaleKey),
            energy_scale = NpcEditValue(curSelectNpcID, EnergyKey),
            speed_scale = 1,
            defence_scale = 1,
            magic_scale = 1,
            IQ_scale = 1,
            guide_flag_id = 0,
            guide_large_id = 0,
            monster_hint = string.Empty,
        };
    }

    /// <summary>An NPC's editing value; 0 for an NPC that has none.</summary>
    private float NpcEditValue(int npcId, string key) =>
        npcEditData.TryGetValue(npcId, out var values) && values.TryGetValue(key, out var value) ? value : 0;

    /// <summary>Applies the panel to a row; a new count moves the times behind it, and every change marks the stage changed.</summary>
    public void ModifySpawnData(SpawnConfig.spawn spawnData)
    {
        if (IsChangeMechanismType(spawnData))
        {
            switch (curSelectSpawnType)
            {
                case EditSpawnType.Normal:
                    RemoveSpawnMechanismData(spawnData);
                    break;
                case EditSpawnType.Airdrop:
                case EditSpawnType.Ship:
                    SetSpawnMechanismData(spawnData, curSelectSpawnType);
                    break;
            }

            MarkChanged();
            return;
        }

        var countChanged = spawnData.count != curSelectNpcNum;
        spawnData.player_id = curSelectNpcID;
        spawnData.count = curSelectNpcNum;
        var delay = CurAddNpcDelay;
        if (delay != ExtraDelay(spawnData))
        {
            SetSpawnDataAddDelay(spawnData, delay);
        }

        if (countChanged)
        {
            UpdateSpawnDataTimeData();
        }

        MarkChanged();
    }

    /// <summary>Moves a wave's rows before <paramref name="toWaveNum"/>'s, or behind them when it lies later.</summary>
    public void WaveDataChange(int changeWave, int toWaveNum)
    {
        if (changeWave == toWaveNum || GetSpawnDataNumByWaveNum(changeWave) == 0 || GetSpawnDataNumByWaveNum(toWaveNum) == 0)
        {
            return;
        }

        var moved = GetSpawnDatasByWave(changeWave);
        var n = moved.Count;
        var newIds = new Dictionary<SpawnConfig.spawn, (int Id, int Wave)>();
        if (toWaveNum < changeWave)
        {
            int a = moved[0].id, b = GetSpawnDatasByWave(toWaveNum)[0].id;
            foreach (var row in curStageSpawnData.Where(r => r.id >= b && r.id < a))
            {
                newIds[row] = (row.id + n, row.number + 1);
            }

            for (var i = 0; i < n; i++)
            {
                newIds[moved[i]] = (b + i, toWaveNum);
            }
        }
        else
        {
            int a = moved[^1].id, c = GetSpawnDatasByWave(toWaveNum)[^1].id;
            foreach (var row in curStageSpawnData.Where(r => r.id > a && r.id <= c))
            {
                newIds[row] = (row.id - n, row.number - 1);
            }

            for (var i = 0; i < n; i++)
            {
                newIds[moved[i]] = (c - n + 1 + i, toWaveNum);
            }
        }

        var byOldId = newIds.ToDictionary(p => p.Key.id, p => p.Value.Id);
        RenumberReferences(id => byOldId.TryGetValue(id, out var to) ? to : id);
        foreach (var (row, (id, wave)) in newIds)
        {
            row.id = id;
            row.number = wave;
        }

        // The times follow the rows in their new order.
        curStageSpawnData.Sort((x, y) => x.id.CompareTo(y.id));
        UpdateSpawnDataTimeData();
        MarkChanged();
    }

    public void RemoveSpawnDataByWave(int wave)
    {
        for (var i = curStageSpawnData.Count - 1; i >= 0; i--)
        {
            if (i < curStageSpawnData.Count && curStageSpawnData[i].number == wave)
            {
                RemoveSpawnData(curStageSpawnData[i]);
            }
        }
    }

    /// <summary>Gives every row its new id and rewrites the mechanisms' references to match.</summary>
    private void RenumberRows(Func<int, int> renumber)
    {
        RenumberReferences(renumber);
        foreach (var row in curStageSpawnData)
        {
            row.id = renumber(row.id);
        }
    }
}
