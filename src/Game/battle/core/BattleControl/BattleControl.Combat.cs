using System.Diagnostics.CodeAnalysis;
using Msgservice;

/// <summary>Hit points with the damage table, skill requests with their release condition, and candy.</summary>
public partial class BattleControl
{
    public void ReqHp(msg_HpReq req) => ReqHp(req.TargetPlayerId, req.AddHp, req.EffectId, req.SkillPlayerId);

    /// <summary>
    /// The same request from its values. The hit's record is lent for the call to the target's hit alone:
    /// its listeners read and change it there and keep nothing. A hit inside that call (a death that casts
    /// a skill, a shared hurt) takes the next record, so no record is refilled while a call still reads it.
    /// </summary>
    public void ReqHp(int targetPlayerId, int addHp, int effectId, int skillPlayerId)
    {
        var target = Players?.GetPlayerByNetId(targetPlayerId);
        if (target == null)
        {
            Debuger.LogError("加血扣血错误");
            return;
        }

        var hp = target.GetHP();
        OnHpEvent(skillPlayerId, GetCurFinalAddHp(addHp, hp));
        var res = hitRecords.Lend();
        res.TargetPlayerId = targetPlayerId;
        res.CurHp = hp + addHp;
        res.EffectId = effectId;
        res.SkillPlayerId = skillPlayerId;
        try
        {
            OnHp(res);
        }
        finally
        {
            hitRecords.GiveBack();
        }
    }

    // The hits' records, one for each hit running inside another; see ReqHp.
    private readonly LentRecords<msg_HpRes> hitRecords = new();

    /// <summary>The HP actually taken: healing never counts, and a killing blow only what was left.</summary>
    public int GetCurFinalAddHp(int change, int hp)
    {
        if (change >= 0 || hp < 1)
        {
            return 0;
        }

        return hp + change < 1 ? hp : -change;
    }

    /// <summary>Damage is booked under the entity a summon or bullet acts for.</summary>
    public void OnHpEvent(int skillPlayerId, int amount)
    {
        var caster = Players?.GetPlayerByNetId(skillPlayerId);
        if (caster == null)
        {
            return;
        }

        var origin = caster.GetSkillPlayerOrigin() ?? caster;
        OutPutDict.TryGetValue(origin.PlayerData.id, out var total);
        OutPutDict[origin.PlayerData.id] = total + amount;
    }

    public void OnHp(msg_HpRes res) => Players?.GetPlayerByNetId(res.TargetPlayerId)?.Hit(res);

    /// <summary>
    /// Each request running has its own record: a skill that requests another while it is cast keeps its own
    /// target, cell and ids for the components that follow. The record is lent for the call to
    /// <see cref="OnSkill(msg_SkillRes)"/> alone (the cast copies what it keeps), and a request inside it takes the next.
    /// </summary>
    public void ReqSkill(int skillPlayerId, int targetId, int skillId, int targetPosX, int targetPosY)
    {
        if (!IsCanReqSkill())
        {
            return;
        }

        var record = skillRecords.Lend();
        record.SkillPlayerId = skillPlayerId;
        record.TargetId = targetId;
        record.SkillId = skillId;
        record.TargetPosX = targetPosX;
        record.TargetPosY = targetPosY;
        try
        {
            OnSkill(record);
        }
        finally
        {
            skillRecords.GiveBack();
        }
    }

    // The requests' records, one for each request running inside another; see ReqSkill.
    private readonly LentRecords<msg_SkillRes> skillRecords = new();

    /// <summary>The same request for callers that hold the entities and the target cell.</summary>
    public void ReqSkill(BasePlayer? caster, BasePlayer? target, int skillId, CatDefence.Engine.Vector2Int targetPos) =>
        ReqSkill(caster?.PlayerData.net_id ?? 0, target?.PlayerData.net_id ?? 0, skillId, targetPos.x, targetPos.y);

    public bool IsCanReqSkill() => battle != null && battle.IsCanUpdate();

    public void OnSkill(msg_SkillRes res)
    {
        var caster = Players?.GetPlayerByNetId(res.SkillPlayerId);
        if (caster == null)
        {
            Debuger.LogError("OnSkill error");
            return;
        }

        var row = SkillConfig.Instance.FindskillById(res.SkillId, false);
        if (row != null && !string.IsNullOrEmpty(row.release_condition)
            && !JudgeSkillReleaseCondition(row, caster, Players?.GetPlayerByNetId(res.TargetId)))
        {
            return;
        }

        caster.TriggerSkill(res, null);
        battle?.Stage?.TriggerOnSkill(res.SkillId);
        Messenger.Broadcast(EventNames.TRIGGER_ON_SKILL, res.SkillPlayerId, res.SkillId, Channel);
    }

    public bool JudgeSkillReleaseCondition(int skillId, BasePlayer caster, BasePlayer? target) =>
        JudgeSkillReleaseCondition(SkillConfig.Instance.FindskillById(skillId, false), caster, target);

    /// <summary>Every pair is evaluated; one failing pair fails the whole condition.</summary>
    public bool JudgeSkillReleaseCondition(SkillConfig.skill? row, BasePlayer caster, BasePlayer? target)
    {
        if (row == null)
        {
            return false;
        }

        if (string.IsNullOrEmpty(row.release_condition))
        {
            return true;
        }

        var result = true;
        foreach (var pair in row.release_condition.Split('|'))
        {
            var parts = pair.Split(':');
            if (parts.Length < 2)
            {
                continue;
            }

            switch (parts[0])
            {
                case "type":
                    var type = int.Parse(parts[1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture);
                    if (type == 1 && !EveryComponentHasTargets(row, caster, target))
                    {
                        result = false;
                    }

                    break;
                case "noBuff":
                    if (!NoBuffPasses(parts[1], caster, target))
                    {
                        result = false;
                    }

                    break;
            }
        }

        return result;
    }

    private bool EveryComponentHasTargets(SkillConfig.skill row, BasePlayer caster, BasePlayer? target)
    {
        var ids = StringHelper.GetFirstSplitStringToInt(row.skill_comps, true);
        if (ids == null)
        {
            return true;
        }

        foreach (var id in ids)
        {
            var comp = SkillCompConfig.Instance.FindskillcompById(id, false);
            if (comp == null)
            {
                continue;
            }

            var range = SkillComp.GetEffectRange(comp.effect_range_param, row.id);
            tempPlayers.Clear();
            SkillComp.UpdateCanChooseTargets(tempPlayers, comp.effect_range_type, comp, caster, target, null);
            effectTargets.Clear();
            SkillComp.GetRangePlayer(effectTargets, comp.effect_range_type, comp.effect_range_param, tempPlayers, caster, target, range);
            if (effectTargets.Count == 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Item 0 names the subject (2 the target, 3 the caster or a drop's summoner); the rest are effect ids.</summary>
    private bool NoBuffPasses(string text, BasePlayer caster, BasePlayer? target)
    {
        var items = new List<int>();
        foreach (var piece in text.Split('~'))
        {
            if (int.TryParse(piece, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value))
            {
                items.Add(value);
            }
        }

        if (items.Count == 0 || battle == null)
        {
            return true;
        }

        BasePlayer? subject = items[0] switch
        {
            2 => target,
            3 => caster is DropItem drop ? drop.Summoner : caster,
            _ => caster,
        };
        if (subject == null)
        {
            return true;
        }

        for (var i = 1; i < items.Count; i++)
        {
            if (battle.IsHaveEffectByID(subject.PlayerData.net_id, items[i]))
            {
                return false;
            }
        }

        return true;
    }

    public void ReqNpcGetCandy(msg_NpcGetCandyReq req) =>
        ReqNpcGetCandy(req.NpcNetId, req.StationCandyNetId, req.DropItem, req.CandyNetId, req.CandyId);

    /// <summary>
    /// The same request from its values. The answer's record is lent for the call to the NPC's take alone,
    /// as a hit's is (see <see cref="ReqHp(int, int, int, int)"/>): the take reads it and keeps nothing, and a
    /// take inside that call gets the next record.
    /// </summary>
    public void ReqNpcGetCandy(int npcNetId, int stationCandyNetId, bool dropItem, int candyNetId, int candyId)
    {
        var res = candyRecords.Lend();
        res.NpcNetId = npcNetId;
        res.StationCandyNetId = stationCandyNetId;
        res.DropItem = dropItem;
        res.CandyNetId = candyNetId;
        res.CandyId = candyId;
        try
        {
            OnNpcGetCandy(res);
        }
        finally
        {
            candyRecords.GiveBack();
        }
    }

    // The candy takes' answers, one for each take running inside another; see ReqNpcGetCandy.
    private readonly LentRecords<msg_NpcGetCandyRes> candyRecords = new();

    public void OnNpcGetCandy(msg_NpcGetCandyRes res)
    {
        if (Players?.GetPlayerByNetId(res.NpcNetId) is PlayerNpc npc)
        {
            npc.OnGetCandy(res);
        }
    }

    public void ReqNpcMonsterComplete(msg_NpcMonsterCompleteReq req) =>
        ReqNpcMonsterComplete(req.NpcMonsterNetId, req.CandyStationNetId);

    /// <summary>
    /// The same request from its values. The answer's record is lent for the call alone, as a candy take's
    /// is: the leave reads it and keeps nothing, and a leave inside that call gets the next record.
    /// </summary>
    public void ReqNpcMonsterComplete(int npcMonsterNetId, int candyStationNetId)
    {
        using (completeRecords.Lend(out var res))
        {
            res.NpcMonsterNetId = npcMonsterNetId;
            res.CandyStationNetId = candyStationNetId;
            OnNpcMonsterComplete(res);
        }
    }

    // The leaves' answers, one for each leave running inside another; see ReqNpcMonsterComplete.
    private readonly LentRecords<msg_NpcMonsterCompleteRes> completeRecords = new();

    /// <summary>A monster left the map with a candy: the count drops and the defeat check runs.</summary>
    public void OnNpcMonsterComplete(msg_NpcMonsterCompleteRes res)
    {
        var model = BattleModel;
        if (model != null)
        {
            model.CurCandyCount -= 1;
            if (model.CurCandyCount >= 0)
            {
                Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_LOSE_CANDY), Channel);
            }
            else
            {
                model.CurCandyCount = 0;
            }

            Messenger.Broadcast(nameof(BATTLE_TYPE.BATTLE_UPDATE_CAYDN_COUNT), model.CurCandyCount, Channel);
        }

        GameOverJudge();
        if (Players?.GetPlayerByNetId(res.NpcMonsterNetId) is NpcMonster monster)
        {
            monster.OnComplete(false);
        }
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void FreeReqSkill(string skillParam)
    {
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void OnSkill(int skillId, int playerId)
    {
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.Offline)]
    public void ReqNpcMove(msg_NpcMoveReq req)
    {
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.Offline)]
    public void OnNpcMoveRes(msg_NpcMoveRes res)
    {
    }
}
