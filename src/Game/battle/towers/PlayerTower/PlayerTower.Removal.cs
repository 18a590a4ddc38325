/*
 * Passes the tower's events through playerBrCallback, keeps the record of its summons, answers
 * taps and ends the tower. A tap on the click box enters at MouseUp and goes on to ClickPlayer,
 * where the first condition that applies uses it up. Dead tells the listeners and then calls
 * Destroy, which returns the model, the properties and the components to their pools.
 * UnSpawnResetCom runs last, because it forgets the references that the returns need.
 * ResetStaticData is apart from all this and concerns tables shared by all towers.
 */
using CatDefence.Engine;

/// <summary>The tower's events, its summons, taps on it, and how it ends.</summary>
public partial class PlayerTower
{
    public const string ClickSound = AudioUtil.zd_fytdj;

    public const string AwakenSound = AudioUtil.zd_fythx;

    public Dictionary<int, List<BasePlayer>> SummonData => summonData;

    /// <summary>
    /// Triggered by Dead before it calls Destroy, so a listener still finds the tower with its
    /// model and components.
    /// </summary>
    public void AddDeadCallback(Action action) => playerBrCallback.AddCallback(nameof(PLAYER_BER_TYPE.TOWER_DEAD), action);

    public void RemoveDeadCallback(Action action) => playerBrCallback.RemoveCallback(nameof(PLAYER_BER_TYPE.TOWER_DEAD), action);

    public void AddAttackNumCallback(Action action) => playerBrCallback.AddCallback(nameof(PLAYER_BER_TYPE.TOWER_ATTACK), action);

    public void RemoveAttackNumCallback(Action action) => playerBrCallback.RemoveCallback(nameof(PLAYER_BER_TYPE.TOWER_ATTACK), action);

    public void AddKillPlayerCB(Callback<BasePlayer, int> callback) => playerBrCallback.AddCallback(nameof(PLAYER_BER_TYPE.TOWER_KILL_PLAYER), callback);

    public void RemoveKillPlayerCB(Callback<BasePlayer, int> callback) => playerBrCallback.RemoveCallback(nameof(PLAYER_BER_TYPE.TOWER_KILL_PLAYER), callback);

    public void AddReleaseNormalSkillCB(Callback<BasePlayer> callback) => playerBrCallback.AddCallback(nameof(PLAYER_BER_TYPE.RELEASE_NORMAL_SKILL), callback);

    public void RemoveReleaseNormalSkillCB(Callback<BasePlayer> callback) => playerBrCallback.RemoveCallback(nameof(PLAYER_BER_TYPE.RELEASE_NORMAL_SKILL), callback);

    public void killTargetPlayer(BasePlayer targetPlayer, int effectID) =>
        playerBrCallback.TriggerCallback(nameof(PLAYER_BER_TYPE.TOWER_KILL_PLAYER), targetPlayer, effectID);

    /// <summary>
    /// Answers from the callback table, so it follows AddKillPlayerCB and RemoveKillPlayerCB
    /// without a flag of its own.
    /// </summary>
    public override bool IsNeedTriggerKillPlayerEvent() => playerBrCallback.IsAlreadyAddEvent(nameof(PLAYER_BER_TYPE.TOWER_KILL_PLAYER));

    /// <summary>Records a summon under its drop-item id; the attack mode keeps its own record too.</summary>
    public void AddSummonPlayer(int dropID, BasePlayer target)
    {
        if (!summonData.TryGetValue(dropID, out var list))
        {
            list = new List<BasePlayer>();
            summonData[dropID] = list;
        }

        list.Add(target);
        // Ties the record to the summon's own removal event, so that whoever removes the summon,
        // OnSummonRemoved hears of it.
        target.PlayerBrCallback.AddCallback(nameof(PLAYER_BER_TYPE.PLAYER_REMOVE), new Callback<BasePlayer>(OnSummonRemoved));
        towerAttackMode?.AddSummonPlayer(dropID, target);
    }

    /// <summary>
    /// A removed summon leaves the record at once: its pooled object may come back as someone else's, and
    /// stale entries would make the record grow and misplace the berths counted from it.
    /// </summary>
    private void OnSummonRemoved(BasePlayer summon)
    {
        // The event does not carry the drop-item id, so each list is searched. A list that becomes
        // empty stays under its id, which also leaves the dictionary unchanged during the walk.
        foreach (var list in summonData.Values)
        {
            list.Remove(summon);
        }
    }

    /// <summary>Destroys every summon under the id, last first.</summary>
    public void RemoveSummonPlayer(int id)
    {
        if (!summonData.TryGetValue(id, out var list))
        {
            return;
        }

        // Destroying a summon can shrink this very list through OnSummonRemoved. Going backwards
        // keeps the lower indexes valid, and the check inside covers a destroy that takes out
        // several: with three summons, if the first destroy leaves one, index 1 is skipped and
        // index 0 is still handled.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (i < list.Count)
            {
                list[i].Destroy(false);
            }
        }
    }

    public void MouseUp()
    {
        // A tower on a station ignores taps on its own click box. ClickPlayer has no such check,
        // so a direct call to it still works there.
        if (IsBuildOnTowerStation)
        {
            Debuger.Log("tplog: 点击防御塔 父节点不为空");
            return;
        }

        ClickPlayer();
    }

    public override void ClickPlayer()
    {
        var battle = GetBattle();
        if (battle is not null && battle.BanTowerMouseUpActive)
        {
            Debuger.Log("tplog: 点击防御塔 禁用鼠标");
            return;
        }

        // Sent before the checks below, so listeners also hear of a tap that goes on to touch the
        // frozen target or wake the tower.
        Messenger.BroadcastInt2(EventNames.BATTLE_CLICK_TOWER_NET_ID, PlayerData.id, PlayerData.net_id, Channel);
        // Being frozen comes before sleep, and sleep before paralysis. One tap deals with one of
        // them and does not count as an ordinary click.
        if (frozenTarget is not null)
        {
            frozenTarget.OnTouchUp();
            return;
        }

        if (IsOnSleepState)
        {
            battle?.Audio.PlaySound(AwakenSound, false, null, false, false, false);
            TryClickAwakenSleep(PlayerData.net_id);
            Debuger.Log("tplog: 点击防御塔 处于睡眠中, 离开状态");
            return;
        }

        // A missing state is logged, but the tap goes on as an ordinary click.
        if (state?.CurState is null)
        {
            Debuger.LogError("oplog: 防御塔的当前状态为空");
        }
        else if (IsOnParalysis())
        {
            battle?.Audio.PlaySound(AwakenSound, false, null, false, false, false);
            TryExitParalysis();
            Debuger.Log("tplog: 点击防御塔 处于瘫痪状态, 离开状态");
            return;
        }

        battle?.Audio.PlaySound(ClickSound, false, null, false, false, false);
        battle?.battleControl?.OnClickTower(this);
        OnClickPlayerSuccess();
    }

    public override void Dead()
    {
        // Everything here reads PlayerData or speaks to listeners, so it is done while the tower
        // is still whole; Destroy comes last.
        GetBattle()?.SetMapElemCollEnable(PlayerData.initIndexs, true);
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ON_PLAYER_DIE), (BasePlayer)this, Channel);
        playerBrCallback.TriggerCallback(nameof(PLAYER_BER_TYPE.TOWER_DEAD));
        Destroy(false);
    }

    /// <summary>The first call cleans up everything; a later one only frees the station and tells again.</summary>
    public override void Destroy(bool instant)
    {
        // Read at entry because Remove(true) below may change the flag, while the later checks
        // need to know whether an earlier call has already cleaned up.
        var wasRemoved = removed;
        if (BuildOnTS is not null)
        {
            // Clearing the reference afterwards makes a repeated Destroy skip the station unless
            // the tower was put on one again.
            BuildOnTS.RemoveTowerOnSelfTS();
            BuildOnTS = null;
        }

        if (!wasRemoved)
        {
            towerAttackMode?.Destroy();
        }

        RemoveLevelSign();
        RemoveSkillEffect();
        RemoveFx();
        Remove(true);
        // Carries the kind, not the full id: 1023 is sent as 102.
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_REMOVE_TOWER_FINISH), PlayerData.id / 10, Channel);
        if (wasRemoved)
        {
            return;
        }

        UnSpawnSceneObject(GetGameObject(), true);
        Proxy = null;
        var pool = GetBattle()?.Player?.ObjPool;
        if (pool is not null)
        {
            // The properties go back first and are then detached, so this tower no longer holds an
            // object that the pool may give to another owner.
            if (CurProperty is { } attributes)
            {
                pool.UnSpawn(nameof(BasePlayerProperty), attributes);
            }

            SetProperty(null);
            UnSpawnControl(pool, skill);
            UnSpawnControl(pool, blend);
            UnSpawnControl(pool, rotate);
            UnSpawnControl(pool, playerAnim);
            UnSpawnControl(pool, lvupTip);
            UnSpawnControl(pool, state);
        }

        if (GetBattle()?.IsOnDreamMode == true)
        {
            RemoveDreamFloor();
        }

        ClearIdleFx();
        UnSpawnResetCom();
    }

    private static void UnSpawnControl(ObjectPoolManager pool, BasePlayerControl? control)
    {
        if (control is not null)
        {
            // Filed under the name of the object's runtime type; TakeControl asks for its type
            // through the same TypeNames.Of.
            pool.UnSpawn(TypeNames.Of(control.GetType()), control);
        }
    }

    /// <summary>
    /// Forgets the pooled components so that the next spawn takes fresh ones. The pooled model's rig starts
    /// again from its data, so that it does not come back from the pool in the pose it was left in.
    /// </summary>
    public void UnSpawnResetCom()
    {
        skill = null;
        blend = null;
        rotate = null;
        lvupTip = null;
        if (playerAnim?.Anim is { } rig && rig.Rig is { } data)
        {
            rig.Rig = data;
        }

        // Leaves the list empty, so the next PreInit fills it again in its own order, which is the
        // order of ticking.
        controls.Clear();
        InitResetData();
    }

    /// <summary>Empties the shared tables that belong to one battle.</summary>
    public static void ResetStaticData()
    {
        // Only the inner tables are emptied; the two battle types stay as keys. The build-number
        // pairs are left alone, since they hold for the whole run.
        foreach (var byProfession in costAddition.Values)
        {
            byProfession.Clear();
        }

        specialPVPAdditionData.Clear();
        levelSignRes.Clear();
        towerCurLvCostPrice.Clear();
    }
}
