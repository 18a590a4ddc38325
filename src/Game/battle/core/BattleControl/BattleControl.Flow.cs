using CatDefence.Engine;

/// <summary>
/// Starting a stage's play, deciding its end, and victory, defeat, cancel, the revive offer and the revive.
/// The player loses when the candy count reaches 0 and wins when the stage reports its waves over.
/// </summary>
public partial class BattleControl
{
    public const float DefeatDelay = 1f;
    public const float VictoryDelay = 0.3f;

    /// <summary>The pending end-delay timer, 0 when none: carrying out the end cancels it.</summary>
    private long endDelayTimer;

    public void PrepareInBattle(int chapterId, int stageId)
    {
        IsGameReadyOver = false;
        var model = BattleModel;
        if (model != null)
        {
            model.CurCandyCount = 0;
            foreach (var station in CandyStations())
            {
                model.CurCandyCount += station.CurCandyCount;
            }
        }

        if (battle?.Stage?.IsBuildingClean ?? false)
        {
            stageTasks.Clear();
        }
        else
        {
            CreateStageTask(chapterId, stageId);
        }

        if (battle?.IsMainBattle ?? false)
        {
            var view = GameApp.UI?.GetBattleView() ?? GameApp.UI?.OpenView<BattleView>();
            view?.LateInit();
        }
    }

    public void EnterBattle()
    {
        ResumeNormalSpeed();
        ClearStageTask();
        InitHatePlayerData();
        OutPutDict.Clear();
    }

    public void RemoveBattle()
    {
        ResumeNormalSpeed();
        ClearStageTask();
        DestroyAllFxFire();
        CancelEndDelay();
    }

    public void GameOverJudge()
    {
        if ((BattleModel?.CurCandyCount ?? 0) > 0 || IsGameReadyOver)
        {
            return;
        }

        IsGameReadyOver = true;
        StopSpawnNpc();
        CloseBattleOperateUI();
        ScheduleEnd(DefeatDelay, SettleType.Lose);
    }

    /// <summary>In a dream sub-map the end of the waves leads back to the main map.</summary>
    public void OnSpawnOver()
    {
        if (battle?.IsOnDreamMode ?? false)
        {
            battle.Stage?.ReadyStartExitDreamMode();
            return;
        }

        GameVictory();
    }

    public void GameVictory()
    {
        if (IsGameReadyOver)
        {
            return;
        }

        IsGameReadyOver = true;
        StopSpawnNpc();
        CloseBattleOperateUI();
        ScheduleEnd(VictoryDelay, SettleType.Victory);
    }

    /// <summary>Unscaled, so the delay runs out while the battle is paused or at time scale 0.</summary>
    private void ScheduleEnd(float delay, SettleType settle)
    {
        CancelEndDelay();
        endDelayTimer = battle?.Timer?.ExcuteUnscaleTime(delay, () =>
        {
            endDelayTimer = 0;
            GameReadyOver(settle, SpecificSceneType.none);
        }) ?? 0;
    }

    private void CancelEndDelay()
    {
        if (endDelayTimer != 0)
        {
            battle?.Timer?.Stop(endDelayTimer);
            endDelayTimer = 0;
        }
    }

    /// <summary>
    /// Carries out the end. It has no guard of its own, but it cancels a pending end delay: leaving during
    /// the delay settles once, and the delay must not settle or offer a revive again.
    /// </summary>
    public void GameReadyOver(SettleType settleType, SpecificSceneType backtoScene)
    {
        CancelEndDelay();
        if (battle is { IsMirrorBattle: true })
        {
            // The rival's board ends with the duel, which the main battle settles.
            IsGameReadyOver = true;
            StopSpawnNpc();
            return;
        }

        IsGameReadyOver = true;
        StaticData.curSettleType = settleType;
        StopSpawnNpc();
        CloseBattleOperateUI();
        GameOverTimeResume();
        GameApp.Audio?.StopAllSounds();
        if (backtoScene == SpecificSceneType.stageSelect)
        {
            BattleScript.Call(BattleScriptGlobals.BattleExitToStageSelect);
        }

        GameReadyOverStatistics(settleType);
        var wave = StaticData.CurSpawnNumForRevive;
        if (settleType == SettleType.Victory)
        {
            battle?.PauseBattle();
            ResetBattleSpeed();
            var stars = Math.Clamp(3 - (battle?.Statistics?.LoseCandyCount ?? 0), 1, 3);
            BattleScript.Call(BattleScriptGlobals.ReqForStageSettle, stars, (int)SettleType.Victory, LuaIntList(GetFinishStageTaskIds()), wave);
            Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_VICTORY), Channel);
        }
        else if (settleType == SettleType.PVPResult)
        {
            battle?.PauseBattle();
            ResetBattleSpeed();
        }
        else if (settleType == SettleType.Cancle || StaticData.WasRevive)
        {
            if (settleType == SettleType.Cancle)
            {
                BattleScript.Call(BattleScriptGlobals.BattleCancel);
            }

            battle?.PauseBattle();
            ResetBattleSpeed();
            if (backtoScene != SpecificSceneType.restarCurStage)
            {
                BattleScript.Call(BattleScriptGlobals.AddGameLosePushPanel);
            }

            BattleScript.Call(BattleScriptGlobals.ReqForStageSettle, 0, (int)settleType, LuaIntList(new List<int>()), wave);
            battle?.BackToSelect();
        }
        else
        {
            Messenger.Broadcast(nameof(BATTLE_TYPE.ON_POP_REVIVE), Channel);
        }
    }

    public void OnCloseRevivePanel()
    {
        StaticData.WasRevive = true;
        isCurCancelRevive = true;
        GameReadyOver(SettleType.Lose, SpecificSceneType.none);
        isCurCancelRevive = false;
    }

    /// <summary>The time scale stays 0: the revive panel resumes the speed afterwards.</summary>
    public void Revive()
    {
        battle?.battleControl?.ResetCandyInfo();
        StaticData.WasRevive = true;
        battle?.ReviveClear();
        battle?.ReviveClearStageBoard();
        var spawner = battle?.Stage?._SpawnManager;
        spawner?.ReSetSpawnByWave(StaticData.CurSpawnNumForRevive);
        spawner?.SetSpawnStop(false);
        if (battle?.Statistics != null)
        {
            battle.Statistics.LoseCandyCount = 0;
        }

        IsGameReadyOver = false;
        GameApp.UI?.GetBattleView()?.GameSetsPanel?.ResetGameSpeedUIShow();
        InitHatePlayerData();
        if (battle?.Stage?.IsEndlessMode ?? false)
        {
            battle.Stage.AddEndlessModeTime(StaticData.EndlessReviveAddTime);
        }

        StageAnalytics()?.ReviveStatistics(StageId(), StaticData.CurSpawnNumForRevive, StageMode());
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_REVIVE), StaticData.CurSpawnNumForRevive, Channel);
    }

    public void ReStartGame()
    {
        IsGameReadyOver = false;
        ResetCandyInfo();
        var spawner = battle?.Stage?._SpawnManager;
        spawner?.ReSetSpawnByWave(1);
        spawner?.SetSpawnStop(false);
    }

    public void StopSpawnNpc() => battle?.Stage?._SpawnManager?.SetSpawnStop(true);

    public void CloseBattleOperateUI()
    {
        GameApp.UI?.GetBattleView()?.HideAllTowerOperatePanel(true, true);
        ClearAllHatePlayer(true);
        DestroyAllFxFire();
        if (StaticData.RangeShow)
        {
            Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_RANGE_HIDEUI), Channel);
            Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_TOWEROPERATE_HIDEUI), 8, Channel);
        }

        CancelCatSkillSelect();
    }

    /// <summary>The count is not zeroed first: the stations' starting counts are added to what is left.</summary>
    public void ResetCandyInfo()
    {
        var model = BattleModel;
        foreach (var station in CandyStations())
        {
            station.ResetCandy();
            if (model != null)
            {
                model.CurCandyCount += station.OrginCandyCount;
            }
        }

        Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_UPDATE_CAYDN_COUNT), model?.CurCandyCount ?? 0, Channel);
    }

    /// <summary>The stations' starting total and their current total.</summary>
    public (int Max, int Now) GetCandyMaxAndNow()
    {
        int max = 0, now = 0;
        foreach (var station in CandyStations())
        {
            max += station.OrginCandyCount;
            now += station.CurCandyCount;
        }

        return (max, now);
    }

    public void GameReadyOverStatistics(SettleType settleType)
    {
        if (settleType == SettleType.Lose && !isCurCancelRevive)
        {
            StageAnalytics()?.DefeatStatistics(StageId(), StaticData.CurSpawnNumForRevive, StageMode());
        }
    }

    public void OnStageSettle(bool isWin)
    {
        var sdk = StageAnalytics();
        if (sdk == null)
        {
            return;
        }

        var catInfo = BattleScript.Call(BattleScriptGlobals.GetStageChooseCatInfo) as CatDefence.Scripting.LuaTable;
        var towers = new List<int>(battle?.Stage?.CurStageTowers ?? new List<int>());
        sdk.StageResultStatistics(StageId(), catInfo, towers, BattleModel?.CurCandyCount ?? 0, isWin, StageMode());
    }

    /// <summary>The battle stands still: both pause flags off and time scale 0.</summary>
    public static void GameOverTimeResume()
    {
        StaticData.isGamePause = false;
        StaticData.isBattlePause = false;
        GameTime.TimeScale = 0f;
    }

    public int GetTheNewStageId(bool next)
    {
        if (BattleScript.Call(BattleScriptGlobals.GetStageInfos) is not CatDefence.Scripting.LuaTable stages)
        {
            return 1;
        }

        var highest = 1;
        using (stages)
        {
            foreach (var (_, value) in stages.Pairs())
            {
                if (value is CatDefence.Scripting.LuaTable stage)
                {
                    using (stage)
                    {
                        highest = Math.Max(highest, (int)stage.Get<long>("Stageid"));
                    }
                }
            }
        }

        return next ? highest + 1 : highest;
    }

    public void CloseMapElem()
    {
        if (battle == null)
        {
            return;
        }

        foreach (var player in battle.AllPlayerData.Values.ToList())
        {
            player.GetGameObject()?.SetActive(false);
        }

        // A duel's result card stands over both boards: the rival's goes out with the own, so that
        // neither half of the screen shows a board the other has lost.
        if (battle.IsMainBattle && StaticData.IsOnlineBattle && GameApp.MirrorBattle is { } mirror && !ReferenceEquals(mirror, battle))
        {
            mirror.battleControl?.CloseMapElem();
        }
    }

    public void GoToCreateMap()
    {
        battle?.OnClearBattle();
        GameApp.UI?.GetBattleView()?.Destroy();
        MapCreateControl.OpenEditorView();
    }

    /// <summary>
    /// The stations of the stage's own map. The battle's candy is the candy of that map: a revive
    /// while the dream is shown refills the jar the player goes back to, not the dream's station.
    /// </summary>
    private List<MapElemCandyStation> CandyStations()
    {
        var result = new List<MapElemCandyStation>();
        var map = battle?.StageMap;
        if (map == null)
        {
            return result;
        }

        foreach (var element in map.GetMapElemByType(MapElemType.CandyStation))
        {
            if (element is MapElemCandyStation station)
            {
                result.Add(station);
            }
        }

        return result;
    }

    private static AnalyticsSDK? StageAnalytics() => GameApp.SDKManager?.StatsSDK;

    private int StageId() => (int)(battle?.Stage?.Stage?.Get<long>("id") ?? 0);

    private StageModeType StageMode() => battle?.Stage?.CurStageMode ?? StageModeType.None;

    /// <summary>A script list (1-based table) of the ids; an empty table without a script host.</summary>
    private static object? LuaIntList(List<int> ids)
    {
        var table = GameApp.LuaCSM?.GetLuaVm()?.NewTable();
        if (table == null)
        {
            return null;
        }

        for (var i = 0; i < ids.Count; i++)
        {
            table[(long)(i + 1)] = (long)ids[i];
        }

        return table;
    }
}
