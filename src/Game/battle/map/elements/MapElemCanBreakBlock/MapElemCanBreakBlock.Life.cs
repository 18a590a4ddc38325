/*
 * Takes a breakable block from its first hit to its removal. Hit is the entry: when the health in
 * the message falls below 1 it either starts the next life through NextLife or, on the last one,
 * calls Break, which pays the energy and picks the ending by deadBrType. Both may write new health
 * into the message, and only afterwards does base.Hit receive it. Dead and Destroy end the block,
 * and Destroy hands the tiles that Hit saved in lastPos to the stage for a preset tower. A block
 * that ended as a prop waits for OnMouseUp, whose panel runs UseProp.
 */
using System.Globalization;
using CatDefence.Engine;
using Msgservice;

/// <summary>Hits, lives, breaking, the reward, death and removal.</summary>
public partial class MapElemCanBreakBlock
{
    /// <summary>
    /// The order matters: the endless reward is worked out before NextLife raises curLifeNum, so
    /// the hit that ends a life still pays from that life's table, and base.Hit comes last so that
    /// it sees health refilled by NextLife or Break.
    /// </summary>
    public override void Hit(msg_HpRes msg)
    {
        playerBrCallback.TriggerCallback(EventNames.MAPELEMCANBREAK_HIT_EVENT, msg);
        // A new wait starts only when the old one has run out. With an interval of 0.5, a hit 0.2
        // seconds after the first finds 0.3 left and changes nothing; OnUpdate does the counting.
        if (!string.IsNullOrEmpty(hitAnim) && intervalHitAnim == 0)
        {
            intervalHitAnim = INTERVAL_HIT_ANIM;
        }

        EndlessHitReward(msg);
        if (msg.CurHp < 1)
        {
            // A copy of the tiles, kept because Destroy needs them later. It is taken whenever
            // health falls below 1, so an empty list in Destroy means no hit ever emptied a life.
            lastPos = new List<Vector2Int>(PlayerData.initIndexs);
            if (curLifeNum < lifeNum)
            {
                NextLife(msg);
            }
            else
            {
                Break(msg);
            }
        }

        base.Hit(msg);
        hpBar?.ShowHPBar(false);
    }

    /// <summary>In endless mode a block of several lives pays the rewards of its current life as its health falls.</summary>
    private void EndlessHitReward(msg_HpRes msg)
    {
        var stage = GetBattle()?.Stage;
        // The last test guards the index used below: with two reward tables, life 3 would read
        // index 2, so it pays nothing.
        if (lifeNum <= 1 || stage == null || !stage.IsEndlessMode || lifeHitReward.Count == 0 || curLifeNum - 1 >= lifeHitReward.Count)
        {
            return;
        }

        stage.NormalMechanismManager.AutoPathfindingMechanism?.HitCurrentBoss(
            msg.CurHp, PlayerData.MaxHp, lifeHitRewardFxId, this, GetPos(), lifeHitReward[curLifeNum - 1], true);
    }

    /// <summary>
    /// Moves the block to its next life. A life missing from a table keeps what the previous life
    /// had: its maximum health, skin or animation.
    /// </summary>
    private void NextLife(msg_HpRes msg)
    {
        curLifeNum++;
        if (multipleHPScaleData.TryGetValue(curLifeNum, out var factor))
        {
            // For example, factor 1.5 with a row health of 101 gives 151, as the result is
            // floored.
            PlayerData.MaxHp = ScaledLifeHp(factor, mapElemData?.break_HP ?? 0);
        }

        // The refill travels in the message, not through PlayerData.CurHp, because Hit passes the
        // same message on to base.Hit.
        msg.CurHp = PlayerData.MaxHp;
        if (lifeStateSkinData.TryGetValue(curLifeNum, out var skin))
        {
            ChangeSkin(skin);
            var fx = GetBattle()?.Player?.CreateFx(lifeLevelUpFxId, null, this, null, Vector2Int.Zero);
            fx?.Start(GetPos(), Vector3.Zero, null, RotateSpace.world);
        }

        if (lifeStateAnimData.TryGetValue(curLifeNum, out var anim))
        {
            // lifeChangeAnim plays first and the looping animation of the new life is queued
            // behind it; when it is empty, the loop starts at once.
            ChangeAnim(anim, true, lifeChangeAnim);
            // The list counts from 0 and lives from 1, so life 2 casts index 1; index 0 was cast
            // by MapElemLateInit. The request sits inside the animation branch, so a life without
            // an animation entry casts nothing here.
            if (curLifeNum - 1 < lifeSkillList.Count)
            {
                GetBattle()?.battleControl?.ReqSkill(this, this, lifeSkillList[curLifeNum - 1], Vector2Int.Zero);
            }
        }
    }

    /// <summary>
    /// Runs when health is used up on the last life. The plain and dream endings leave the
    /// message's health below 1, while the shell and prop endings refill it and keep the block on
    /// the map.
    /// </summary>
    private void Break(msg_HpRes msg)
    {
        var channel = StaticData.GetMessengerType(GetBattle());
        if (IsTriggerKillStatistics)
        {
            Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_KILL_BREAK_BROKE), PlayerData.id, channel);
        }

        playerBrCallback.TriggerCallback(nameof(PLAYER_BER_TYPE.CANBREAK_BROKE));
        switch (deadBrType)
        {
            // Zero and negative types take the plain ending.
            case <= DeadBrPlain:
                GiveDeathReward();
                Messenger.Broadcast<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_PLAYER_DIE), this, channel);
                break;
            case DeadBrDream:
                GiveDeathReward();
                Messenger.Broadcast<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_PLAYER_DIE), this, channel);
                // The position is read now and passed by value, since the trigger fires after a
                // delay in which the block may have been removed.
                ScheduleDreamTrigger(GetPos());
                break;
            case DeadBrShell:
            case DeadBrProp:
                // Without this refill base.Hit would receive health below 1 for a block that is
                // meant to stay.
                msg.CurHp = PlayerData.MaxHp;
                GiveDeathReward();
                hpBar?.HideHPBar(true);
                CastBreakSkills();
                // The remaining shell or prop must no longer draw fire; InitIsCanSetHateTarget is
                // where NoTarget is cleared again.
                PlayerData.NoTarget = true;
                PlayerData.Invincible = true;
                if (deadBrType == DeadBrShell)
                {
                    if (!string.IsNullOrEmpty(deadAnim))
                    {
                        ChangeAnim(deadAnim, false, string.Empty);
                    }
                }
                else
                {
                    BecomeProp();
                }

                break;
        }
    }

    /// <summary>
    /// Puts the block into the state that OnMouseUp tests before it offers the panel. The tip comes
    /// from the object pool and is held in lvupTip so that Destroy can give it back; if the pool
    /// yields none, the block is still usable as a prop.
    /// </summary>
    private void BecomeProp()
    {
        isOnPropUseState = true;
        if (GetBattle()?.Player?.ObjPool.Spawn(LvUpTipPoolKey) is BaseLvUpTip tip)
        {
            tip.Init(this);
            controls.Add(tip);
            lvupTip = tip;
            tip.SetHpBarActive(true, false, 0f);
        }
    }

    /// <summary>
    /// Announces the dream trigger after DreamTriggerDelay, unless the game has ended either now or
    /// by the time the timer fires.
    /// </summary>
    private void ScheduleDreamTrigger(Vector3 position)
    {
        var battle = GetBattle();
        if (battle == null || (battle.battleControl?.IsGameReadyOver ?? false))
        {
            return;
        }

        battle.Timer?.Excute(DreamTriggerDelay, () =>
        {
            if (battle.battleControl?.IsGameReadyOver ?? false)
            {
                return;
            }

            var ui = GameTools.WorldPosToUIPos(position);
            var wave = GameApp.Control?.GetView<BattleView>()?.GetWaveIconPos() ?? Vector3.Zero;
            // Three fields split by bars, for example "1~2~0|0~0~0|7" for a UI position of (1, 2,
            // 0), no wave icon and row id 7.
            var text = JoinVector(ui) + "|" + JoinVector(wave) + "|" + (mapElemData?.id ?? 0).ToString(CultureInfo.InvariantCulture);
            Messenger.Broadcast(EventNames.IS_TRIGGERENTER_NEWDREAM, text, StaticData.GetMessengerType(battle));
        });
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a point, so receivers can split and parse the
    /// text under any system language.
    /// </summary>
    private static string JoinVector(Vector3 v) =>
        v.x.ToString(CultureInfo.InvariantCulture) + "~" + v.y.ToString(CultureInfo.InvariantCulture) + "~" + v.z.ToString(CultureInfo.InvariantCulture);

    /// <summary>The block's energy flies to the counter in the main battle, else it is announced.</summary>
    private void GiveDeathReward()
    {
        var battle = GetBattle();
        // The cast drops any fraction, so 12.9 pays 12.
        var energy = (int)PlayerData.Energy;
        var source = mapElemData != null
            ? StaticData.GetEnergySource(EnergySource.canBreak, mapElemData.id)
            : string.Format(CultureInfo.InvariantCulture, "{0}:null", EnergySource.canBreak);
        if (battle != null && battle.IsMainBattle)
        {
            var view = GameApp.Control?.GetView<BattleView>();
            if (view == null)
            {
                Debuger.LogWarning("oplog: 获取BattleView为空");
            }
            else if (view.ResPanel == null)
            {
                Debuger.LogError("oplog: 获取资源面板为空");
            }
            else if (!view.IsTopPanelHideByGuide)
            {
                if (GetGameObject() != null)
                {
                    battle.battleControl?.AddEnergyAutoFx(energy, GetPos(), source);
                }
            }
            else
            {
                // With the top panel hidden by the guide there is no visible counter to fly to, so
                // the energy is broadcast just as it is outside the main battle.
                Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), energy, source, StaticData.GetMessengerType(battle));
            }
        }
        else
        {
            Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), energy, source, StaticData.GetMessengerType(battle));
        }

        ClearShootJudge();
    }

    /// <summary>
    /// Requests each death skill with the player's cat as first argument and this block as second.
    /// An exception ends the loop, so later ids are skipped, but it is logged here and the caller's
    /// remaining steps still run.
    /// </summary>
    private void CastBreakSkills()
    {
        try
        {
            var battle = GetBattle();
            foreach (var id in deadSkillLst)
            {
                battle?.battleControl?.ReqSkill(battle.Player?.Cat, this, id, Vector2Int.Zero);
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 可破坏物触发死亡技能异常 error = {0}", e));
        }
    }

    /// <summary>
    /// Callbacks added through AddDeadCallback run first, then the skills and broadcasts, all
    /// before base.Dead, so listeners are told before the base class does its part.
    /// </summary>
    public override void Dead()
    {
        playerBrCallback.TriggerCallback(nameof(PLAYER_BER_TYPE.CAN_BREAK_DEAD));
        CastBreakSkills();
        var channel = StaticData.GetMessengerType(GetBattle());
        Messenger.Broadcast<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_CANBREAK_DEAD), this, channel);
        Messenger.Broadcast(EventNames.CANBREAK_DEAD, PlayerData.net_id, channel);
        base.Dead();
        GetBattle()?.Audio.PlaySound(BreakSound, false, string.Empty, false, false, false);
    }

    /// <summary>
    /// Does nothing once the block is marked removed, so the tower and the pooled tip are not
    /// handled twice. The battle and channel are read up front because they are still needed after
    /// base.Destroy.
    /// </summary>
    public override void Destroy(bool instant)
    {
        if (removed)
        {
            return;
        }

        var battle = GetBattle();
        var channel = StaticData.GetMessengerType(battle);
        Messenger.Broadcast(EventNames.BREAK_DESTROY2, PlayerData.net_id, channel);
        base.Destroy(instant);
        Messenger.Broadcast(EventNames.BREAK_DESTROY, channel);
        RemoveSkillEffect();
        // No tower is placed after the game has ended, or for a block removed without a life ever
        // being emptied.
        if (battle != null && !(battle.battleControl?.IsGameReadyOver ?? false) && lastPos.Count > 0)
        {
            battle.Stage?.CreatePresetTowerByPos(lastPos);
        }

        if (lvupTip != null)
        {
            lvupTip.OnShutdown();
            battle?.Player?.ObjPool.UnSpawn(LvUpTipPoolKey, lvupTip);
            lvupTip = null;
        }
    }

    /// <summary>
    /// A click on a usable prop opens the operate panel with UseProp as its action. While a range
    /// is being shown, the click only closes that panel and goes no further, so the base handling
    /// and the success step are skipped.
    /// </summary>
    public override void OnMouseUp()
    {
        var battle = GetBattle();
        if (battle == null || battle.BanBreakMouseUpActive)
        {
            return;
        }

        if (isOnPropUseState && !GameTools.IsPointerOverUIObject())
        {
            var view = GameApp.Control?.GetView<BattleView>();
            if (StaticData.RangeShow)
            {
                view?.HideLvUpTowerOperatePanel(false, true);
                return;
            }

            view?.ShowPropOperatePanel(this, UseProp);
        }

        base.OnMouseUp();
        OnClickPlayerSuccess();
    }

    /// <summary>The operate panel's action on a usable prop block.</summary>
    public void UseProp()
    {
        var battle = GetBattle();
        // The skill is requested before Destroy, while the block still holds its tile in
        // CurMoveIndex.
        battle?.battleControl?.ReqSkill(battle.Player?.Cat, this, propUseSkill, CurMoveIndex);
        Messenger.Broadcast<BasePlayer>(nameof(NOTIFITION_TYPE.BATTLE_ON_PLAYER_DIE), this, StaticData.GetMessengerType(battle));
        Destroy(true);
        GameApp.Control?.GetView<BattleView>()?.HideLvUpTowerOperatePanel(true, false);
    }
}
