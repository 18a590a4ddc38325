/// <summary>Enter, remove, clear and game over, relayed in list order to the sub-managers that take them.</summary>
public partial class BattleManager
{
    public virtual void OnEnterBattle()
    {
        if (EnterBattle)
        {
            return;
        }

        if (IsMainBattle)
        {
            StringHelper.ClearCacheString();
            PVPNetID.Clear();
            StaticData.Reset();
            StaticData.InitData();
            PlayerTower.InitGraduateSkillData();

            // The mirror battle is not entered here: the stage is not read yet, so whether it is a duel
            // is still the last stage's. A duel's start enters the mirror once it knows its rival.
            StaticData.CurSpawnNumForRevive = 1;
            SetDremStageStatus();
        }

        ForEachReceiver(receiver => receiver.OnEnterBattle());
        ResetOnlineBattleData();
        battleControl?.EnterBattle();
        EnterBattle = true;
        pauseBattle = false;
        GuideDataReset();
    }

    public virtual void OnRemoveBattle()
    {
        if (!EnterBattle)
        {
            return;
        }

        EnterBattle = false;
        DreamRemoveBattle();
        ForEachReceiver(receiver => receiver.OnRemoveBattle());
        OnClearBattle();
        Loader.Clear();
        ResetData();
        timer?.ResetAll();
        if (!IsMainBattle)
        {
            return;
        }

        battleControl?.RemoveBattle();
        GameApp.BattleOnline?.OnRemoveBattle();
        StaticData.Reset();
        GameApp.UI?.CloseView<BattleView>();
        SpawnConfig.Instance.Clear();
        GameApp.Audio?.OnRemoveBattle();
        StringHelper.ClearCacheString();
        StaticData.stageContinuityRewardNum = 0;
        GameApp.CameraMgr?.ResetBattleCamera();
        if (StaticData.IsOnlineBattle)
        {
            GameApp.MirrorBattle?.OnRemoveBattle();
            BattleOnlineManager.EndRival();
        }

        // Assets go when their loaders release them; the engine keeps no unreferenced assets to sweep.
    }

    public virtual void OnClearBattle()
    {
        ForEachReceiver(receiver => receiver.OnClearBattle());

        // The effects are dropped, not shut down: their carriers are gone with the clear.
        allAliveEffects.Clear();
        effectListsDropped++;
        allAliveEffectsCreators.Clear();
        allPlayersArray[0].Clear();
        allPlayersArray[1].Clear();
        allPlayerData.Clear();
        StaticData.Reset();
        for (var i = 0; i < monsterCountArray.Length; i++)
        {
            monsterCountArray[i] = 0;
            noBaseMonsterCountArray[i] = 0;
        }
    }

    /// <summary>The scripts call it; the receivers alone act on it.</summary>
    public virtual void OnGameOver() => ForEachReceiver(receiver => receiver.OnGameOver());

    public void ResetData()
    {
        GuideDataReset();
        pauseBattle = false;
        StaticData.ID_ADD = 0;
        id_Add = 0;
        maxIssuedId = 0;
    }

    public void OnEnterStageSuccess() => GameApp.LuaCSM?.OnEnterStageSuccess();

    /// <summary>Only a patch point: the game-over path and the victory panel call it.</summary>
    public void BackToSelect()
    {
    }

    /// <summary>Asked of the main battle whatever battle it is asked on.</summary>
    public bool IsBattleEnd()
    {
        var main = GameApp.MainBattle;
        if (main == null || !main.EnterBattle)
        {
            return true;
        }

        return StaticData.WasRevive && main.battleControl != null && main.battleControl.IsGameReadyOver;
    }

    /// <summary>The list may grow while it is walked (a dream map is added), so the count is read each step.</summary>
    private void ForEachReceiver(Action<IBattle> action)
    {
        for (var i = 0; i < managers.Count; i++)
        {
            if (managers[i] is IBattle receiver)
            {
                action(receiver);
            }
        }
    }
}
