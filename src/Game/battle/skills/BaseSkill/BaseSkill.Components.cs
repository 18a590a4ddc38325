/*
 * Builds the components of a skill and tracks them while they run. TriggerSkill copies the
 * request, lets CreateSkillComps take components from the pool and set them up, then adds each one
 * to allSkillComps, strengthens it and starts it. A component stays in that list until
 * RemoveSkillComp or Interrupt takes it out, so the list decides whether Skilling is true and
 * which components a pause, an interrupt or a finished animation reaches. One callback is held for
 * the moment the list runs empty, and the ids from SetTargetExtraLimitIdOnce are used up by the
 * next run.
 */
using CatDefence.Engine;
using Msgservice;

/// <summary>Running a skill: building its components, starting them and ending them.</summary>
public partial class BaseSkill
{
    /// <summary>Pool key of skill components.</summary>
    public const string SkillCompPoolKey = nameof(SkillComp);

    /// <summary>
    /// Runs a skill record. The record and the component list are copied first: a component's start may
    /// request another skill, which refills the controller's one record and this control's scratch list.
    /// </summary>
    public virtual void TriggerSkill(msg_SkillRes msg, Action? overCallback, Dictionary<string, float>? extraData)
    {
        // The copies are lent, one set for each skill run inside another, and taken back at the end.
        TriggerCopies copies = triggerCopies.Lend();
        try
        {
            TriggerSkill(msg, overCallback, extraData, copies);
        }
        finally
        {
            // Done in a finally block so that a component that throws in its start does not leave
            // the copies lent. The lists are emptied because the next run appends to them.
            triggerCopies.GiveBack();
            copies.Comps.Clear();
            copies.LimitsOnce.Clear();
        }
    }

    private sealed class TriggerCopies
    {
        public readonly msg_SkillRes Record = new();
        public readonly List<SkillComp> Comps = new();
        public readonly List<int> LimitsOnce = new();
    }

    private readonly LentRecords<TriggerCopies> triggerCopies = new();

    private void TriggerSkill(msg_SkillRes msg, Action? overCallback, Dictionary<string, float>? extraData, TriggerCopies copies)
    {
        var record = copies.Record;
        record.SkillPlayerId = msg.SkillPlayerId;
        record.TargetId = msg.TargetId;
        record.TargetPosX = msg.TargetPosX;
        record.TargetPosY = msg.TargetPosY;
        record.SkillId = msg.SkillId;
        SkillConfig.skill? row = SkillConfig.Instance.FindskillById(record.SkillId);
        // Such a skill is refused while any component still runs; other skills may overlap. The
        // refusal comes before any state changes, so the stored callback and the one-time limit
        // ids stay as they were.
        if (allSkillComps.Count > 0 && row is not null && row.force_skill >= 1)
        {
            Debuger.LogWarning("技能未释放完毕 无法使用技能!");
            return;
        }

        BasePlayer? owner = player;
        BattleManager? battle = GetBattle();
        BasePlayer? target = battle?.GetPlayerByNetId(record.TargetId);
        // There is one field for all running skills, so a skill started while others run replaces
        // their callback.
        skillOverCallback = overCallback;
        owner?.State?.ChangeState(StateType.Skill, false, null);
        Vector3 extraPos = Vector3.Zero;
        // Asked for once per run, before the loop, so all components of a tower's skill get the
        // same position.
        bool hasExtraPos = owner is PlayerTower tower && tower.CurTowerAttackMode is { } mode && mode.DequeueExtraPos(out extraPos);
        var comps = copies.Comps;
        comps.AddRange(CreateSkillComps(record, owner));
        var limitsOnce = copies.LimitsOnce;
        limitsOnce.AddRange(compsTargeLimitIdOnce);
        // Cleared before any component starts: a skill requested from a start does not inherit
        // these ids, and ids set during a start are kept for the next run.
        compsTargeLimitIdOnce.Clear();
        var targetCell = new Vector2Int(record.TargetPosX, record.TargetPosY);
        foreach (SkillComp comp in comps)
        {
            // Listed before its start, so that Skilling is already true and RemoveSkillComp can
            // find the component while Start runs.
            allSkillComps.Add(comp);
            ApplyStrengthening(comp, owner, hasExtraPos, extraPos);
            if (extraData is not null)
            {
                comp.SetEffectExtraData(extraData);
            }

            if (limitsOnce.Count > 0)
            {
                comp.SetExtraLimitID(limitsOnce);
            }

            // A missing row gives no components at all, so inside this loop only a missing owner
            // skips the start.
            if (owner is not null && row is not null)
            {
                comp.Start(owner, row, target, targetCell);
            }

            Messenger.Broadcast(EventNames.TRIGGER_SKILLCOMP, comp.SkillCompID, Channel);
        }

        // Sent after the starts, and also when no component was built, as for a skill id the table
        // lacks.
        Messenger.Broadcast(EventNames.TRIGGER_SKILL, record.SkillPlayerId, record.SkillId, Channel);
    }

    /// <summary>
    /// Picks whose strengthening ids apply: a tower, cat or monster uses its own, a bullet those of
    /// its caster and a dropped item those of its summoner. Other owners add nothing.
    /// </summary>
    private void ApplyStrengthening(SkillComp comp, BasePlayer? owner, bool hasExtraPos, Vector3 extraPos)
    {
        int compId = comp.SkillCompID;
        switch (owner)
        {
            // The kept ids are walked in place: the component only reads them.
            case PlayerTower tower:
                comp.ExtendCompEffect(tower.StrengthenIdsByCompID(compId));
                if (hasExtraPos)
                {
                    comp.SetBulletMoveToPos(extraPos);
                }

                break;
            case FxBullet bullet:
                // A caster that is not a tower passes null here.
                comp.ExtendCompEffect((bullet.Caster as PlayerTower)?.StrengthenIdsByCompID(compId));
                break;
            case DropItem drop when drop.Summoner is PlayerTower summonerTower:
                comp.ExtendCompEffect(summonerTower.StrengthenIdsByCompID(compId));
                break;
            case DropItem drop when drop.Summoner is PlayerCat cat:
                comp.ExtendCompEffect(cat.Skill?.StrengthenIdsByCompID(compId));
                break;
            case PlayerCat or NpcMonster:
                comp.ExtendCompEffect(StrengthenIdsByCompID(compId));
                break;
        }
    }

    public virtual bool Skilling() => allSkillComps.Count > 0;

    /// <summary>Builds the skill's components from the pool; the result list is reused by the next call.</summary>
    public List<SkillComp> CreateSkillComps(msg_SkillRes msg, BasePlayer? skillplayer)
    {
        tempSkillComps.Clear();
        SkillConfig.skill? row = SkillConfig.Instance.FindskillById(msg.SkillId);
        if (row is null)
        {
            Debuger.LogError("skillData == null  技能表数据错误, 检查是否配置了ID: msg.SkillId= " + msg.SkillId);
            return tempSkillComps;
        }

        // Taken after the row check and outside the loop: an unknown skill uses up no queued
        // position, and all components of one skill share the same one.
        Vector3 bulletPos = TakeBulletPos();
        skillCompIds.Clear();
        List<int>? ids = StringHelper.GetFirstSplitStringToInt(row.skill_comps, true);
        if (ids is not null)
        {
            // Copied into the scratch list, so the tower's changes below do not alter the list the
            // helper returned.
            skillCompIds.AddRange(ids);
        }

        if (skillplayer is PlayerTower tower)
        {
            foreach (int v in tower.GetStrengthenSkillDataBySkillId(msg.SkillId, false))
            {
                // A positive value adds a component, and a value below 1 removes the first one
                // with the opposite id. Ids 101 and 102 with changes -101 and 205 end as 102 and
                // 205. Removing an id that is absent does nothing.
                if (v < 1)
                {
                    skillCompIds.Remove(-v);
                }
                else
                {
                    skillCompIds.Add(v);
                }
            }
        }

        foreach (int id in skillCompIds)
        {
            if (SkillCompConfig.Instance.FindskillcompById(id) is null)
            {
                Debuger.LogError(string.Format("oplog: 没有指定的组件id:{0}", id));
                // One bad id costs only its own component; the rest of the skill is still built.
                continue;
            }

            // Without a battle, its player or a pooled component, this id is skipped without a log
            // entry.
            if (GetBattle()?.Player?.ObjPool.Spawn(SkillCompPoolKey) is not SkillComp comp)
            {
                continue;
            }

            BattleManager? battle = GetBattle();
            if (battle is not null)
            {
                // Battle and owner are handed over before SetData and OnInit, so both are already
                // set when those run.
                comp.SetBattle(battle);
            }

            if (player is not null)
            {
                comp.Init(player);
            }

            comp.OwnerSkillID = msg.SkillId;
            comp.SetData(id, this);
            comp.OnInit();
            tempSkillComps.Add(comp);
            comp.IsOriginal = true;
            comp.TempBulletPoss = bulletPos;
        }

        return tempSkillComps;
    }

    /// <summary>
    /// Takes positions in the order they were queued. Zero stands for an empty queue, so the caller
    /// cannot tell it from a queued zero.
    /// </summary>
    private Vector3 TakeBulletPos()
    {
        List<Vector3>? queue = player?.QueuedBulletPoss;
        if (queue is null || queue.Count == 0)
        {
            return Vector3.Zero;
        }

        Vector3 first = queue[0];
        queue.RemoveAt(0);
        return first;
    }

    /// <summary>The over callback runs once, when the last running component leaves; one stored meanwhile is dropped too.</summary>
    public void RemoveSkillComp(SkillComp skillComp)
    {
        allSkillComps.Remove(skillComp);
        // The test looks only at the list, so a call for a component that is no longer in it can
        // also run a waiting callback.
        if (allSkillComps.Count == 0 && skillOverCallback is not null)
        {
            skillOverCallback();
            skillOverCallback = null;
        }
    }

    /// <summary>
    /// Marks only the components running now; one started later is not paused by this call.
    /// </summary>
    public void PauseSkillComp()
    {
        foreach (SkillComp comp in allSkillComps)
        {
            comp.IsNeedPauseComp = true;
        }
    }

    public void ResumeSkillComp()
    {
        foreach (SkillComp comp in allSkillComps)
        {
            comp.IsNeedPauseComp = false;
        }
    }

    /// <summary>Interrupts every running component, the newest first, and forgets them.</summary>
    public virtual void Interrupt()
    {
        for (int i = allSkillComps.Count - 1; i >= 0; i--)
        {
            // An interrupt may take several components out of the list. If the one at index 2
            // empties it, indexes 1 and 0 are skipped here instead of being read out of range.
            if (i < allSkillComps.Count)
            {
                allSkillComps[i].Interrupt();
            }
        }

        // Drops components that did not remove themselves. Clearing the list does not run the over
        // callback; only RemoveSkillComp does.
        allSkillComps.Clear();
    }

    public void OnAnimComplete(string name)
    {
        for (int i = allSkillComps.Count - 1; i >= 0; i--)
        {
            // Same guard as in Interrupt, since a component may leave the list when its animation
            // ends.
            if (i < allSkillComps.Count)
            {
                allSkillComps[i].OnAnimComplete(name);
            }
        }
    }

    /// <summary>
    /// Copies the ids, so the caller may reuse its list, and replaces ids that no run has used yet.
    /// </summary>
    public void SetTargetExtraLimitIdOnce(List<int> extraLimitID)
    {
        compsTargeLimitIdOnce.Clear();
        compsTargeLimitIdOnce.AddRange(extraLimitID);
    }

    private MessengerType Channel => StaticData.GetMessengerType(GetBattle());
}
