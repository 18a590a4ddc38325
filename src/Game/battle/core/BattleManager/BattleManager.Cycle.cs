using CatDefence.Engine;

/// <summary>Creating and ticking the sub-managers, and the update gate of the mirror battle.</summary>
public partial class BattleManager
{
    public BattleManager()
    {
        OnlineBattleSD = new OnlineBattleSerializeData();
    }

    public override void OnInit()
    {
        managers.Clear();
        isOnDreamMode = false;
        dreamStageStatus = 1;
        Audio.IsMainBattle = IsMainBattle;

        timer = new TimerManager();
        managers.Add(timer);

        battleControl = new BattleControl();
        battleControl.SetBattle(this);
        battleControl.SetData(nameof(BattleControl));
        managers.Add(battleControl);

        battleModel = new BattleModel();
        battleModel.SetBattle(this);
        battleModel.SetData(nameof(BattleModel));
        managers.Add(battleModel);

        create = new BattleCreateManager();
        create.SetBattle(this);
        managers.Add(create);

        var map = new MapManager();
        map.SetBattle(this);
        mapArray[0] = map;
        managers.Add(map);

        var player = new BattlePlayerManager();
        player.SetBattle(this);
        playerArray[0] = player;
        managers.Add(player);

        Stage = new StageManager();
        Stage.SetBattle(this);
        managers.Add(Stage);

        Operate = new BattleOperateManager();
        Operate.SetBattle(this);
        managers.Add(Operate);

        Statistics = new BattleStatistics();
        managers.Add(Statistics);

        // The developers' auto-play (key S) rides with the main battle of a development build only.
        if (IsMainBattle && ClientTest.IsEditor)
        {
            AutoPlay = new AutoBattleManager();
            AutoPlay.SetBattle(this);
            managers.Add(AutoPlay);
        }

        for (var i = 0; i < managers.Count; i++)
        {
            managers[i].OnInit();
        }

        InitUpdateEnable();
    }

    public void InitUpdateEnable() => UpdateEnable = IsMainBattle;

    /// <summary>A mirror battle against a real rival is moved only by the rival's snapshots.</summary>
    public bool IsCanUpdate() => IsMainBattle || IsRobotRival;

    public override void OnUpdate(float deltaTime)
    {
        if (!IsCanUpdate())
        {
            return;
        }

        for (var i = 0; i < managers.Count; i++)
        {
            managers[i].OnUpdate(deltaTime);
        }

        if (IsCanUpdateEffect())
        {
            EffectUpdate(deltaTime);
        }

        // Creators run also while the battle is paused: a delayed hit still lands.
        for (var i = 0; i < allAliveEffectsCreators.Count; i++)
        {
            allAliveEffectsCreators[i].OnUpdate(deltaTime);
        }

        DelayOneFrameUpdate();
    }

    /// <summary>Only the controller gets the late step from the battle.</summary>
    public override void OnLateUpdate(float deltaTime)
    {
        if (!IsCanUpdate())
        {
            return;
        }

        battleControl?.OnLateUpdate(deltaTime);
    }

    public override void OnShutdown()
    {
        for (var i = 0; i < managers.Count; i++)
        {
            managers[i].OnShutdown();
        }

        tempKeys.Clear();
    }

    public void SetPlayerCollEnable(bool able, bool dealyOneFrame)
    {
        this.dealyOneFrame = dealyOneFrame;
        dealyOneFrameValue = able;
        if (dealyOneFrame)
        {
            return;
        }

        foreach (var player in AllPlayers)
        {
            player.Col?.SetColliderEnable(able, false);
        }
    }

    public void DelayOneFrameUpdate()
    {
        if (!dealyOneFrame)
        {
            return;
        }

        SetPlayerCollEnable(dealyOneFrameValue, false);
        dealyOneFrame = false;
    }

    /// <summary>Narrower screens than 16:9 widen the main camera so the whole board stays in view.</summary>
    public void CameraSizeFit()
    {
        var camera = GameApp.CameraMgr?.MainCamera;
        if (camera == null)
        {
            return;
        }

        var size = FitOrthographicSize((float)Screen.Width / Screen.Height);
        if (size > 0f)
        {
            camera.OrthographicSize = size;
        }
    }

    /// <summary>The orthographic size for a screen aspect, or 0 when the size stays as it is.</summary>
    public static float FitOrthographicSize(float aspect)
    {
        const float wide = 1.7777778f;
        return aspect < wide ? wide / aspect * 3.6f : 0f;
    }

    public void ResetOnlineBattleData() => OnlineBattleSD.Clear();
}
