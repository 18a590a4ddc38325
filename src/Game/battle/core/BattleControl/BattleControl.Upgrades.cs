/*
 * Judges and carries out upgrades of towers and of their advanced skills. The paid calls get a
 * code first, read the cost, make the change and then take the energy; the free calls go straight
 * to the change. Both tower forms meet in OnLevelUpTower, which swaps the model, plays the effect
 * and tells listeners. Skill upgrades meet in LevelUpTowerSkill, which raises the skill on the
 * tower before any record is built. The Req methods call their On methods directly, so the work is
 * done when they return.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;
using Msgservice;

/// <summary>
/// Tower level-ups along the tower chain and advanced-skill level-ups: the judging codes, the paid and the
/// free forms. Codes: 0 allowed or done, 1 highest level, 2 not enough energy, 3 no such advanced skill.
/// </summary>
public partial class BattleControl
{
    public const int LevelUpAllowed = 0;
    public const int LevelUpHighest = 1;
    public const int LevelUpNoEnergy = 2;
    public const int LevelUpNoAdvSkill = 3;

    /// <summary>
    /// The step limit LevelUpMaxTower passes on; a shorter chain ends the climb sooner.
    /// </summary>
    private const int MaxFreeLevels = 3;

    /// <summary>
    /// The end of the chain is tested first, so a tower there answers 1 whatever the energy. The
    /// price comes from the live tower, not from towerData, so a net id that is no tower cannot be
    /// judged and throws.
    /// </summary>
    public virtual int LevelUpResult(TowerConfig.tower towerData, int netId)
    {
        if (towerData.next_id < 1)
        {
            return LevelUpHighest;
        }

        if (Players?.GetPlayerByNetId(netId) is PlayerTower tower)
        {
            return IsEnoughEnergy(tower.FinalTowerLvUpCost) ? LevelUpAllowed : LevelUpNoEnergy;
        }

        Debuger.LogError("oplog: LevelUpResult() tower=null");
        throw new InvalidOperationException("LevelUpResult: entity " + netId + " is not a tower");
    }

    /// <summary>The tower changes before the energy is taken; the cost is the one read before the change.</summary>
    public virtual int LevelUpTower(TowerConfig.tower towerData, int netId)
    {
        var code = LevelUpResult(towerData, netId);
        if (code != LevelUpAllowed)
        {
            return code;
        }

        if (Players?.GetPlayerByNetId(netId) is not PlayerTower tower)
        {
            Debuger.LogError("oplog: LevelUpTower() tower=null");
            return LevelUpAllowed;
        }

        // Read before the request, because ChangeModel moves the tower to its next row and the
        // property could then give another level's price.
        var cost = tower.FinalTowerLvUpCost;
        var before = CurEnergy;
        ReqLevelUpTower(new msg_LevelUpTowerReq { TowerNetId = netId, TowerId = towerData.id });
        BattleModel?.ReduceEnergy(cost, GetUpgradeTowerCostSourceData(towerData.id));
        // Reports the energy that really left: with 500 before and 380 after, listeners get 120.
        // The id is that of the row before the upgrade.
        Messenger.Broadcast(EventNames.LevelUpTowerEnergy, towerData.id, before - CurEnergy, Channel);
        return LevelUpAllowed;
    }

    /// <summary>Free: jumps straight up to lvUpNum rows, with one effect and one event.</summary>
    public virtual void LevelUpTower(int lvUpNum, int towerID, int towerNetID)
    {
        // A tower at full level returns here, with no effect and no event.
        if (Players?.GetPlayerByNetId(towerNetID) is not PlayerTower tower || tower.IsFullLVTower)
        {
            return;
        }

        // Follows next_id without touching the tower. With a chain 11, 12, 13 that ends at 13, a
        // start at 11 and lvUpNum 3, next becomes 12, then 13, and the third pass breaks, leaving
        // 13.
        var next = towerID;
        for (var i = 0; i < lvUpNum; i++)
        {
            var row = TowerConfig.Instance.FindtowerById(next, false);
            if (row == null || row.next_id < 1)
            {
                break;
            }

            next = row.next_id;
        }

        OnLevelUpTower(new msg_LevelUpTower { TowerNetId = towerNetID, NextTowerId = next });
    }

    public virtual void LevelUpMaxTower(int towerID, int towerNetID) => LevelUpTower(MaxFreeLevels, towerID, towerNetID);

    /// <summary>
    /// The order of the tests decides the code: a missing skill comes before the highest level, and
    /// energy is asked last. The price covers all of count, so the same skill may be affordable for
    /// 1 level and not for 3.
    /// </summary>
    public virtual int LevelUpTowerSkillResult(PlayerTower tower, int index, int count)
    {
        if (!tower.IsHaveAdvSkill(index))
        {
            return LevelUpNoAdvSkill;
        }

        if (tower.IsAdvSkillMaxLevel(index))
        {
            return LevelUpHighest;
        }

        return IsEnoughEnergy(tower.GetCurAdvSkillLevelUpCost(index, count)) ? LevelUpAllowed : LevelUpNoEnergy;
    }

    /// <summary>The cost is taken even when the skill reported no change.</summary>
    public virtual int LevelUpTowerSkillJudge(PlayerTower tower, int index, int count)
    {
        var code = LevelUpTowerSkillResult(tower, index, count);
        if (code != LevelUpAllowed)
        {
            return code;
        }

        // Must be read before the skill rises, since the price is worked out from the current
        // level.
        var cost = tower.GetCurAdvSkillLevelUpCost(index, count);
        LevelUpTowerSkill(tower, index, count);
        BattleModel?.ReduceEnergy(cost, string.Empty);
        return LevelUpAllowed;
    }

    /// <summary>
    /// Climbs one row from the id in the request, not from the tower's own data, so the caller must
    /// pass the tower's current row.
    /// </summary>
    public void ReqLevelUpTower(msg_LevelUpTowerReq req)
    {
        var row = TowerConfig.Instance.FindtowerById(req.TowerId, false);
        OnLevelUpTower(new msg_LevelUpTower { TowerNetId = req.TowerNetId, NextTowerId = row?.next_id ?? 0 });
    }

    public void OnLevelUpTower(msg_LevelUpTower msg)
    {
        var entity = Players?.GetPlayerByNetId(msg.TowerNetId);
        if (entity == null)
        {
            return;
        }

        // The model changes first, so the effect and the listeners meet the upgraded entity.
        entity.ChangeModel(msg.NextTowerId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        CreateTowerUpgradeFx(entity);
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ON_LEVEL_UP_TOWER), entity, Channel);
    }

    /// <summary>The advanced-skill count is read again on each pass: the row has changed.</summary>
    public void LevelUpTowerToCurMaxLV(PlayerTower tower, bool includeSkills)
    {
        // The tower climbs before its skills, so they are raised on the row it ends on. No energy
        // is checked or taken in this method.
        LevelUpMaxTower(tower.PlayerData.id, tower.PlayerData.net_id);
        if (!includeSkills)
        {
            return;
        }

        for (var i = 0; i < tower.GetAdvancedSkillNum(); i++)
        {
            LevelUpTowerSkill(tower, i, tower.GetAdvSkillCanLevelUpNum(i));
        }
    }

    public void LevelUpTowerSkill(PlayerTower tower, int index, int count)
    {
        // This call makes the actual change. When it reports none, no event is sent and the
        // passive skill is not judged.
        if (!tower.LevelUpAdvancedSkill(index, count))
        {
            return;
        }

        ReqLevelUpTowerSkill(new msg_LevelUpTowerAdvSkillReq { TowerNetId = tower.PlayerData.net_id, AdvSkillIndex = index }, tower, index, count);
        tower.PassiveSkillJudge(index);
    }

    /// <summary>
    /// By now the skill has already risen, so GetNextAdvSkillID is read from the tower's new state.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void ReqLevelUpTowerSkill(msg_LevelUpTowerAdvSkillReq req, PlayerTower tower, int index, int count)
    {
        OnLevelUpTowerSkill(new msg_LevelUpTowerAdvSkill
        {
            TowerNetId = req.TowerNetId,
            LevelUpAdvSkillId = tower.GetNextAdvSkillID(index),
            AdvSkillIndex = req.AdvSkillIndex,
        });
        // The cast makes the event's type argument BasePlayer; without it PlayerTower would be
        // inferred, which is a different listener signature.
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ON_LEVEL_UP_TOWERADVSKILL), (BasePlayer)tower, Channel);
    }

    public void CreateTowerUpgradeFx(BasePlayer entity)
    {
        // Cat towers get their own effect; other towers and entities that are not towers get the
        // common one.
        var type = entity is PlayerTower { IsCatTower: true } ? FxStaticType.TowerLevelUp2 : FxStaticType.TowerLevelUp;
        StartStaticFx(type, entity, RotateSpace.world);
    }

    /// <summary>
    /// Without a battle model nothing is affordable, so the judging methods answer 2.
    /// </summary>
    public bool IsEnoughEnergy(int cost) => BattleModel != null && BattleModel.IsEnoughEnergy(cost);

    public string GetUpgradeTowerCostSourceData(int towerId) => StaticData.GetEnergySource(EnergySource.upgradeTower, towerId);

    /// <summary>
    /// Does nothing, as LevelUpTower completes the change within its own call and waits for no
    /// reply.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.Offline)]
    public void OnResLevelUpTower(msg_LevelUpTowerRes res)
    {
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.Offline)]
    public void OnResLevelUpTowerSkill(msg_LevelUpTowerRes res)
    {
    }

    /// <summary>
    /// Leaves the message unused: LevelUpTowerSkill has already raised the skill on the tower.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.Offline)]
    public void OnLevelUpTowerSkill(msg_LevelUpTowerAdvSkill msg)
    {
    }

    /// <summary>A fixed effect with the entity as caster, started at zero position and rotation.</summary>
    private PlayerFx? StartStaticFx(FxStaticType type, BasePlayer caster, RotateSpace space)
    {
        // A missing effect row gives null, which CreateTowerUpgradeFx ignores, so the upgrade goes
        // on without the effect.
        if (!FxStaticData.FxNames.TryGetValue(type, out var row))
        {
            return null;
        }

        var fx = Players?.CreateFx(row, Vector2Int.Zero, null, null, caster, null);
        if (fx == null)
        {
            return null;
        }

        fx.Start(Vector3.Zero, Vector3.Zero, null, space);
        fx.SetAni();
        return fx;
    }
}
