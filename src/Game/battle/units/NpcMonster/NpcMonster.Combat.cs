/*
 * Carries a monster through a hit and through its own skill casts. Hit receives the HP left after
 * the blow, lets listeners change it, gives the monster its death skill, reports a kill to the
 * tower and only then hands the message to the base class. Casting is split in two:
 * NormalSkillLogic checks and sends a request through the battle control, and TriggerSkill plays
 * the response. The HP overrides keep the HP bar in step, and isWillDeadIndex, set in Hit, decides
 * whether later hits are swallowed.
 */
using Msgservice;

/// <summary>How a monster takes hits and uses its skills.</summary>
public partial class NpcMonster
{
    /// <summary>Hits ignored on a monster at 0 HP before its death is forced.</summary>
    public const int WillDeadMaxIgnoredHits = 10;

    /// <summary>
    /// Raised before the damage is worked out, so a CurHp that a listener writes into the message
    /// counts for the rest of the hit.
    /// </summary>
    public const string HitModifyEvent = "playerHit_modify";

    /// <summary>
    /// Raised after the base class has handled the hit; carries the damage, not the message.
    /// </summary>
    public const string HitEvent = "playerHit";

    public const string AnimEventName = "animEvent";

    public const float HitSoundInterval = 3.5f;

    public override void Hit(msg_HpRes msg)
    {
        var firstHp = PlayerData.CurHp;
        if (WillDeadTargetJudge(firstHp))
        {
            return;
        }

        PlayerBrCallback.TriggerCallback(HitModifyEvent, msg);
        // The message holds the HP left, so damage is the difference: 30 HP and a message of 12
        // give 18. This must precede the zeroing below, which would lose the old HP.
        curTempHurtValue = PlayerData.CurHp - msg.CurHp;
        if (msg.CurHp < 1)
        {
            // HP is zeroed before the death skill is requested and read back afterwards: if the
            // skill left 1 HP or more, the message carries that on and the monster is not marked
            // as dying.
            PlayerData.CurHp = 0;
            DeadTriggerSkillJudge();
            msg.CurHp = PlayerData.CurHp;
            if (PlayerData.CurHp < 1)
            {
                isWillDeadIndex = 1;
            }
        }

        // Needs the HP from before the hit, since CurHp may already be 0 here.
        SkillerKillEventLogic(firstHp, PlayerData.CurHp, msg);
        base.Hit(msg);
        PlayerBrCallback.TriggerCallback(HitEvent, curTempHurtValue);
        PlayerBrCallback.TriggerCallback(nameof(PLAYER_BER_TYPE.PLAYER_HURT_SOURCE), msg.SkillPlayerId);
        hpBar?.ShowHPBar(false);
    }

    /// <summary>After a lethal hit further hits are ignored; the tenth ignored hit forces the death.</summary>
    public bool WillDeadTargetJudge(int curHp)
    {
        if (curHp > 0 || !isWillDeadReturn || isWillDeadIndex < 1)
        {
            return false;
        }

        // A removed monster swallows the hit uncounted, so Dead is not called on it from here.
        if (removed)
        {
            return true;
        }

        // The count starts at 1 on the lethal hit, so ten ignored hits bring it to 11, the first
        // value over the limit.
        isWillDeadIndex++;
        if (isWillDeadIndex > WillDeadMaxIgnoredHits)
        {
            Debuger.LogError("edlog: deadCount");
            Dead();
        }

        return true;
    }

    /// <summary>Tells the tower whose skill killed the monster.</summary>
    public void SkillerKillEventLogic(int firstHp, int curHp, msg_HpRes msg)
    {
        // Only the hit that takes HP from 1 or more to 0 or less is a kill; a hit on a monster
        // already at 0 reports nothing.
        if (firstHp < 1 || curHp > 0)
        {
            return;
        }

        var origin = GetBattle()?.Player?.GetPlayerByNetId(msg.SkillPlayerId)?.GetSkillPlayerOrigin();
        if (origin is PlayerTower tower && tower.IsNeedTriggerKillPlayerEvent())
        {
            tower.killTargetPlayer(this, msg.EffectId);
        }
    }

    /// <summary>
    /// Requests the skill on the monster's own cell if the first component of its row is
    /// conditioned on its own death; later components are not looked at.
    /// </summary>
    public virtual void DeadTriggerSkillJudge()
    {
        if (!isFirstDeadTriggerSkill || npcData == null || npcData.skill_id <= 0)
        {
            return;
        }

        var row = SkillConfig.Instance.FindskillById(npcData.skill_id, false);
        var comps = row == null ? null : StringHelper.GetFirstSplitStringToInt(row.skill_comps);
        if (comps == null || comps.Count == 0)
        {
            return;
        }

        var comp = SkillCompConfig.Instance.FindskillcompById(comps[0], false);
        if (comp == null || comp.comp_condition_type != (int)CompConditionType.selfDead)
        {
            return;
        }

        // Cleared only once a request is due, and before it is sent, so another lethal hit cannot
        // ask again.
        isFirstDeadTriggerSkill = false;
        var cell = MapUtil.GetIndexByPos(GetPos2D());
        GetBattle()?.battleControl?.ReqSkill(PlayerData.net_id, PlayerData.net_id, npcData.skill_id, cell.x, cell.y);
    }

    public override bool NormalSkillLogic()
    {
        if (!IsCanReleaseSkill() || npcData == null || npcData.skill_id <= 0)
        {
            return false;
        }

        var row = SkillConfig.Instance.FindskillById(npcData.skill_id, false);
        var control = GetBattle()?.battleControl;
        if (row == null || control == null || !control.JudgeSkillReleaseCondition(row, this, this) || row.passive_skill != 0)
        {
            return false;
        }

        if (isOnSilenceState)
        {
            // Silence uses up the turn: the timer restarts although nothing was cast.
            ResetNextSkillTime();
            return false;
        }

        if (!string.IsNullOrEmpty(npcData.launch_sound))
        {
            GetBattle()?.Audio.PlaySound(npcData.launch_sound, false, null, false, false, false);
        }

        curMoveAnim = string.Empty;
        control.ReqSkill(PlayerData.net_id, PlayerData.net_id, skill?.NormalSkillID ?? 0, 0, 0);
        ResetNextSkillTime();
        curSkillReleaseNum++;
        return true;
    }

    public override bool IsCanReleaseSkill()
    {
        if (!base.IsCanReleaseSkill() || completed)
        {
            return false;
        }

        // A skill_num of 0 or less sets no limit; with 2, casts pass at counts 0 and 1 and are
        // refused at 2.
        if (npcData != null && npcData.skill_num > 0 && curSkillReleaseNum >= npcData.skill_num)
        {
            return false;
        }

        return !isOnTPState && !IsOnBackState && !IsEntenPortal && !InOutsideToInState;
    }

    /// <summary>A monster stands still while it casts a skill that is not passive, then walks on.</summary>
    public override void TriggerSkill(msg_SkillRes msg, Action? overCallback)
    {
        if (StaticData.isGamePause || completed)
        {
            return;
        }

        var row = SkillConfig.Instance.FindskillById(msg.SkillId, false);
        var callback = overCallback;
        if (row != null && row.passive_skill < 1)
        {
            move?.Stop(false);
            move?.OnPause();
            // Runs when the cast ends: the mover is resumed and the state set to Move before the
            // caller's callback, and the path is continued last.
            callback = () =>
            {
                move?.OnPlay();
                state?.ChangeState(StateType.Move, true, null);
                overCallback?.Invoke();
                move?.ContinueMovePath();
            };
        }

        base.TriggerSkill(msg, callback);
    }

    public override void AddHP(int addValue)
    {
        base.AddHP(addValue);
        hpBar?.ShowHPBar(true);
    }

    public override void ReduceHP(int value)
    {
        base.ReduceHP(value);
        hpBar?.ShowHPBar(true);
    }

    public override void SetHP(int value, bool limitMaxHP)
    {
        base.SetHP(value, limitMaxHP);
        hpBar?.UpdateHPUI();
    }

    public override void SetMaxHP(int max, bool synCurHP)
    {
        base.SetMaxHP(max, synCurHP);
        hpBar?.UpdateHPUI();
    }

    /// <summary>
    /// Reads "key:value" pairs joined by "&amp;" and uses only effectData. A later duplicate key
    /// wins, and malformed data is logged, not thrown.
    /// </summary>
    public override void PlayerStrengthen(string data)
    {
        try
        {
            var pairs = new Dictionary<string, string>();
            foreach (var entry in data.Split('&'))
            {
                // Splits at the first colon only, so "effectData:5:2" keeps "5:2" as its value; an
                // entry without a colon is skipped.
                var kv = entry.Split(':', 2);
                if (kv.Length == 2)
                {
                    pairs[kv[0]] = kv[1];
                }
            }

            if (pairs.TryGetValue("effectData", out var effectData))
            {
                skill?.EffectDataStrengthen(effectData);
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 怪强化数据错误 error= " + e.Message);
        }
    }

    public override void AnimEvent(string animName, string eventName)
    {
        base.AnimEvent(animName, eventName);
        PlayerBrCallback.TriggerCallback(AnimEventName, eventName);
    }

    public void PlayHitSound()
    {
        // The key holds the model, so monsters of one model share the interval.
        if (AudioUtil.IsCanPlayAudioByRandom("hit_" + (npcData?.model ?? string.Empty), 1f, HitSoundInterval))
        {
            GetBattle()?.Audio.PlaySound(AudioUtil.sound_monster_hit_01, false, null, false, false, false);
        }
    }

    public override FxConfig.fx? GetDieFX() => npcData == null || npcData.die_fx <= 0 ? null : FxConfig.Instance.FindfxById(npcData.die_fx, false);
}
