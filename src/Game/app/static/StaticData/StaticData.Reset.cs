/// <summary>What clearing a battle resets, here and in the static caches of other classes.</summary>
public static partial class StaticData
{
    /// <summary>
    /// Puts the battle flags and counters back and, through ResetStaticData, the caches of other
    /// classes. IsCountdownFinish and IsAlreadySpawnNpc end up false here although they start the
    /// process as true.
    /// </summary>
    public static void Reset()
    {
        SpawnNow = 0;
        RangeShow = false;
        TowerIconShow = false;
        IsOnSelectionSkill = false;
        isBackward = false;
        freeReviveCount = 3;
        SpawnOver = false;
        WasRevive = false;
        isTouchBattleViewUI = false;
        WasBuyEndlessTime = false;
        IsCountdownFinish = false;
        IsAlreadySpawnNpc = false;
        IsBanOperationPanel = false;
        PlayTypeParamData.Clear();
        ResetStaticData();
        // Drops pauses still counted, so a ReduceGamePauseCount that belongs to an earlier
        // AddGamePauseCount must not follow: it would take the count to -1.
        gamePauseCount = 0;
        chooseBuffSkill = 0;
        isAlreadyBuyAndSuccessRevive = false;
        CurTowerSelectCount = 0;
        colorData.Clear();
        // Lookups find no sprite paths from here until InitBattleData fills the groups again.
        TowerItemUIData.Clear();
    }

    public static void ResetStaticData()
    {
        DropItemSkillArea.ResetTargetOnAreaData();
        PlayerTower.ResetStaticData();
        CatSkillItem.StaticDataReset();
        MapElemIceBlock.playerColData.Clear();
        FxBullet.RemoveShadowRoot();
        BuffSpread.ResetShareSpreadData();
        SummonAttackMode.mapPosOccupyData.Clear();
        BattlePlayerManager.ResetStaticData();
        AudioUtil.ResetStaticData();
        MapUtil.Reset();
        NormalTowerInfoItem.Reset();
    }
}
