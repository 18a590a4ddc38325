using CatDefence.Engine;

/// <summary>The start countdown, the opening tips and the first wave.</summary>
public partial class BattleView
{
    public const string CountdownClip = "321_01";
    public const int NormalCountDownSeconds = 4;

    /// <summary>Frames into the countdown at which the memory the load left is given back.</summary>
    public const int GiveBackFrames = 2;

    public ClipAnimator? backTimeAnimation;
    public SceneObject? backTimeRoot;

    public void CountDownDataInit()
    {
        isCountDownFinish = false;
        StaticData.IsCountdownFinish = false;
        StaticData.IsAlreadySpawnNpc = false;
        curCountDownTime = GetCountDownTime();
        backTimeAnimation = this.Find<ClipAnimator>("daojishi");
        backTimeRoot = this.FindObject("daojishiRoot");
        towerIdBuffData.Clear();

        // A view shown again for a new battle must not keep the last day's badges on the ring.
        towerCreateIcon?.BuffIconShowJudge(towerIdBuffData);
        if (Battle?.Stage?.IsDailyChallenge ?? false)
        {
            DailyChallengeDataInit();
            return;
        }

        if (StaticData.IsOnlineBattle)
        {
            return;
        }

        if (LuaCSManager.AsBool(GameApp.LuaCSM?.CallFirst(HudScriptGlobals.CS2Lua_IsBattleWaitForGuide)))
        {
            PanelLookup.SetActive(backTimeRoot, false);
            return;
        }

        StartCountDown();
    }

    public float GetCountDownTime()
    {
        if (!StaticData.IsOnlineBattle)
        {
            return NormalCountDownSeconds;
        }

        var answer = GameApp.LuaCSM?.CallFirst(HudScriptGlobals.CS2Lua_GetPVPCountDownTime);
        return answer is IConvertible c ? c.ToInt32(System.Globalization.CultureInfo.InvariantCulture) : 0;
    }

    public void StartCountDown()
    {
        first = true;
        if (EngineObject.IsLive(backTimeRoot) && !backTimeRoot.ActiveSelf)
        {
            backTimeRoot.SetActive(true);
        }

        StartStageStatistics();
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ON_COUNTDOWN_START));
        // Once the board has been drawn the load's garbage is dead.
        EngineLoop.GiveBackMemoryAfter(GiveBackFrames);
    }

    public void PVPStart() => StartCountDown();

    /// <summary>True once the countdown clip has played through; without a clip there is nothing to wait for.</summary>
    public bool IsCountDownFinish()
    {
        if (backTimeAnimation == null || !backTimeAnimation)
        {
            return true;
        }

        var state = backTimeAnimation![CountdownClip];
        return state == null || state.NormalizedTime >= 1f;
    }

    public void AnimatCallBack(float deltaTime)
    {
        if (!first)
        {
            return;
        }

        if (StaticData.IsOnlineBattle)
        {
            curCountDownTime -= deltaTime;
            if (curCountDownTime <= 0)
            {
                curCountDownTime = 0;
                CountdownFinish();
            }
        }
        else if (IsCountDownFinish())
        {
            CountdownFinish();
        }
    }

    public void CountdownFinish()
    {
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ON_COUNTDOWN_END));
        BattleCodeWarmup.Begin();
        first = false;
        isCountDownFinish = true;
        StaticData.IsCountdownFinish = true;
        CountDownFinishTimeScale();
        if (Battle?.Stage is { IsEndlessMode: true } stage)
        {
            stage.StartEndlessMode();
        }

        SetAllUI(true);
        PanelLookup.SetActive(backTimeRoot, false);
        NewMonsterTipsJudge();
    }

    public void CountDownFinishTimeScale()
    {
        if (StaticData.IsOnlineBattle)
        {
            if (Battle?.battleControl != null)
            {
                Battle.battleControl.BattleSpeed = 1;
            }
        }
        else
        {
            gameSetsPanel?.SetBattleSpeed(StaticData.IsSummonTowerModel || !StaticData.IsDoubleSpeed ? 1 : 2);
        }
    }

    /// <summary>The first wave, and the reward of a streak of won stages.</summary>
    public void StartSpawnMonster()
    {
        StaticData.IsAlreadySpawnNpc = true;
        Battle?.Stage?.SetSpawnStop(false);
        StageContinueActJudge();
    }
}
