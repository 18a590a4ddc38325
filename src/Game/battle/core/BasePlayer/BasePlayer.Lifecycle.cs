using CatDefence.Engine;

/// <summary>One life of an entity: creation, set-up, removal.</summary>
public partial class BasePlayer
{
    public virtual void BeforeInit()
    {
    }

    /// <summary>Forgets the component references; reused effect entities call it before a new life.</summary>
    public virtual void InitResetData()
    {
        playerAnim = null;
        blend = null;
        hpBar = null;
        indicator = null;
        playerLayer = null;
        move = null;
        skill = null;
        state = null;
    }

    /// <summary>Starts or restarts the entity with its creation record; the set-up runs once per life.</summary>
    public virtual void Init(PlayerData playerData)
    {
        BattleManager? battle = GetBattle();
        playerBrCallback.IsStopTrigger = battle is not null && !battle.IsCanUpdate();
        PlayerData = playerData;
        removed = false;
        if (playerData.initIndexs.Count > 0)
        {
            CurMoveIndex = playerData.initIndexs[0];
        }

        if (!preInited)
        {
            PreInit();
            preInited = true;
        }

        // A component's init may add components; the length is read again at every step.
        for (int i = 0; i < controls.Count; i++)
        {
            controls[i]?.OnInit();
        }

        SetPosZ();
        IsOnSleepState = false;
        InitIsCanSetHateTarget();
        InitLayer();
    }

    /// <summary>Per-life set-up; kinds call it first and then add their own components.</summary>
    public virtual void PreInit()
    {
        InitHitBlendEffect();
        firstRotate = true;
        PosZOffset = 0f;
        PosZOffset2 = 0f;
        canHitFx = true;
        hitFxTiming = 0f;
        controls.Clear();
        SetPlayerType();
        UpdateProxy(CreateGameObject());
        _timing = 0f;
        removed = false;
        firstSetCurMove = true;
        right = true;
        FixedNormalAnimRate = 0;
        InitSelfNodeData(false, false);
        TakePlayerLayer();
        fxs.Clear();
        fxsDic.Clear();
        StopOwnTweens();
        ResetObjScale();
        PlayerData.NoFind = false;
        IsPlayerPause = false;
        animPauseCount = 0;
        playerBrCallback.Clear();
        tempBulletPoss?.Clear();
        isOnDead = false;
        ResetHPBarCom();
        synCommonValue = 0;
    }

    /// <summary>The layer component is always the first component.</summary>
    private void TakePlayerLayer()
    {
        playerLayer = GetBattle()?.Player?.ObjPool.Spawn(PlayerLayerPoolKey) as BasePlayerLayer;
        if (playerLayer is not null)
        {
            playerLayer.Init(this);
            controls.Add(playerLayer);
        }
    }

    private void StopOwnTweens()
    {
        if (_transform is not null)
        {
            Tweens.Kill(_transform, false);
        }

        simpleShake.Kill(false);
        simpleShake = default;
    }

    public void ResetHPBarCom() => hpBar = null;

    public virtual void LateInit()
    {
    }

    public virtual void OnEnter()
    {
    }

    public virtual void OnExit()
    {
    }

    public virtual void OnEnable()
    {
    }

    public virtual void OnDisable()
    {
    }

    public virtual void SetPlayerType()
    {
    }

    public virtual void InitLayer()
    {
    }

    public virtual void SpawnStartLogic(Vector2Int initPosIndex)
    {
    }

    public virtual void ResetTiming() => _timing = 0f;

    public virtual bool IsRemoved() => removed;

    /// <summary>Ends the entity: its effects, attached visuals, components and scene object. The flag is for the kinds.</summary>
    public virtual void Destroy(bool instant)
    {
        RemoveSkillEffect();
        RemoveFx();
        Remove(true);
        RemoveProxy();
        DestroyIndicator();
        OnExit();
    }

    public void RemoveSkillEffect()
    {
        BattleManager? battle = GetBattle();
        if (PlayerData is not null && battle is not null)
        {
            ShutDownEffects(battle.GetAllEffect(PlayerData.net_id));
        }

        if (skill is not null)
        {
            try
            {
                skill.OnShutdown();
            }
            catch (Exception e)
            {
                Debuger.LogError(string.Format("oplog: 角色关闭技能异常 error={0}", e));
            }
        }
    }

    /// <summary>Effects may remove themselves or others while shutting down: clamp the index to the list each step.</summary>
    private static void ShutDownEffects(List<BaseEffect>? effects)
    {
        if (effects is null)
        {
            return;
        }

        for (int i = effects.Count - 1; i >= 0; i = Math.Min(effects.Count, i) - 1)
        {
            try
            {
                effects[i].OnShutdown();
            }
            catch (Exception e)
            {
                Debuger.LogError(string.Format("oplog: 角色特性移除异常 error={0}", e));
            }
        }
    }

    public virtual void RemoveFx()
    {
        for (int i = fxs.Count - 1; i >= 0; i--)
        {
            if (i >= fxs.Count)
            {
                continue;
            }

            PlayerFx fx = fxs[i];
            if (fx is null || fx.IsRemoved())
            {
                continue;
            }

            try
            {
                fx.GetTransform()?.SetParent(null);
                fx.Destroy(false);
            }
            catch (Exception e)
            {
                Debuger.LogError(string.Format("oplog: 角色移除特效异常 error={0}", e));
            }
        }

        fxs.Clear();
        fxsDic.Clear();
    }

    /// <summary>Runs once per life; the components stay in the list, shut down, until the next set-up.</summary>
    public virtual void Remove(bool isNeedRemoveOnPlayers)
    {
        if (removed)
        {
            return;
        }

        try
        {
            playerBrCallback.TriggerCallback(nameof(PLAYER_BER_TYPE.PLAYER_REMOVE), this);
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 角色移除事件异常error={0}", e));
        }

        playerBrCallback.Clear();
        if (isNeedRemoveOnPlayers)
        {
            RemoveSelfOnPlayers();
        }

        removed = true;
        RemovePos = GetPos2D();
        if (proxy != null)
        {
            proxy.IEntity = null;
        }

        preInited = false;
        for (int i = controls.Count - 1; i >= 0; i--)
        {
            controls[i]?.OnShutdown();
        }

        if (playerLayer is not null)
        {
            GetBattle()?.Player?.ObjPool.UnSpawn(PlayerLayerPoolKey, playerLayer);
        }
    }

    public void RemoveSelfOnPlayers() => GetBattle()?.Player?.RemovePlayer(this);

    /// <summary>A scene object destroyed from outside (a scene unload) is simply forgotten.</summary>
    public virtual void RemoveProxy()
    {
        if (proxy != null)
        {
            ObjDestroyUnSpawn();
        }

        Proxy = null;
    }

    /// <summary>Destroys the scene object; kinds that pool their scene objects override it.</summary>
    public virtual void ObjDestroyUnSpawn()
    {
        if (proxy != null)
        {
            EngineObject.Destroy(proxy.SceneObject);
        }
    }

    public virtual void OnGameOver() => blend?.ResetColor(false);
}
