/*
 * Decides how a monster of a taken-over spawn row gets onto the board, and tracks which rows are
 * still to come. TakeOverSpawnJudge either passes the monster to TakeOverSpawn, which branches on
 * the delivery kind, or leaves it to the caller and creates the extra monsters once. SpawnFinish
 * strikes a finished row off curWaveData, and BattleRevive refills that list from waveData.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>The taken-over spawn rows: which monsters the carrier brings, the extra ones, and the waves left after a revive.</summary>
public partial class StageMechanismNewSpawnNpc
{
    public virtual bool TakeOverSpawnJudge(BasePlayer target, Vector2Int initPos, int spawnID)
    {
        if (curSpawnType != 2)
        {
            TakeOverSpawn(target, initPos, spawnID);
            return true;
        }

        if (!isNewNpcCreateFinish)
        {
            // Set before the extras are created, so later spawns skip this branch until SetData
            // clears the flag.
            isNewNpcCreateFinish = true;
            CreateAllNewNpc(initPos, spawnID);
        }

        return false;
    }

    public void CreateAllNewNpc(Vector2Int initPos, int spawnID)
    {
        if (newAddNpcNum < 1)
        {
            return;
        }

        for (var i = 0; i < newAddNpcNum; i++)
        {
            if (CreateNewNpc(newAddNpcID, initPos) is { } monster)
            {
                TakeOverSpawn(monster, initPos, spawnID);
            }
        }

        newAddNpcNum = 0;
    }

    public NpcMonster? CreateNewNpc(int npcID, Vector2Int initPos)
    {
        if (_battleManager?.Create?.CreateMonster(npcID, initPos, false) is not NpcMonster monster)
        {
            return null;
        }

        // The two scales multiply: a stage scale of 1.5 and newNpcHPScale 2 give three times the
        // maximum HP.
        monster.PlayerData.ScaleMaxHP(GetDynamicHPScale() * newNpcHPScale, true);
        monster.PlayerData.Energy = (short)(monster.PlayerData.Energy * (int)newNpcFishCoinScale);
        return monster;
    }

    public float GetDynamicHPScale() => _battleManager?.Stage?.GetDynamicHPScale(StaticData.CurSpawnNumForRevive, false) ?? 1f;

    public void TakeOverSpawn(BasePlayer target, Vector2Int initPos, int spawnID)
    {
        if (target is not NpcMonster monster)
        {
            return;
        }

        monster.MoveToHoleSpace();
        switch (SpawnNpcType)
        {
            case SpawnType.Underground:
                EmergeFromUnderground(monster, initPos, spawnID);
                break;
            case SpawnType.Airdrop:
                DropFromAircraft(monster, initPos, spawnID);
                break;
            default:
                monster.SpecificSpawnStartLogic(spawnPos, initPos, new List<Vector2Int> { spawnPos, enterMapPos }, null);
                break;
        }
    }

    public virtual void SpawnFinish(int spawnID)
    {
        curWaveData.Remove(spawnID);
        switch (SpawnNpcType)
        {
            case SpawnType.Underground:
                return;
            case SpawnType.Airdrop:
                curTransportState = TransportState.wait;
                return;
        }

        // A pending row with a neighbouring id still needs the ship. With 11 and 12 pending,
        // finishing 11 keeps it and finishing 12 sends it off; a pending 14 would not hold it.
        if (curWaveData.Exists(id => Math.Abs(id - spawnID) == 1))
        {
            return;
        }

        curTransportState = TransportState.wait;
        // The field is emptied before the ship sails, so the leaving ship no longer counts as the
        // current carrier.
        var ship = carrier;
        carrier = null;
        if (ship == null)
        {
            return;
        }

        SailShipAway(ship);
    }

    public void BattleRevive(int wave)
    {
        curWaveData.Clear();
        curWaveData.AddRange(waveData);
        var bigId = _battleManager?.Stage?.SpawnBigId ?? 0;
        // Drops the rows of waves before the revived one: for wave 5, a row numbered 4 goes and
        // one numbered 5 stays. A row that can't be found is logged and kept.
        curWaveData.RemoveAll(id =>
        {
            var row = SpawnConfig.Instance.GetSpawnByDetail(bigId, id);
            if (row == null)
            {
                Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 机制中出生数据获取异常 bigID= {0} spawnID = {1}", bigId, id));
                return false;
            }

            return row.number < wave;
        });
    }
}
